/*
 * Animates a puppet and manages what its two hands hold. Awake finds the limbs by child name, and
 * Start sets the resting pose and takes up items assigned beforehand. A dragged item calls
 * Activate to raise the nearer hand and Add to be taken; Hold, LetFall and Release then keep the
 * hand fields, limb sprites and hand colliders in step. Every frame Update lowers hands that are
 * no longer wanted and calls MoveParts, which swings the limbs and then puts the held items at the
 * grips. Sit, LayDown and ResetPoss switch between poses.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>
/// A household puppet: swings its limbs with the drag speed, reaches for and holds an item in each hand,
/// carries the boxes it wears, and sits, stands or lies.
/// </summary>
public class Character : Behaviour, IHolder, IMoveable
{
    public const string SleepParticlesPath = "Char Particles/Particle System Sleeping";
    /// <summary>
    /// Seconds a raised empty hand waits after the last Activate; the call must be repeated within
    /// this time to keep it up.
    /// </summary>
    private const float ReachKeepAlive = 0.07f;
    /// <summary>
    /// Taken off the puppet's z at the moment of grabbing; the next MoveParts applies CarriedZ
    /// instead.
    /// </summary>
    private const float HeldZ = 0.00003f;
    private const float CarriedZ = 0.00005f;
    private const float MaxSwing = 50f;

    public float standRLegRotation;
    public float standLLegRotation;
    public float standRHandRotation;
    public float standLHandRotation;
    public Transform? leftHand;
    public Transform? rightHand;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftHandSul;
    public Transform? rightHandSul;
    public Transform? leftLegSul;
    public Transform? rightLegSul;
    /// <summary>
    /// The swing in degrees, shared by all four limbs. It follows sideways speed and stays within
    /// MaxSwing either way.
    /// </summary>
    public float currentVel;
    public bool activeLeft;
    public bool activeRight;
    /// <summary>
    /// Extra angle of a raised hand. It is added on the left and subtracted on the right, so one
    /// setting lifts both hands as mirror images.
    /// </summary>
    public float addAngleLeft;
    public float addAngleRight;
    public float deactivateLeft;
    public float deactivateRight;
    public Dragable? rightHandObject;
    public Dragable? leftHandObject;
    public Transform? left_arm;
    public Transform? right_arm;
    /// <summary>
    /// Position at the previous swing step. It has to be refreshed after a jump, or the jump would
    /// count as speed.
    /// </summary>
    public Vector3 lastPosition;
    public float handAngleActive = -20f;
    public float handAngleActiveSul = -10f;
    public bool moveLegs = true;
    public Box[] allBoxes = [];
    public bool isTakingItems = true;
    public Collider2D? leftHandCollider;
    public Collider2D? rightHandCollider;
    public ItemTag[] acceptTags = [];
    public string[] ignoreIds = ["stetoscope", "hat", "glasses", "bowtie"];
    public Dragable? thisDragable;
    public bool animateMovement = true;
    public bool bookInLeftHand;
    public bool bookInRightHand;
    public ParticleSystem? sleepParticles;
    /// <summary>
    /// Collider offset of an empty hand, read from the left hand in Start and put back on either
    /// hand by Release; handActiveZoneOffset applies while the hand is full.
    /// </summary>
    public Vector2 handActiveZoneOffset1;
    public Vector2 handActiveZoneOffset;
    public EyeCovers? eyecovers;
    public Mouth? mouth;
    public bool IsInCar;
    public bool geriaIsSlangos = true;
    public bool disableSounds;

    public bool isSitting { get; private set; }

    public bool isLaying { get; private set; }

    public bool layLeftSide { get; private set; }

    public GameObject GetGameObject() => GameObject;

    public bool NeedOverlap() => true;

    /// <summary>
    /// An item is accepted only over one of the hand colliders, with a matching tag, and when its
    /// id is not in ignoreIds.
    /// </summary>
    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider)
    {
        // Ruling out a null collider here also keeps it from matching a hand collider that is
        // null.
        if (!isTakingItems || Array.IndexOf(ignoreIds, id) >= 0 || collider == null)
        {
            return false;
        }

        bool hand = collider == leftHandCollider || collider == rightHandCollider;
        return hand && TagUtil.check(tags, acceptTags);
    }

    public void SetActive(bool active)
    {
        if (rightHandCollider == null)
        {
            return;
        }

        rightHandCollider!.Enabled = active;
        if (leftHandCollider != null)
        {
            leftHandCollider!.Enabled = active;
        }
    }

    /// <summary>
    /// Raises the hand on the item's side and restarts its countdown. With handAngleActive at -20
    /// the left hand turns to its standing angle minus 20 and the right to its own plus 20.
    /// </summary>
    public void Activate(Collider2D c, Dragable drg)
    {
        ArgumentNullException.ThrowIfNull(drg);
        if (IsLeftOf(drg))
        {
            activeLeft = true;
            addAngleLeft = handAngleActive;
            deactivateLeft = ReachKeepAlive;
            TurnTo(leftHand, currentVel + standLHandRotation + addAngleLeft, 0.5f);
        }
        else
        {
            activeRight = true;
            addAngleRight = handAngleActive;
            deactivateRight = ReachKeepAlive;
            TurnTo(rightHand, currentVel + standRHandRotation - addAngleRight, 0.5f);
        }
    }

    /// <summary>
    /// The side of the item picks the hand, even if the other one is free. A full hand swaps its
    /// item, so the result is always true.
    /// </summary>
    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        bool left = IsLeftOf(drg);
        Dragable? old = left ? leftHandObject : rightHandObject;
        if (old != null)
        {
            // This must come before Hold: it clears the hand's field and would otherwise wipe out
            // the new item.
            LetFall(old!, left);
        }

        Hold(drg, left);
        return true;
    }

    /// <summary>
    /// An item in neither hand is ignored. The field is cleared before Release, which resets only
    /// the hand's look, collider and book state.
    /// </summary>
    public void Remove(Dragable drg)
    {
        Log.Debug("remove from ---" + drg?.Name);
        if (drg == null)
        {
            return;
        }

        if (drg == leftHandObject)
        {
            Log.Debug("remove from left");
            leftHandObject = null;
            Release(true, drg!);
        }
        else if (drg == rightHandObject)
        {
            Log.Debug("remove from right");
            rightHandObject = null;
            Release(false, drg!);
        }
    }

    public void Move()
    {
        foreach (Box b in allBoxes)
        {
            if (b != null)
            {
                b.Move();
            }
        }
    }

    public void SetFloor(Rect newFloor)
    {
        leftHandObject?.SetFloor(newFloor);
        rightHandObject?.SetFloor(newFloor);
    }

    /// <summary>
    /// Swaps straight legs for bent ones or back. The scales are reset because LayDown mirrors one
    /// bent leg.
    /// </summary>
    public void Sit(bool onChair)
    {
        isTakingItems = true;
        isSitting = onChair;
        isLaying = false;
        SetSpriteScale(leftLegSul, Vector3.One);
        SetSpriteScale(rightLegSul, Vector3.One);
        ShowLimb(leftLegSul, onChair);
        ShowLimb(rightLegSul, onChair);
        ShowLimb(leftLeg, !onChair);
        ShowLimb(rightLeg, !onChair);
    }

    /// <summary>
    /// The turn lasts only while moveLegs or animateMovement is off, since MoveParts otherwise sets
    /// the leg angles again each frame.
    /// </summary>
    public void Stand(float time)
    {
        TurnTo(leftLeg, 0f, time);
        TurnTo(rightLeg, 0f, time);
    }

    public void ResetPoss()
    {
        Transform.EulerAngles = Vector3.Zero;
        SetSpriteScale(leftLeg, Vector3.One);
        SetSpriteScale(rightLeg, Vector3.One);
        SetLocalZ(leftLeg, standLLegRotation);
        SetLocalZ(rightLeg, standRLegRotation);
        // The raise angle is kept, so a hand that is reaching or holding does not drop when the
        // pose is reset.
        SetLocalZ(leftHand, standLHandRotation + addAngleLeft);
        SetLocalZ(rightHand, standRHandRotation - addAngleRight);
        CopyRotation(leftHand, leftHandSul);
        CopyRotation(rightHand, rightHandSul);
        Sit(false);
        if (sleepParticles != null)
        {
            sleepParticles!.Stop();
        }

        if (eyecovers != null)
        {
            eyecovers!.Sleep(false);
        }

        if (mouth != null)
        {
            mouth!.GotoNeutral();
        }
    }

    public void LayDown(bool Left)
    {
        Log.Debug("Laydown");
        // This goes first because it ends in Sit(false), which would clear isLaying, allow items
        // again and show the straight legs.
        ResetPoss();
        isTakingItems = false;
        // Without this MoveParts would swing the limbs of a lying puppet; held items are still
        // carried.
        animateMovement = false;
        isLaying = true;
        layLeftSide = Left;
        ShowLimb(leftLegSul, true);
        ShowLimb(rightLegSul, true);
        ShowLimb(leftLeg, false);
        ShowLimb(rightLeg, false);
        // Mirrors one bent leg so that both point the same way: the left one when lying on the
        // left, the right one otherwise.
        SetSpriteScale(leftLegSul, new Vector3(Left ? -1f : 1f, 1f, 1f));
        SetSpriteScale(rightLegSul, new Vector3(Left ? 1f : -1f, 1f, 1f));
        if (sleepParticles != null)
        {
            sleepParticles!.Play();
        }

        if (mouth != null)
        {
            mouth!.Sleep();
        }
    }

    /// <summary>Held items (and holders among them) cannot be touched while this is false.</summary>
    public void IsActiveItems(bool value)
    {
        leftHandObject?.SetActive(value, true);
        rightHandObject?.SetActive(value, true);
    }

    public void DisableSoundsForTime(float delay)
    {
        disableSounds = true;
        // Dropping the pending call lets a new one extend the silence: 2 s asked at 0 and again at
        // 1 ends at 3, not at 2.
        CancelInvoke(nameof(EnableSounds));
        Invoke(nameof(EnableSounds), delay);
    }

    public void EnableSounds() => disableSounds = false;

    public void Reset()
    {
        // After the puppet is placed elsewhere, the distance jumped must not show up as swing.
        lastPosition = Transform.Position;
        Move();
    }

    public void DeActivate() => activeLeft = false;

    public void AddToRightHand(Dragable key)
    {
    }

    public void updateParticlesState()
    {
    }

    /// <summary>
    /// Finds the limbs before Start needs them. The grips left_arm and right_arm are children of
    /// the bent hands, so they move when those turn.
    /// </summary>
    protected override void Awake()
    {
        leftHand = Transform.Find("HandLeft");
        rightHand = Transform.Find("HandRight");
        leftLeg = Transform.Find("LegLeft");
        rightLeg = Transform.Find("LegRight");
        leftHandSul = Transform.Find("HandLeft_sulenkta");
        rightHandSul = Transform.Find("HandRight_sulenkta");
        leftLegSul = Transform.Find("LegLeft_sulenkta");
        rightLegSul = Transform.Find("LegRight_sulenkta");
        left_arm = Transform.Find("HandLeft_sulenkta/arm");
        right_arm = Transform.Find("HandRight_sulenkta/arm");
        thisDragable = GetComponent<Dragable>();
        mouth = GetComponentInChildren<Mouth>(true);
        if (thisDragable != null)
        {
            thisDragable!.OnThisPickedUp += ThisDragable_OnThisPickedUp;
        }

        lastPosition = Transform.Position;
        Transform? sleeping = Transform.Find(SleepParticlesPath);
        sleepParticles = sleeping == null ? null : sleeping!.GetComponent<ParticleSystem>();

        // Seating and placing at scene start make no noise.
        DisableSoundsForTime(2f);
    }

    protected override void Start()
    {
        leftHandCollider = leftHand == null ? null : leftHand!.GetComponent<Collider2D>();
        rightHandCollider = rightHand == null ? null : rightHand!.GetComponent<Collider2D>();
        SetLocalZ(leftHand, standLHandRotation);
        SetLocalZ(rightHand, standRHandRotation);
        CopyRotation(leftHand, leftHandSul);
        CopyRotation(rightHand, rightHandSul);
        SetLocalZ(leftLeg, standLLegRotation);
        SetLocalZ(rightLeg, standRLegRotation);
        eyecovers = GetComponentInChildren<EyeCovers>(true);
        ShowLimb(leftHand, true);
        ShowLimb(rightHand, true);
        ShowLimb(leftHandSul, false);
        ShowLimb(rightHandSul, false);
        ShowLimb(leftLegSul, false);
        ShowLimb(rightLegSul, false);
        if (leftHandCollider != null)
        {
            // Read before the Hold calls below, which overwrite the offset of a filled hand.
            handActiveZoneOffset1 = leftHandCollider!.Offset;
        }

        if (leftHandObject != null)
        {
            // Hold does not set the holder, so an item assigned beforehand gets it here.
            leftHandObject!.holder = this;
            Hold(leftHandObject, true);
            leftHandObject.defParent = Transform.Parent;
        }

        if (rightHandObject != null)
        {
            rightHandObject!.holder = this;
            Hold(rightHandObject, false);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The countdown runs only for an empty hand, so a full one stays raised and is lowered
        // shortly after it lets go. With frames of 0.02 s, 0.07 falls below zero on the fourth.
        if (deactivateLeft > 0f && leftHandObject == null)
        {
            deactivateLeft -= dt;
            if (deactivateLeft < 0f)
            {
                activeLeft = false;
                addAngleLeft = 0f;
                deactivateLeft = 0f;
                TurnTo(leftHand, currentVel + standLHandRotation, 0.5f);
            }
        }

        if (deactivateRight > 0f && rightHandObject == null)
        {
            deactivateRight -= dt;
            if (deactivateRight < 0f)
            {
                activeRight = false;
                addAngleRight = 0f;
                deactivateRight = 0f;
                TurnTo(rightHand, currentVel + standRHandRotation, 0.5f);
            }
        }

        // Small swings snap to zero so the limbs come to rest; a pull that gives 1 degree or less
        // from standstill is dropped as well.
        if (MathF.Abs(currentVel) <= 1f)
        {
            currentVel = 0f;
        }

        MoveParts();
    }

    /// <summary>
    /// Turns sideways movement into limb angles, then places the held items. The items come last
    /// because the grips have moved with the hands by then.
    /// </summary>
    public void MoveParts()
    {
        if (animateMovement)
        {
            Vector3 p = Transform.Position;
            float dx = p.X - lastPosition.X;
            lastPosition = p;

            // Slow to follow the finger while dragged, quick to settle once let go.
            float k = thisDragable != null && thisDragable!.moving ? 0.1f : 0.3f;
            // Closes a fraction of the gap to a target opposite to the movement: dragging by 0.04
            // a frame from rest aims at -20, so the swing goes to -2, then -3.8.
            currentVel = Math.Clamp(currentVel + (k * ((-dx * 500f) - currentVel)), -MaxSwing, MaxSwing);
            if (moveLegs)
            {
                SetWorldZ(leftLeg, currentVel + standLLegRotation);
                SetWorldZ(rightLeg, currentVel + standRLegRotation);
                // The body leans a tenth of the swing, at most 5 degrees.
                Transform.EulerAngles = new Vector3(0f, 0f, currentVel * 0.1f);
            }

            // World angles written after the body's lean, so the lean is not added to the hands.
            SetWorldZ(leftHand, currentVel + standLHandRotation + addAngleLeft);
            SetWorldZ(leftHandSul, currentVel + standLHandRotation + addAngleLeft + handAngleActiveSul);
            SetWorldZ(rightHand, currentVel + standRHandRotation - addAngleRight);
            // Subtracting both angles mirrors the left side: with the defaults a raised bent hand
            // sits at -30 on the left and +30 on the right of its standing angle.
            SetWorldZ(rightHandSul, currentVel + standRHandRotation - addAngleRight - handAngleActiveSul);
        }

        Carry(leftHandObject, left_arm);
        Carry(rightHandObject, right_arm);
    }

    private void Carry(Dragable? item, Transform? grip)
    {
        if (item == null)
        {
            return;
        }

        Vector3 at = grip == null ? Transform.Position : grip!.Position;
        // The item is shifted so that its holdpoint meets the grip: grip x 2 with holdpoint x 0.5
        // puts the item at 1.5.
        item!.newPos = new Vector3(at.X - item.holdpoint.X, at.Y - item.holdpoint.Y, Transform.Position.Z - CarriedZ);
        item.Transform.Position = item.newPos;
        if (Live.Is(item.imoveable))
        {
            // An item that carries things itself moves them along once it is in place.
            item.imoveable!.Move();
        }
    }

    /// <summary>
    /// Fills a hand: places and parents the item, shifts the hand's collider, records the item and
    /// swaps the straight arm for the bent one. It does not look at what the hand held before, so
    /// callers empty it first.
    /// </summary>
    private void Hold(Dragable drg, bool left)
    {
        Transform? straight = left ? leftHand : rightHand;
        Transform? bent = left ? leftHandSul : rightHandSul;
        if (straight != null && bent != null)
        {
            float z = straight!.LocalEulerAngles.Z + (left ? handAngleActiveSul : 0f);
            bent!.LocalEulerAngles = new Vector3(0f, 0f, z);
        }

        Transform? grip = left ? left_arm : right_arm;
        Vector3 at = grip == null ? Transform.Position : grip!.Position;
        drg.newPos = new Vector3(at.X - drg.holdpoint.X, at.Y - drg.holdpoint.Y, Transform.Position.Z - HeldZ);
        drg.moveItself = true;
        // Parented to the puppet, not to the hand, so the limb's swing does not turn the item;
        // Carry sets its position each frame.
        drg.Transform.SetParent(Transform);
        Collider2D? zone = left ? leftHandCollider : rightHandCollider;
        if (zone != null)
        {
            zone!.Offset = handActiveZoneOffset;
        }

        // Items tagged rotateVertical are held turned by -90 degrees, others upright.
        float turn = TagUtil.hasTag(ItemTag.rotateVertical, drg.tags) ? -90f : 0f;
        ArgTween.RotateTo(drg.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, turn), "time", 0.3f));
        if (left)
        {
            leftHandObject = drg;
        }
        else
        {
            rightHandObject = drg;
        }

        ShowLimb(straight, false);
        ShowLimb(bent, true);
        Book? book = drg.GetComponent<Book>();
        if (book != null)
        {
            book!.InHand(true);
            SetBookFlag(left, true);
        }
    }

    // A full hand takes the new item; the old one falls to the level of the puppet's feet.
    private void LetFall(Dragable old, bool left)
    {
        // Gives the item back the parent it is to have outside the hand. The bent arm and the
        // collider are left alone, as Hold sets them for the next item.
        old.Transform.SetParent(old.defParent);
        Book? book = old.GetComponent<Book>();
        if (book != null)
        {
            book!.InHand(false);
            SetBookFlag(left, false);
        }

        // bottom is an offset from the puppet's position: at y 1 with bottom -2 the item falls to
        // -1.
        float feet = Transform.Position.Y + (thisDragable == null ? 0f : thisDragable!.bottom);
        old.destinationPoint = new Vector3(old.Transform.Position.X, feet, old.Transform.Position.Z);
        old.destinationObject = null;
        // With neither object nor holder as its destination, the item is headed for a bare point;
        // this is set before DropIt starts the fall.
        old.destinationHolder = null;
        if (left)
        {
            leftHandObject = null;
        }
        else
        {
            rightHandObject = null;
        }

        old.holder = null;
        old.DropIt(true);
    }

    /// <summary>
    /// Undoes the hand's side of Hold. The item's parent and position are not touched here.
    /// </summary>
    private void Release(bool left, Dragable drg)
    {
        ShowLimb(left ? leftHand : rightHand, true);
        ShowLimb(left ? leftHandSul : rightHandSul, false);
        Collider2D? zone = left ? leftHandCollider : rightHandCollider;
        if (zone != null)
        {
            zone!.Offset = handActiveZoneOffset1;
        }

        Book? book = drg.GetComponent<Book>();
        if (book != null)
        {
            book!.InHand(false);
            SetBookFlag(left, false);
        }
    }

    private void SetBookFlag(bool left, bool value)
    {
        if (left)
        {
            bookInLeftHand = value;
        }
        else
        {
            bookInRightHand = value;
        }
    }

    private void ThisDragable_OnThisPickedUp()
    {
        // Starts the swing from where the puppet is now, so earlier movement does not jerk the
        // limbs.
        lastPosition = Transform.Position;
        Log.Debug("Character TRACKED " + Name);
    }

    /// <summary>
    /// An item exactly level with the puppet's x goes to the right hand.
    /// </summary>
    private bool IsLeftOf(Dragable drg) => drg.Transform.Position.X - Transform.Position.X < 0f;

    private static void ShowLimb(Transform? limb, bool shown)
    {
        SpriteRenderer? sprite = limb == null ? null : limb!.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite != null)
        {
            // Only the renderer is switched, so a hidden hand keeps its transform and its
            // collider.
            sprite!.Enabled = shown;
        }
    }

    private static void SetSpriteScale(Transform? limb, Vector3 scale)
    {
        Transform? sprite = limb == null ? null : limb!.Find("Sprite");
        if (sprite != null)
        {
            sprite!.LocalScale = scale;
        }
    }

    private static void SetLocalZ(Transform? limb, float z)
    {
        if (limb != null)
        {
            limb!.LocalEulerAngles = new Vector3(0f, 0f, z);
        }
    }

    private static void SetWorldZ(Transform? limb, float z)
    {
        if (limb != null)
        {
            limb!.EulerAngles = new Vector3(0f, 0f, z);
        }
    }

    private static void CopyRotation(Transform? from, Transform? to)
    {
        if (from != null && to != null)
        {
            to!.LocalRotation = from!.LocalRotation;
        }
    }

    private static void TurnTo(Transform? limb, float z, float time)
    {
        if (limb != null)
        {
            ArgTween.RotateTo(limb!.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, z), "time", time));
        }
    }
}
