using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

// The inverse-kinematics pass: the hands reported, seat and pool offsets, grips, holding hands, aiming and the
// head look-at. Within one pass a later setting of the same thing replaces an earlier one.
public partial class Character
{
    /// <summary>The screen mark shown while the aim is on a person.</summary>
    public GameObject? crosshair;

    /// <summary>The screen mark shown while the aim is on anything else.</summary>
    public GameObject? crosshair2;

    /// <summary>The aim ray's last result.</summary>
    public RaycastHit hit;

    private static readonly string[] personRoots = ["npc", "Kaede", "Naoko"];

    protected override void OnAnimatorIK(int layer) => ikPass();

    /// <summary>
    /// The seated lifts are measured to the body's centre of mass, which sits this far above the hip bone that the
    /// animator's body position places: without it a seated boy floated above his chair.
    /// </summary>
    public const float BodyCentreAboveHips = 0.12f;

    /// <summary>
    /// The one pass of a character's animator, whether it sits on the root or on a model (<see cref="IK"/>). The
    /// hands are reported first in every pass, for a partner's hand to find them whatever the rest does.
    /// </summary>
    internal void ikPass()
    {
        if (anim == null)
        {
            return;
        }

        Animator a = anim;
        reportHands(a);
        if ((skinRender != null && !skinRender.Enabled) || isRagDoll || main == null || !main.loadComplete || isDead || isExit)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        Vector3 up = Vector3.UnitY;
        if (isGoal)
        {
            if (isAnime("SitDown2"))
            {
                a.SetLookAtWeight(1f, 0.4f, 0.3f, 0.3f, 1f);
                a.SetLookAtPosition(position + (forward * 4f));
            }

            if (sex == 1 && (isAnime("SitDown") || isAnime("SitDown2")))
            {
                (float back, float lift) = no == playerNo && !Main.Auto ? (0.155f, 0.62f) : (0.165f, 0.71f);
                a.BodyPosition = position - (forward * back) + (up * (lift - BodyCentreAboveHips));
            }
        }

        if (!isSki && inWater && inPool)
        {
            Vector3 wading = mecanim != null ? mecanim.Transform.Position : position;
            if (!isCrouch)
            {
                Engine.Diagnostics.Log.Info("inWater down!");
                a.BodyPosition = wading - (up * 0.8f);
            }
            else
            {
                a.BodyPosition = wading - (up * 1.35f);
            }

            if (no == 2 && main.shadow != null)
            {
                main.shadow.Transform.Position = position - (up * 1.8f);
            }
        }

        if (no == 2 && position.Y <= -1.2f)
        {
            a.BodyPosition = position + (up * 0.6f);
        }

        bool isPlayer = no == playerNo;
        if (isPlayer && isStraddle != -1)
        {
            a.BodyPosition = position + (up * 0.8f);
        }

        if (Main.isGameOver)
        {
            return;
        }

        if (isJump)
        {
            a.BodyPosition = position + (up * 0.9f);
        }

        if (kasa != null)
        {
            SetIk3(AvatarIKGoal.LeftHand, kasa.Transform.Position - (up * 0.72f) - (forward * 0.2f));
        }

        if (holdItem != null && holdItem.Name == "cart" && BikeRightGrip != null)
        {
            gripBoth();
            return;
        }

        if (holdItem != null && holdItem.Name == "Rock")
        {
            holdOverhead(holdItem.Transform.Position, forward, up);
        }

        if (isPlayer && isMobile)
        {
            gripBoth();
            footTo(AvatarIKGoal.RightFoot, BikeRightFoot);
            footTo(AvatarIKGoal.LeftFoot, BikeLeftFoot);
            if (gravity != null)
            {
                a.BodyPosition = gravity.Transform.Position;
            }

            a.SetLookAtWeight(1f, 1f, 0f, 0f, 1f);
            if (BikeLookAt != null)
            {
                a.SetLookAtPosition(BikeLookAt.Transform.Position);
            }
        }

        reportHands(a);
        if (isPlayer && isHandShake && lover >= 0 && !isMobile && !isSki && isStraddle == -1)
        {
            if (!holdHands())
            {
                return;
            }
        }

        if (isPlayer && type < 50 && isAimWeapon() && !isCrouch && !isJump && !isDead && gunfire != null)
        {
            aim(a, forward);
        }

        lookAtTarget(a, position, forward, up);
    }

    private void reportHands(Animator a)
    {
        RightHandPos = a.GetIKPosition(AvatarIKGoal.RightHand);
        LeftHandPos = a.GetIKPosition(AvatarIKGoal.LeftHand);
    }

    /// <summary>Puts the goal at the position with full position weight.</summary>
    public void SetIk3(AvatarIKGoal goal, Vector3 pos)
    {
        if (anim == null)
        {
            return;
        }

        anim.SetIKPosition(goal, pos);
        anim.SetIKPositionWeight(goal, 1f);
    }

    /// <summary>Moves the goal by pos and turns it to rot, both with full weight.</summary>
    public void SetIk2(AvatarIKGoal goal, Vector3 pos, Quaternion rot)
    {
        if (anim == null)
        {
            return;
        }

        anim.SetIKRotation(goal, rot);
        anim.SetIKPosition(goal, anim.GetIKPosition(goal) + pos);
        anim.SetIKPositionWeight(goal, 1f);
        anim.SetIKRotationWeight(goal, 1f);
    }

    /// <summary>Moves the goal by pos with full weight; the rotation is not used.</summary>
    public void SetIk(AvatarIKGoal goal, Vector3 pos, Quaternion rot)
    {
        if (anim == null)
        {
            return;
        }

        anim.SetIKPosition(goal, anim.GetIKPosition(goal) + pos);
        anim.SetIKPositionWeight(goal, 1f);
    }

    // Both hands to the grips; the offsets are taken from the hand goals as they were before either was set.
    private void gripBoth()
    {
        Animator a = anim!;
        Vector3 right = a.GetIKPosition(AvatarIKGoal.RightHand);
        Vector3 left = a.GetIKPosition(AvatarIKGoal.LeftHand);
        if (BikeRightGrip != null)
        {
            SetIk2(AvatarIKGoal.RightHand, BikeRightGrip.Transform.Position - right, BikeRightGrip.Transform.Rotation);
        }

        if (BikeLeftGrip != null)
        {
            SetIk2(AvatarIKGoal.LeftHand, BikeLeftGrip.Transform.Position - left, BikeLeftGrip.Transform.Rotation);
        }
    }

    // The rock rides on the head, ready to throw: the hands hold it from both sides, the elbows out and forward.
    // The goals are the wrists, a palm's length under the sides of the rock.
    private void holdOverhead(Vector3 item, Vector3 forward, Vector3 up)
    {
        Vector3 side = Transform.Right * OverheadGripHalfWidth;
        Vector3 wrists = item - (up * OverheadPalmLength);
        SetIk3(AvatarIKGoal.RightHand, wrists + side);
        SetIk3(AvatarIKGoal.LeftHand, wrists - side);
        Vector3 elbows = item - (up * 0.35f) + (forward * 0.15f);
        anim!.SetIKHintPosition(AvatarIKHint.RightElbow, elbows + (side * 3f));
        anim.SetIKHintPosition(AvatarIKHint.LeftElbow, elbows - (side * 3f));
        anim.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
        anim.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 1f);
    }

    /// <summary>How far each wrist is from the middle of an item held over the head: the rock's half width and a palm.</summary>
    private const float OverheadGripHalfWidth = 0.11f;

    private const float OverheadPalmLength = 0.07f;

    private void footTo(AvatarIKGoal foot, GameObject? anchor)
    {
        if (anchor != null)
        {
            SetIk(foot, anchor.Transform.Position - anim!.GetIKPosition(foot), anchor.Transform.Rotation);
        }
    }

    // False when the partner's entry is empty: the pass ends there.
    private bool holdHands()
    {
        Character? partner = lover < Main.chcc.Count ? Main.chcc[lover] : null;
        if (partner == null)
        {
            return false;
        }

        Vector3 toPartner = partner.Transform.Position - Transform.Position;
        float side = toPartner.LengthSquared() > 0f ? Vector3.Dot(Transform.Right, Vector3.Normalize(toPartner)) : 0f;
        bool facing = Vector3.Dot(Transform.Forward, partner.Transform.Forward) > 0f;
        bool right = side > 0f;
        Vector3 target = facing == right ? partner.LeftHandPos : partner.RightHandPos;
        SetIk3(right ? AvatarIKGoal.RightHand : AvatarIKGoal.LeftHand, target);
        return true;
    }

    private void aim(Animator a, Vector3 forward)
    {
        Vector3 start = gunfire!.Position;
        int mask = (1 << 0) | (1 << 2);
        bool heli = isMobile && mobileNo == 4;
        Camera? camera = mainCamera;
        if (!heli || (Main.iOS && main!.env1.playCount < 10))
        {
            if (camera == null)
            {
                return;
            }

            Vector3 view = camera.Transform.Forward;
            if (Vector3.Dot(forward, view) < 0.1f)
            {
                showCrosshairs(false, false);
                if (reload >= 1)
                {
                    gunLine(start, start + (gunfire.Forward * 20f));
                }

                return;
            }

            if (Physics.Raycast(start, view, out hit, 150f, isItemHave == 119 ? Physics.AllLayers : mask))
            {
                setGunTarget(hit.Point);
                Main.isGunUse = true;
                bool person = Array.IndexOf(personRoots, hit.Collider.Transform.Root.GameObject.Name) >= 0;
                showCrosshairs(person, !person);
            }
            else
            {
                setGunTarget(start + (view * 20f));
                showCrosshairs(false, true);
            }

            placeCrosshair(camera);
            Vector3 aimPoint = gunTarget == null ? start + (view * 20f) : gunTarget.Position;
            if (reload >= 1)
            {
                gunLine(start, aimPoint);
            }
            else
            {
                gunLine(Vector3.Zero, Vector3.Zero);
            }

            a.SetLookAtWeight(1f, 0.4f, 0.3f, 0.3f, 1f);
            a.SetLookAtPosition(aimPoint);
            return;
        }

        if (Physics.Raycast(start, gunfire.Forward, out hit, 150f, mask))
        {
            setGunTarget(hit.Point);
            bool person = Array.IndexOf(personRoots, hit.Collider.Transform.Root.GameObject.Name) >= 0;
            showCrosshairs(person, !person);
        }
        else
        {
            setGunTarget(start + (gunfire.Forward * 40f));
            showCrosshairs(false, true);
        }

        Camera? current = Camera.Main;
        if (current != null)
        {
            placeCrosshair(current);
        }

        gunLine(start, gunTarget == null ? start + (gunfire.Forward * 40f) : gunTarget.Position);
    }

    private void setGunTarget(Vector3 point)
    {
        if (gunTarget != null)
        {
            gunTarget.Position = point;
        }
    }

    private void showCrosshairs(bool onPerson, bool onOther)
    {
        if (crosshair != null)
        {
            crosshair.SetActive(onPerson);
        }

        if (crosshair2 != null)
        {
            crosshair2.SetActive(onOther);
        }
    }

    private void placeCrosshair(Camera camera)
    {
        if (gunTarget == null)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(gunTarget.Position);
        foreach (GameObject? mark in new[] { crosshair, crosshair2 })
        {
            if (mark != null && mark.ActiveSelf)
            {
                mark.Transform.Position = screen;
            }
        }
    }

    // The head turns to lookTarget with a blend that rises by the frame time, at most four full blends.
    private void lookAtTarget(Animator a, Vector3 position, Vector3 forward, Vector3 up)
    {
        if (lookTarget == -1 || (no == playerNo && !Main.Auto))
        {
            return;
        }

        Character? target = lookTarget >= 0 && lookTarget < Main.chcc.Count ? Main.chcc[lookTarget] : null;
        if (target == null || target.playerHead == null)
        {
            return;
        }

        Vector3 there = target.Transform.Position;
        if (MathF.Abs(there.Y - position.Y) >= 2f)
        {
            return;
        }

        float d = Vector3.Distance(there, position);
        float ahead = Vector3.Dot(forward, there - position);
        if (d > 1f && d < 4f && ahead > 0f && lookCount < 4)
        {
            float dt = Time.DeltaTime;
            if (lookWeight < 1f && lookWeight + dt >= 1f)
            {
                lookCount++;
            }

            lookWeight = MathF.Min(lookWeight + dt, 1f);
            a.SetLookAtWeight(lookWeight, 0.2f, 0.5f, 0.6f, 1f);
            Vector3 head = target.playerHead.Transform.Position + (up * 0.2f);
            if (target.inWater)
            {
                head -= up * (target.isCrouch ? 1.4f : 0.6f);
            }

            if (inPool)
            {
                head -= up * 0.8f;
            }

            a.SetLookAtPosition(head);
            return;
        }

        lookWeight = 0f;
        if (d > 10f)
        {
            lookTarget = -1;
        }

        a.SetLookAtWeight(0f, 0.2f, 0.8f, 0.9f, 1f);
    }
}
