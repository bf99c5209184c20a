using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Sorvane;

// How much of a character is drawn and animated, chosen each frame from its distance to the main camera.
// The switches are set again only when the choice or some switch anywhere changed: each item lies elsewhere in
// memory, and reading its state every frame cost more than the choice. Far characters stop their animator.
public partial class Character
{
    /// <summary>
    /// <see cref="distCamera"/> from the orbit camera's viewpoint before its clearance, so a wall that pushes the drawn
    /// eye towards the player changes no band; any other camera by where it stands.
    /// </summary>
    private void measureCameraDistance()
    {
        if (cameraTransform != null)
        {
            Vector3 eye = orbitCamera != null && orbitCamera.Enabled ? orbitCamera.Viewpoint : cameraTransform.Position;
            distCamera = Vector3.Distance(eye, Transform.Position);
        }
    }

    /// <summary>Applies the detail band for the current <see cref="distCamera"/> to body, hair, marks, line and animator.</summary>
    public void LOD()
    {
        if (no == playerNo || type is 45 or 47 or 52 or 53)
        {
            return;
        }

        // Set again, the same choice for the same objects would find every switch as it left them.
        DetailChoice choice = detailChoice();
        if (detailSetAt == switchStamp(detailTree) && choice.Same(detailSet))
        {
            return;
        }

        applyDetail();
        detailSet = detailChoice();
        detailTree = detailSet.LiesIn(Transform) ? Transform : null;
        detailSetAt = switchStamp(detailTree);
    }

    [NonSerialized]
    private DetailChoice detailSet;

    [NonSerialized]
    private Transform? detailTree;

    [NonSerialized]
    private long detailSetAt = -1;

    // Everything the rules below read, with the distance taken as the band between the distances they compare with.
    private DetailChoice detailChoice()
    {
        float d = distCamera;
        // Counted rather than chosen: characters at all distances follow one another, and a chain of branches guessed wrong.
        int band = (d >= 10f ? 1 : 0) + (d >= 15f ? 1 : 0) + (d > 15f ? 1 : 0) + (d >= 30f ? 1 : 0) + (d >= 40f ? 1 : 0)
            + (d >= 50f ? 1 : 0) + (d >= 60f ? 1 : 0) + (float.IsNaN(d) ? 8 : 0);
        int flags = (isDead ? 1 : 0) | (isRagDoll ? 2 : 0) | (isRendere ? 4 : 0) | (inPool ? 8 : 0) | (isArmBand ? 16 : 0)
            | (hairLive.IsAlive(myHair) || hair2Live.IsAlive(myHair2) ? 32 : 0);
        return new DetailChoice(band, flags, type, sex, cosNo, useLOD, skinRender, myHair, myHair2, myMegane, armBand, LR, Baloon, anim);
    }

    private readonly record struct DetailChoice(
        int Band,
        int Flags,
        int Type,
        int Sex,
        int Costume,
        int Level,
        Renderer? Skin,
        Renderer? Hair,
        Renderer? Hair2,
        Renderer? Glasses,
        Renderer? ArmBand,
        Renderer? Line,
        GameObject? Balloon,
        Animator? Animator)
    {
        // Whether every switched item lies in the character's own tree.
        public bool LiesIn(Transform home) =>
            all(home, Skin, Hair, Hair2, Glasses, ArmBand, Line) && (Balloon is null || liesIn(Balloon, home)) && (Animator is null || liesIn(Animator, home));

        private static bool all(Transform home, params Renderer?[] items) => items.All(item => item is null || liesIn(item, home));

        // The same objects, not objects equal by the engine's rules, which call a gone object and null the same.
        public bool Same(in DetailChoice other) =>
            Band == other.Band && Flags == other.Flags && Type == other.Type && Sex == other.Sex && Costume == other.Costume
            && Level == other.Level && ReferenceEquals(Skin, other.Skin) && ReferenceEquals(Hair, other.Hair)
            && ReferenceEquals(Hair2, other.Hair2) && ReferenceEquals(Glasses, other.Glasses)
            && ReferenceEquals(ArmBand, other.ArmBand) && ReferenceEquals(Line, other.Line)
            && ReferenceEquals(Balloon, other.Balloon) && ReferenceEquals(Animator, other.Animator);
    }

    private void applyDetail()
    {
        float d = distCamera;
        if (sex == 1 && maleDetail(d))
        {
            return;
        }

        if (isRagDoll || (isDead && type != 50))
        {
            bool hidden = d >= 50f || (d > 15f && !isRendere);
            switchLine(false);
            switchAnimator(false);
            SwitchRenderer(skinRender, !hidden);
            switchHair(!hidden);
            SwitchRenderer(myMegane, !hidden);
            if (!hidden)
            {
                showBaloon(true);
            }

            return;
        }

        if (type == 50)
        {
            switchAnimator(!isDead);
            SwitchRenderer(skinRender, !isDead || !(d >= 30f || (d > 15f && !isRendere)));
            return;
        }

        bool hasHair = hairLive.IsAlive(myHair) || hair2Live.IsAlive(myHair2);
        if (isDead || !hasHair)
        {
            return;
        }

        if (type is >= 1 and <= 4 or 40 or 41)
        {
            staffDetail(d);
        }
        else if (type is 0 or 51)
        {
            femalePupilDetail(d);
        }
    }

    // Males: living pupils and near zombified males keep their body; the rest is hidden by distance.
    // False when this male is handled by the common rules that follow.
    private bool maleDetail(float d)
    {
        if (!isDead && (type == 0 || (type == 51 && d < 50f)))
        {
            bool near = d < 15f || inPool;
            showBaloon(near);
            switchLine(near);
            switchAnimator(true);
            SwitchRenderer(skinRender, true);
            switchArmBand(true);
            SwitchRenderer(myMegane, true);
            useLOD = near ? 1 : 2;
            return true;
        }

        if (!isDead && type == 51)
        {
            showBaloon(false);
            switchLine(false);
            switchAnimator(false);
            SwitchRenderer(skinRender, false);
            SwitchRenderer(myMegane, false);
            switchArmBand(false);
            useLOD = 3;
            return true;
        }

        if (isDead && type is 0 or 51)
        {
            bool hidden = d >= 40f || (d > 15f && !isRendere);
            switchAnimator(false);
            switchLine(false);
            SwitchRenderer(skinRender, !hidden);
            SwitchRenderer(myMegane, !hidden);
            switchArmBand(!hidden);
            if (!hidden)
            {
                showBaloon(true);
            }

            return true;
        }

        return false;
    }

    private void staffDetail(float d)
    {
        bool near = d < 10f;
        bool shown = d < 60f;
        switchLine(near);
        switchAnimator(shown);
        SwitchRenderer(skinRender, shown);
        switchHair(shown);
        SwitchRenderer(myMegane, shown);
        showBaloon(near);
        switchSkinQuality(near ? SkinQuality.Bone2 : SkinQuality.Bone1);
    }

    private void femalePupilDetail(float d)
    {
        if (d >= 50f)
        {
            switchLine(false);
            switchAnimator(false);
            SwitchRenderer(skinRender, false);
            showBaloon(false);
            switchHair(false);
            SwitchRenderer(myMegane, false);
            switchArmBand(false);
            useLOD = 3;
            return;
        }

        bool near = d < 10f || inPool;
        if (near && swapsBody(cosNo) && useLOD != 1 && !inPool)
        {
            fullBody();
        }

        showBaloon(near);
        switchLine(near);
        switchHair(true);
        SwitchRenderer(myMegane, true);
        switchArmBand(true);
        switchAnimator(true);
        SwitchRenderer(skinRender, true);
        if (!near && swapsBody(cosNo) && useLOD != 2)
        {
            reducedBody();
        }

        useLOD = near ? 1 : 2;
    }

    // Gym clothes, swimwear and the like keep one mesh at every distance; the rest have a reduced body.
    private static bool swapsBody(int costume) => costume is not (0 or >= 2 and <= 7 or 11 or 12);

    private void fullBody()
    {
        if (skinRender == null || main == null || main.humanoidMeshes.Length <= 1)
        {
            return;
        }

        skinRender.SharedMesh = main.humanoidMeshes[1];
        setBodyMaterials(itemOf(main.costuneMaterials, cosNo), itemOf(main.faceMaterials, eyeColor));
        skinRender.Quality = SkinQuality.Bone2;
    }

    private void reducedBody()
    {
        if (skinRender == null || main == null || main.LODMESH_L.Length == 0)
        {
            return;
        }

        skinRender.SharedMesh = main.LODMESH_L[0];
        int costume = main.env1.quality == 0 ? 13 : cosNo;
        setBodyMaterials(itemOf(main.LODFaceMat, 0), itemOf(main.costuneMaterials, costume));
        skinRender.Quality = SkinQuality.Bone1;
    }

    // Slots past the first two, if the body has any, keep their materials.
    private void setBodyMaterials(Material? first, Material? second)
    {
        Material[] current = skinRender!.SharedMaterials;
        Material[] slots = new Material[Math.Max(2, current.Length)];
        Array.Copy(current, slots, current.Length);
        slots[0] = first ?? slots[0] ?? new Material();
        slots[1] = second ?? slots[1] ?? new Material();
        skinRender.SharedMaterials = slots;
    }

    private static T? itemOf<T>(T[] table, int index)
        where T : class => index >= 0 && index < table.Length ? table[index] : null;

    // Every living character's rig, each frame: the player's samples at every update, far rigs on every second or
    // fourth, rigs outside the view hold their pose. The state machines still run every frame, and whatever reads a
    // bone (a sight line) or could touch the limbs (a listener, a query for triggers) has the pose sampled first.
    // A switched-off animator waits at every update, so that switched on again it samples at its first.
    private void choosePoseDetail()
    {
        if (!animLive.IsAlive(anim))
        {
            return;
        }

        float d = distCamera;
        int interval = no == playerNo || !anim.Enabled ? 1
            : !mayBeInView() ? Animator.HoldPose
            : d < NearPoseDistance ? 1 : d < FarPoseDistance ? 2 : 4;
        if (anim.PoseInterval != interval)
        {
            anim.PoseInterval = interval;
        }
    }

    // The main camera could draw this body, taken as a ball round its middle.
    private bool mayBeInView() => ViewCone.MayShow(cameraTransform, Transform.Position + (Vector3.UnitY * BodyMiddleHeight), BodyBallRadius);

    private const float BodyMiddleHeight = 0.9f;
    private const float BodyBallRadius = 1.5f;

    private const float NearPoseDistance = 20f;
    private const float FarPoseDistance = 40f;

    private void switchAnimator(bool on)
    {
        if (animLive.IsAlive(anim) && anim.Enabled != on)
        {
            anim.Enabled = on;
        }
    }

    private void switchLine(bool on) => SwitchRenderer(LR, on);

    private void switchHair(bool on)
    {
        SwitchRenderer(myHair, on);
        SwitchRenderer(myHair2, on);
    }

    // Only characters with the armband flag wear it, so it is never switched on for anyone else.
    private void switchArmBand(bool on)
    {
        if (!on || isArmBand)
        {
            SwitchRenderer(armBand, on);
        }
    }

    private void switchSkinQuality(SkinQuality quality)
    {
        if (skinRender != null && skinRender.Quality != quality)
        {
            skinRender.Quality = quality;
        }
    }

    private void showBaloon(bool shown) => SwitchObject(Baloon, shown);

    // One switch set the same way frame after frame: it still holds while no switch changed since in the character's own
    // tree, where its body and what it carries lie (anywhere, for an item outside it). Other bodies' switches come and
    // go every few frames: an agent on for a moment, a balloon's text shown.
    private struct HeldSwitch
    {
        private EngineObject? target;
        private Transform? tree;
        private long at;

        public readonly bool Holds(EngineObject? item) => item is not null && ReferenceEquals(item, target) && at == switchStamp(tree);

        public void Set(EngineObject? item, Transform home)
        {
            target = item;
            tree = item is not null && liesIn(item, home) ? home : null;
            at = switchStamp(tree);
        }
    }

    private static long switchStamp(Transform? tree) => tree is null ? SwitchChanges.Count : SwitchChanges.Below(tree);

    private static bool liesIn(EngineObject item, Transform home) =>
        item switch
        {
            Component part => part.Transform.IsChildOf(home.Root),
            GameObject ob => ob.Transform.IsChildOf(home.Root),
            _ => false,
        };

    private void switchOffHeld(ref HeldSwitch held, GameObject? ob)
    {
        if (!held.Holds(ob))
        {
            SwitchObject(ob, false);
            held.Set(ob, Transform);
        }
    }

    // The engine passes over a switch to the state an item already has; a gone item is left alone.
    private static void SwitchRenderer(Renderer? renderer, bool on)
    {
        if (renderer != null)
        {
            renderer.Enabled = on;
        }
    }

    private static void SwitchObject(GameObject? ob, bool on)
    {
        if (ob != null)
        {
            ob.SetActive(on);
        }
    }
}
