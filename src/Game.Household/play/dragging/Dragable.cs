/*
 * Carries an item under the finger. OnTouch leads a touch through PickUp, then DragFrame while the
 * finger moves or rests, then Release. PickUp detaches the item from its holder and the sorting
 * list; DragFrame keeps it within its floor, sets the scroll speed and runs Search for the drop
 * target. Awake caches the components the other methods rely on, and Start finds the Moving
 * manager, without which sorting and counting are skipped. What the item itself carries is kept in
 * step through imoveable, imoveableChild and iholder.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>
/// An item the child can carry: lifted under the finger, kept inside its floor, scrolling the house at
/// the screen edges, and on release given to the holder found below it or dropped to the floor.
/// </summary>
public partial class Dragable : Behaviour
{
    public const string PickUpSoundPath = "sounds/Paemimas_01";
    public const string DropSoundPath = "sounds/Padejimas_03_w";
    /// <summary>
    /// Height a carried item gains over the finger: localposs is lowered by it, and the position is
    /// finger minus localposs, so an item grabbed at its centre at y 2 rises to 2.3.
    /// </summary>
    private const float Lift = 0.3f;
    /// <summary>
    /// The drop search treats smaller z as nearer, which puts a carried item in front of things
    /// around z 0.
    /// </summary>
    private const float CarriedZ = -5f;

    public string id = string.Empty;
    public Vector3 holdpoint;
    public float scaleOnPress = 1f;
    public float rotationOnPress;
    public bool IsFixedDragPosition;
    public Vector2 fixedDragPosition;
    /// <summary>
    /// Height of the lower edge relative to the position, negative when the edge lies below it;
    /// drops and seats line the item up by it.
    /// </summary>
    public float bottom;
    public Rect bounds;
    public bool isBox;
    public bool isCharacter;
    public bool _active = true;
    public float sideSize = 200f;
    public ItemTag[] tags = [];
    public IHolder? holder;
    public Box? imoveableChild;
    public bool enabledrop = true;
    public bool clickAble;
    public GameObject? image;
    /// <summary>
    /// Relative to the manager's position, which ClampToFloor adds.
    /// </summary>
    public Rect moveArea;
    public GameObject? portal;
    public Vector3 newPos;
    public Vector3 possitionInTheBox;
    public float dropSpeed = 1f;
    public bool moving;
    public IHolder? destinationHolder;
    public Character? charakter;
    public BoxWithItems? creatorBox;
    public Transform? defParent;
    public IMoveable? imoveable;
    public IFillable? ifillable;
    public IHolder? iholder;
    public Vector3 startScale = Vector3.One;
    public List<Dragable>? currentList;
    public Camera? cameraInstance;
    public Moving? movingManager;
    public GameObject? destinationObject;
    public Vector3 destinationPoint;
    public IHolder? defHolder;
    public Vector3 defPosition;
    public AudioClip? pickupSound;
    public AudioClip? dropSound;
    public bool noPickUpSound;
    public bool useActivePoint;
    public Vector3 ActivePoint;
    public CircleCollider2D? activeZone;
    public bool needSoundOnDrop = true;
    public Vector3 raystart;
    public Vector3 rayend;
    public Vector2 localposs;
    public Color color = Color.White;
    public bool moveItself;

    // Whether a drop-target search ran since the last pick-up; a release without one searches first.
    private bool searchedSincePickUp;

    public event ThisMoved? OnThisDroped;

    public event ThisMoved? OnThisDropEnded;

    public event ThisMoved? OnThisPickedUp;

    /// <summary>Hears the item's pick-ups and drops; nothing for no item.</summary>
    public static void Hear(Dragable? item, ThisMoved pickedUp, ThisMoved dropped)
    {
        if (item != null)
        {
            item.OnThisPickedUp += pickedUp;
            item.OnThisDroped += dropped;
        }
    }

    /// <summary>Stops hearing what <see cref="Hear"/> started.</summary>
    public static void StopHearing(Dragable? item, ThisMoved pickedUp, ThisMoved dropped)
    {
        if (item != null)
        {
            item.OnThisPickedUp -= pickedUp;
            item.OnThisDroped -= dropped;
        }
    }

    public bool active
    {
        get => _active;
        set => SetActive(value, true);
    }

    /// <summary>
    /// Also switches the item's collider, so an inactive item does not catch touches; OnTouch
    /// checks _active as well. With includeChilds, the holder on this item follows.
    /// </summary>
    public bool SetActive(bool value, bool includeChilds)
    {
        _active = value;
        Collider2D? touchTarget = GetComponent<Collider2D>();
        if (touchTarget != null)
        {
            touchTarget!.Enabled = value;
        }

        if (includeChilds && Live.Is(iholder))
        {
            iholder!.SetActive(value);
        }

        return value;
    }

    /// <summary>
    /// The new floor is passed on to the contents, which would otherwise keep the old limits.
    /// </summary>
    public void SetFloor(Rect moveArea)
    {
        this.moveArea = moveArea;
        if (Live.Is(imoveable))
        {
            imoveable!.SetFloor(moveArea);
        }

        if (imoveableChild != null)
        {
            imoveableChild!.SetFloor(moveArea);
        }
    }

    public void SetupNewFool()
    {
        if (movingManager != null)
        {
            SetFloor(movingManager!.GetArea(Transform.Position));
        }
    }

    public void RemoveAllTweens() => ArgTween.Stop(GameObject);

    /// <summary>Fades the item out over <paramref name="time"/> seconds and destroys it.</summary>
    public void Destroy(float time)
    {
        // Leaves the holder first, so the place is given up before the fade; the engine's delayed
        // Destroy at the end keeps the object alive until the fade is over.
        if (Live.Is(holder))
        {
            holder!.Remove(this);
        }

        if (movingManager != null)
        {
            movingManager!.sortUtil.removeFromList(this);
        }

        active = false;
        ArgTween.ColorTo(GameObject, TweenArgs.Hash("color", Color.White.WithAlpha(0f), "time", time));
        if (creatorBox != null)
        {
            creatorBox!.Return(this);
        }

        Destroy(GameObject, time);
    }

    /// <summary>Takes <see cref="bounds"/> and <see cref="bottom"/> from the item's 2D collider, with a small margin.</summary>
    public void AutoSetup()
    {
        Collider2D? shape = GetComponent<Collider2D>();
        if (shape == null)
        {
            Log.Warning("Can't find Collider2D component");
        }
        else
        {
            Bounds b = shape!.Bounds;
            Vector3 p = Transform.Position;
            // The margin widens bounds by 0.02 on each side, while bottom lies 0.02 inside the
            // shape. A collider of half height 1 centred on the position gives bounds.Y -1.02,
            // height 2.04 and bottom -0.98.
            bounds = new Rect(b.Min.X - p.X - 0.02f, b.Min.Y - p.Y - 0.02f, (2f * b.Extents.X) + 0.04f, (2f * b.Extents.Y) + 0.04f);
            bottom = b.Center.Y - p.Y - b.Extents.Y + 0.02f;
        }

        if (GetComponentInParent<Moving>() == null)
        {
            Log.Error("Put Object in [AllObjects] ");
        }
    }

    /// <summary>
    /// These lookups have to be ready before other objects start: Chair.Start reads charakter and
    /// overwrites defParent.
    /// </summary>
    protected override void Awake()
    {
        defParent = Transform.Parent;
        isBox = GetComponent<Box>() != null;
        imoveable = GetComponent<IMoveable>();
        ifillable = GetComponent<IFillable>();
        iholder = GetComponent<IHolder>();
        charakter = GetComponent<Character>();
    }

    protected override void Start()
    {
        pickupSound ??= Resources.Load<AudioClip>(PickUpSoundPath);
        dropSound ??= Resources.Load<AudioClip>(DropSoundPath);
        image = GameObject;
        cameraInstance = Camera.Main;
        movingManager = GetComponentInParent<Moving>();
        if (movingManager != null)
        {
            moveArea = movingManager!.GetArea(Transform.Position);
        }

        startScale = Transform.LocalScale;
        newPos = Transform.Position;
        if (charakter != null)
        {
            charakter!.isTakingItems = true;
        }

        // A held item is placed by its holder, so just a free one is entered for sorting here.
        if (!Live.Is(holder) && movingManager != null)
        {
            movingManager!.sortUtil.setChild(this, Transform.Position);
        }

        MoveContents();
        if (GetComponent<ObjectType>() == null)
        {
            GameObject.AddComponent<ObjectType>();
        }
    }

    protected override void Update()
    {
        if (moving)
        {
            MoveContents();
        }
    }

    /// <summary>Puts what this item carries at its place again.</summary>
    public void MoveContents()
    {
        if (Live.Is(imoveable))
        {
            imoveable!.Move();
        }

        if (imoveableChild != null)
        {
            imoveableChild!.Move();
        }
    }

    private void OnTouch(TouchInfo touchInfo)
    {
        if (!_active)
        {
            return;
        }

        cameraInstance = Camera.Main;
        switch (touchInfo.phase)
        {
            case TouchPhase.Began:
                PickUp(touchInfo);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                DragFrame(touchInfo);
                break;
            // A cancelled touch counts like an ended one, so the item cannot stay stuck to a
            // finger that is gone.
            default:
                Release();
                break;
        }
    }

    private void PickUp(TouchInfo touchInfo)
    {
        // Stops a fall or settling that is still running before new tweens start; otherwise it
        // would go on pulling the item away from the finger.
        RemoveAllTweens();
        Vector3 p = Transform.Position;
        localposs = IsFixedDragPosition ? fixedDragPosition : touchInfo.position2D - p.XY();
        // A clickable item waits 0.2 seconds in LiftLater before it counts as moving and gets its
        // lift; others get both at once.
        if (clickAble)
        {
            StartRoutine(LiftLater());
        }
        else
        {
            moving = true;
            localposs += new Vector2(0f, -Lift);
        }

        // Undoes the re-parenting by a holder such as Chair, so the item no longer moves along
        // with its seat.
        Transform.SetParent(defParent);
        if (movingManager != null)
        {
            moveArea = movingManager!.GetArea(Transform.Position);
        }

        if (image != null)
        {
            ArgTween.ScaleTo(image!, TweenArgs.Hash("scale", startScale * scaleOnPress, "time", 0.3f));
        }

        ArgTween.RotateTo(GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, PressRotation()), "time", 0.5f));
        newPos = new Vector3(touchInfo.position.X - localposs.X, touchInfo.position.Y - localposs.Y, CarriedZ);
        if (charakter != null)
        {
            charakter!.ResetPoss();
            charakter.animateMovement = true;
            charakter.isTakingItems = true;
        }

        if (Live.Is(holder))
        {
            holder!.Remove(this);
        }

        // Cleared after Remove and before the event, so listeners of OnThisPickedUp see an item
        // without a holder.
        holder = null;
        OnThisPickedUp?.Invoke();
        if (Live.Is(iholder))
        {
            iholder!.SetActive(false);
        }

        // Reset for each carry: DropIt may have cleared enabledrop, and Release must not rely on a
        // search from the previous carry.
        enabledrop = true;
        searchedSincePickUp = false;
        if (movingManager != null)
        {
            movingManager!.sortUtil.removeFromList(this);
            // LeaveCarried undoes this count, but just for an item it finds in
            // dragableMovingObjects, so both lines belong together.
            movingManager.dragCount++;
            movingManager.dragableMovingObjects.Add(this);
        }

        if (!noPickUpSound)
        {
            Moving.PlaySound(pickupSound, 1f);
        }
    }

    /// <summary>
    /// The vertical tag wins when both are present. With rotationOnPress 10 the result is -80 for
    /// it, 130 for the spill tag and 10 without either.
    /// </summary>
    private float PressRotation()
    {
        if (TagUtil.hasTag(ItemTag.rotateVerticalOnPickup, tags))
        {
            return rotationOnPress - 90f;
        }

        return TagUtil.hasTag(ItemTag.rotateCCForSpill, tags) ? rotationOnPress + 120f : rotationOnPress;
    }

    private IEnumerator LiftLater()
    {
        yield return new WaitForSeconds(0.2f);
        moving = true;
        localposs += new Vector2(0f, -Lift);
    }

    /// <summary>
    /// Also runs for a resting finger, so edge scrolling and the search go on. The order matters:
    /// the position is clamped, then applied, then the contents follow, and Search looks from the
    /// new place.
    /// </summary>
    private void DragFrame(TouchInfo touchInfo)
    {
        if (movingManager != null)
        {
            movingManager!.dragMove.X = EdgeScroll(touchInfo.touchPosition.X);
        }

        newPos = new Vector3(touchInfo.position.X - localposs.X, touchInfo.position.Y - localposs.Y, CarriedZ);
        newPos = ClampToFloor(newPos);
        Transform.Position = newPos;
        MoveContents();
        Search();
    }

    /// <summary>The edge-scroll speed for a finger at screen x: up to 3 units a second inside the side zones.</summary>
    public float EdgeScroll(float x)
    {
        float w = cameraInstance == null ? Screen.Width : cameraInstance!.PixelRect.Width;
        // On a view 1000 pixels wide with sideSize 200, x 950 gives (50 / 200 - 1) * 3 = -2.25 and
        // x 50 gives 2.25; from 200 to 800 the speed is 0. The right zone is tested first, so it
        // wins where the zones overlap.
        if (w - x < sideSize)
        {
            return (((w - x) / sideSize) - 1f) * 3f;
        }

        return x < sideSize ? (1f - (x / sideSize)) * 3f : 0f;
    }

    /// <summary>Keeps the item's bounds inside its floor rectangle; when it cannot fit, the right and top edges win.</summary>
    public Vector3 ClampToFloor(Vector3 at)
    {
        Vector3 h = movingManager == null ? Vector3.Zero : movingManager!.Transform.Position;
        // Moves a puppet's lower limit down by addVertical.Y / cameraScale, so 2 at scale 4 allows
        // 0.5 more; a zero scale gives no shift instead of a division by zero.
        float v = isCharacter && movingManager != null && movingManager!.cameraScale != 0f ? movingManager.addVertical.Y / movingManager.cameraScale : 0f;
        if (at.X + bounds.X < moveArea.X + h.X)
        {
            at.X = moveArea.X + h.X - bounds.X;
        }

        if (at.Y + bounds.Y < moveArea.Y + h.Y - v)
        {
            at.Y = moveArea.Y + h.Y - bounds.Y - v;
        }

        // Checked after the left edge and so able to override it. With a floor from 0 to 10,
        // bounds.X -1 and width 2, an item at 9.6 would reach 10.6 and is set to 10 - 2 + 1 = 9.
        if (at.X + bounds.X + bounds.Width > moveArea.X + moveArea.Width + h.X)
        {
            at.X = moveArea.X + moveArea.Width + h.X - bounds.Width - bounds.X;
        }

        if (at.Y + bounds.Y + bounds.Height > moveArea.Y + moveArea.Height + h.Y)
        {
            at.Y = moveArea.Y + moveArea.Height + h.Y - bounds.Height - bounds.Y;
        }

        return at;
    }
}
