/*
 * Keeps a list of item transforms and gives each a place inside inwardBox and a depth that follows
 * its list position. A drop passes CompareTag, then Add, which lists the item, lets
 * GetPlacePosition sort and re-layer the list, and starts the tweens; at the end of the path
 * CompleteDropBox raises OnItemDroped and calls Move. An item's possitionInTheBox holds box
 * position minus item position, and Move places items from it, so code that shifts an item inside
 * the box must update it too. Awake has to run first, as it sets the drop zone and target scale.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>
/// The general container: takes items that fit, lays them out inside its inner rectangle in depth
/// order, brings each along a curve into place and carries them when it moves.
/// </summary>
public class Box : Behaviour, IHolder, IMoveable
{
    public string acceptId = string.Empty;
    public List<Transform> list = [];
    public Collider2D? dropZone;
    /// <summary>
    /// Given relative to the box's position in world units; scale and rotation of the box are not
    /// applied to it, so the left edge is simply Transform.Position.X + inwardBox.X.
    /// </summary>
    public Rect inwardBox;
    public bool _active = true;
    public Collider2D[] coll = [];
    /// <summary>
    /// Height of the rim above an item's resting place. Above 0, an item released lower than the
    /// rim is lifted over it instead of falling straight in.
    /// </summary>
    public float depth;
    public int maxItems = 10;
    public ItemTag[] acceptTags = [];
    /// <summary>
    /// Distance in z between neighbours in the list: with 0.001 the third item lies 0.003 in front
    /// of the box.
    /// </summary>
    public float step = 0.001f;
    /// <summary>
    /// When set, Add only lists the item and returns true, with no placing, tween or event.
    /// </summary>
    public bool AllowOverrideDrop;
    public string boxid = string.Empty;
    public bool ornizeByX;
    public bool rotateItemsOnMove;
    public bool changeParent;
    public AudioClip? dropInSound;
    public bool fixedPosition;
    public Vector3 itemDestinationRotation;
    public Vector3 destinationRotation;
    public Vector3 destinationScale = Vector3.One;
    public Vector3 itemDestinationCorection;

    public event ItemMoved? OnItemStartDroping;

    public event ItemMoved? OnItemDroped;

    public event ItemMoved? OnItemRemoved;

    public bool isActive => _active;

    public static int CompareX(Transform itemA, Transform itemB)
    {
        ArgumentNullException.ThrowIfNull(itemA);
        ArgumentNullException.ThrowIfNull(itemB);
        float a = itemA.LocalPosition.X, b = itemB.LocalPosition.X;
        return a > b ? 1 : a < b ? -1 : 0;
    }

    protected override void Awake()
    {
        // Replaces whatever these two fields held before; a value set after Awake applies from the
        // next Add on.
        destinationRotation = Vector3.Zero;
        destinationScale = Transform.LocalScale;
        coll = GetComponents<Collider2D>();
        if (dropZone == null && coll.Length > 0)
        {
            dropZone = coll[0];
        }

        // Null entries must go before the sort, because CompareX throws on null.
        list.RemoveAll(static t => t == null);
        if (ornizeByX && list.Count > 1)
        {
            list.Sort(CompareX);
        }

        Vector3 x = Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            Transform item = list[i];
            item.Position = new Vector3(item.Position.X, item.Position.Y, x.Z - (step * (i + 1)));
            Dragable? d = item.GameObject.GetComponent<Dragable>();
            if (d != null)
            {
                d!.newPos = item.Position;
                // Box minus item, not the other way round: a box at x 5 and an item at 3 give 2,
                // and Move gets 3 back as 5 - 2.
                d.possitionInTheBox = x - item.Position;
                d.holder = this;
            }
        }

        Dragable? own = GetComponent<Dragable>();
        if (own != null)
        {
            // A box that is itself an item takes over that item's id, which lets CompareTag
            // recognise one of its own kind.
            boxid = own!.id;
        }
    }

    protected override void Start()
    {
        Transform? parent = Transform.Parent;
        Transform? home = parent == null ? null : parent!.Parent;
        foreach (Dragable d in Items())
        {
            // The default parent is the box's grandparent, or null when the box has no parent, so
            // an item sent back there leaves the box's own branch.
            d.defParent = home;
            d.defHolder = this;
        }
    }

    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider)
    {
        // An empty acceptId lets every id through. The id and active tests are made only here; Add
        // repeats just the tag and count tests.
        if (!_active || (acceptId.Length > 0 && acceptId != id) || list.Count >= maxItems)
        {
            return false;
        }

        // A cup goes into a cup only while that one is empty.
        if (!string.IsNullOrEmpty(id) && boxid.Length > 0 && id == boxid && list.Count > 0)
        {
            return false;
        }

        return TagUtil.check(acceptTags, tags);
    }

    public bool NeedOverlap() => false;

    public GameObject GetGameObject() => GameObject;

    public void Activate(Collider2D c, Dragable drg)
    {
    }

    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        if (!TagUtil.check(acceptTags, drg.tags) || list.Count >= maxItems)
        {
            return false;
        }

        // Listed before its place is worked out, because GetPlacePosition sorts this list and
        // reads the newcomer's depth from the result.
        list.Add(drg.Transform);
        if (AllowOverrideDrop)
        {
            return true;
        }

        if (changeParent)
        {
            drg.Transform.SetParent(Transform);
        }

        Vector3 item = drg.Transform.Position;
        // The time grows with the square root of the height, as in a real fall: 9 units give 3 / 6
        // = 0.5 s.
        float t = MathF.Sqrt(MathF.Abs(dstinationPoint.Y - item.Y)) / 6f;
        itemDestinationRotation = destinationRotation;
        Vector3 place;
        if ((TagUtil.hasTag(ItemTag.shelf, acceptTags) && TagUtil.hasTag(ItemTag.rotateVerticalOnShelf, drg.tags))
            || (TagUtil.hasTag(ItemTag.rotateVertical, acceptTags) && TagUtil.hasTag(ItemTag.rotateVertical, drg.tags)))
        {
            place = GetPlacePosition(drg, true, dstinationPoint);
            itemDestinationRotation = new Vector3(0f, 0f, -90f);
        }
        else
        {
            place = GetPlacePosition(drg, false, dstinationPoint);
        }

        Vector3 x = Transform.Position;
        // Only x and y are pinned; z still comes from the sorting, so items on the same spot keep
        // separate depths.
        if (fixedPosition)
        {
            place.X = x.X + inwardBox.X;
            place.Y = x.Y + inwardBox.Y;
        }

        // Adds the box's own tilt. The field was set afresh above, so the tilt does not pile up
        // from drop to drop.
        itemDestinationRotation.Z += Transform.EulerAngles.Z;
        if (changeParent)
        {
            place += drg.holdpoint;
        }

        // Drops of less than 3.24 units all take 0.3 s. The negated test also catches NaN, which a
        // plain t < 0.3f would let through.
        if (!(t >= 0.3f))
        {
            t = 0.3f;
        }

        drg.possitionInTheBox = x - place;
        Vector3 middle;
        float time;
        // An item released below the rim first rises until its lower edge is at place.Y + depth,
        // then sinks into place. The time comes from both legs together, 9 units giving 0.5 s, and
        // has no lower limit here.
        if (depth > 0f && item.Y < place.Y + depth)
        {
            middle = new Vector3((item.X + place.X) / 2f, place.Y + depth - drg.bottom, place.Z - 0.001f);
            time = MathF.Sqrt(Vector3.Distance(item, middle) + Vector3.Distance(place, middle)) / 6f;
        }
        else
        {
            // The bend lies 70% of the way across at half the height: from x 0 to 10 it is at 7,
            // so the sideways movement is mostly done before the last half of the fall.
            middle = new Vector3(item.X + (0.7f * (place.X - item.X)), (item.Y + place.Y) / 2f, place.Z - 0.001f);
            time = t;
        }

        Vector3 end = place + itemDestinationCorection;
        drg.Transform.Position = new Vector3(item.X, item.Y, end.Z - 0.001f);
        drg.newPos = drg.Transform.Position;
        // The callbacks are passed by name, so their signatures must stay callable by the tween:
        // CompleteDropBox runs on this box and receives the item as its argument.
        ArgTween.MoveTo(drg.GameObject, TweenArgs.Hash(
            "path", new[] { middle + itemDestinationCorection, end }, "time", time, "easetype", EaseType.EaseInQuad,
            "onupdate", nameof(Dragable.Droping), "oncomplete", nameof(CompleteDropBox), "oncompletetarget", GameObject, "oncompleteparams", drg));
        ArgTween.RotateTo(drg.GameObject, TweenArgs.Hash("rotation", itemDestinationRotation, "time", time));
        Vector3 s = drg.startScale;
        ArgTween.ScaleTo(drg.GameObject, TweenArgs.Hash("scale", new Vector3(destinationScale.X * s.X, destinationScale.Y * s.Y, destinationScale.Z * s.Z), "time", time));
        // The item is already listed and its tweens are started at this point. BoxDropOut relies
        // on that: it counts two entries here and takes the earlier one out of the list.
        OnItemStartDroping?.Invoke(drg);
        return true;
    }

    /// <summary>Where an item released at <paramref name="cDest"/> lies in the box; the list is re-ordered by height (or x) on the way.</summary>
    public Vector3 GetPlacePosition(Dragable drg, bool rotate, Vector3 cDest)
    {
        ArgumentNullException.ThrowIfNull(drg);
        Transform t = drg.Transform;
        // The item is put at its target for a moment so that Order and Organise can rank it there.
        // Only the resulting z is kept and its position and newPos are restored, but the other
        // items keep their new order and depths.
        Vector3 before = t.Position;
        Vector3 beforeNewPos = drg.newPos;
        Vector3 x = Transform.Position;
        Rect r = inwardBox;
        Bounds zone = dropZone == null ? new Bounds(x, Vector3.Zero) : dropZone!.Bounds;
        // How far up the drop zone the item's lower edge is: zone bottom 2, extent 1 and edge 3
        // give (3 - 2) / 2 = 0.5. The share is not clamped, and a zone without height gives 0
        // instead of a division by zero.
        float f = zone.Extents.Y <= 0f ? 0f : (cDest.Y + drg.bottom - zone.Min.Y) / (2f * zone.Extents.Y);
        // The same share of the inner rectangle's height, less bottom, because the position is the
        // item's origin and not its lower edge.
        float y = x.Y + r.Y + (f * r.Height) - drg.bottom;
        t.Position = new Vector3(cDest.X, y, cDest.Z);
        Order();
        Organise();
        float z = t.Position.Z;
        t.Position = before;
        drg.newPos = beforeNewPos;

        Rect b = drg.bounds;
        float across;
        // Too wide for the box, so it cannot be pushed clear of both sides and is centred.
        if (b.Width >= r.Width)
        {
            across = x.X + r.Center.X;
        }
        else
        {
            // Turned by -90 degrees, a point (x, y) comes to (y, -x), so the item's y range
            // becomes its x range.
            float low = rotate ? b.Y : b.X;
            float high = rotate ? b.Y + b.Height : b.X + b.Width;
            float leftOver = (x.X + r.X) - (before.X + low);
            float rightOver = (x.X + r.X + r.Width) - (before.X + high);
            // Corrects only the overhang, measured from the item's position on entry: 0.4 beyond
            // the left edge moves it 0.4 right, and on the right side rightOver is -0.4 and moves
            // it left.
            across = cDest.X + (leftOver > 0f ? leftOver : 0f) + (rightOver < 0f ? rightOver : 0f);
        }

        if (rotate)
        {
            // The turned item's lower edge is -(b.X + b.Width) from its origin, so adding that sum
            // rests the edge on the rectangle's centre line.
            y = x.Y + r.Center.Y + b.X + b.Width;
        }

        return new Vector3(across, y, z);
    }

    public void CompleteDropBox(object dragable)
    {
        if (dragable is not Dragable item || item == null)
        {
            return;
        }

        OnItemDroped?.Invoke(item);
        item.MakeDropSound(dropInSound);
        Move();
    }

    public void Move()
    {
        Vector3 x = Transform.Position;
        foreach (Dragable d in Items())
        {
            d.Transform.Position = x - d.possitionInTheBox;
            d.newPos = d.Transform.Position;
            if (rotateItemsOnMove)
            {
                d.Transform.Rotation = Transform.Rotation;
            }

            // Comes after the item's own move, because a nested holder places its contents from
            // its new position.
            if (Live.Is(d.imoveable))
            {
                d.imoveable!.Move();
            }
        }
    }

    public void SetFloor(Rect newFloor)
    {
        foreach (Dragable d in Items())
        {
            d.SetFloor(newFloor);
        }
    }

    /// <summary>Gives the items their depth in list order, the later in front.</summary>
    public void Organise()
    {
        Vector3 x = Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            Transform item = list[i];
            if (item == null)
            {
                continue;
            }

            item.Position = new Vector3(item.Position.X, item.Position.Y, x.Z - (step * (i + 1)));
            Dragable? d = item.GameObject.GetComponent<Dragable>();
            if (d == null)
            {
                continue;
            }

            d!.newPos = item.Position;
            Box? inner = d.isBox ? d.GetComponent<Box>() : null;
            if (inner != null)
            {
                // The nested box has just changed depth, so its contents must follow or they would
                // stay at the old one.
                inner!.Move();
            }

            d.possitionInTheBox = x - item.Position;
        }
    }

    public void SetActive(bool active)
    {
        // The flag makes CompareTag refuse new drops, while the loops below switch the box's own
        // colliders and the items already inside.
        _active = active;
        foreach (Collider2D c in coll)
        {
            if (c != null)
            {
                c.Enabled = active;
            }
        }

        foreach (Dragable d in Items())
        {
            d.active = active;
        }
    }

    public void Remove(Dragable drg)
    {
        ArgumentNullException.ThrowIfNull(drg);
        list.Remove(drg.Transform);
        OnItemRemoved?.Invoke(drg);
    }

    /// <summary>
    /// Exchange sort in place that puts the highest lower edge first, and so furthest back: edges
    /// 1, 3, 2 end as 3, 2, 1. With ornizeByX the smallest x comes first instead.
    /// </summary>
    private void Order()
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (ComesAfter(list[i], list[j]))
                {
                    (list[i], list[j]) = (list[j], list[i]);
                }
            }
        }
    }

    private bool ComesAfter(Transform a, Transform b)
    {
        if (ornizeByX)
        {
            return a.Position.X > b.Position.X;
        }

        return LowerEdge(a) < LowerEdge(b);
    }

    private static float LowerEdge(Transform item)
    {
        Dragable? d = item.GameObject.GetComponent<Dragable>();
        return item.Position.Y + (d == null ? 0f : d!.bottom);
    }

    /// <summary>
    /// Builds a new list on each call, so a callee may change the box's list during a loop over the
    /// result. Null entries and those without a Dragable are left out.
    /// </summary>
    private List<Dragable> Items()
    {
        var items = new List<Dragable>(list.Count);
        foreach (Transform t in list)
        {
            Dragable? d = t == null ? null : t.GameObject.GetComponent<Dragable>();
            if (d != null)
            {
                items.Add(d!);
            }
        }

        return items;
    }
}
