/*
 * Seats one Dragable at a time. Dragable.Search asks CompareTag whether an item fits, and
 * Dragable.Drop then calls Add, which claims the seat, re-parents the item and tweens it to the
 * point from SeatPoint; InChair runs when that tween ends. Remove, called when the item is picked
 * up or destroyed, frees the seat. Add and Remove change isEmpty and dragableObject together and
 * switch the chair's own Dragable and Box, so the chair is not dragged away while an item is
 * settling on it.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A seat for one item, as a rule a puppet, which settles onto the seat point.</summary>
public class Chair : Behaviour, IHolder
{
    public const string SitPointName = "sit";
    public const string BabyId = "baby";
    private const float SeatTime = 0.5f;
    private const float StartSeatDelay = 0.5f;

    public bool isEmpty = true;
    public Dragable? dragableObject;
    public Dragable? parent;
    public Box? parentbox;
    public bool sit_onSitObject;
    public ItemTag[] acceptTags = [];
    public float babyYoffset;

    public event ChairItemMoved? OnItemStartDroping;

    public event ChairItemMoved? OnItemDroped;

    public event ChairItemMoved? OnItemRemoved;

    protected override void Start()
    {
        parent = GetComponent<Dragable>();
        parentbox = GetComponent<Box>();
        if (dragableObject == null)
        {
            return;
        }

        // An item set beforehand gets its holder and pose now, but SitDown moves it onto the seat
        // half a second later.
        Invoke(nameof(SitDown), StartSeatDelay);
        dragableObject!.holder = this;
        if (dragableObject.charakter != null)
        {
            dragableObject.charakter!.Sit(true);
        }

        dragableObject.defParent = Transform.Parent;
    }

    public void SitDown()
    {
        // Add refuses an occupied seat, so the flag is cleared first; a zero vector will do
        // because Add takes its target from SeatPoint.
        isEmpty = true;
        if (dragableObject != null)
        {
            Add(dragableObject!, Vector3.Zero);
        }
    }

    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => dragableObject == null && TagUtil.check(acceptTags, tags);

    public bool NeedOverlap() => false;

    public GameObject GetGameObject() => GameObject;

    public void Activate(Collider2D c, Dragable drg)
    {
    }

    public void SetActive(bool active)
    {
    }

    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        if (!isEmpty)
        {
            // Refusing leaves the item untouched, and Dragable.Drop then lets it fall.
            return false;
        }

        // Nothing may stand on an occupied seat, and a seat with something on it takes nobody.
        if (parentbox != null)
        {
            if (parentbox!.list.Count > 0)
            {
                return false;
            }

            parentbox.SetActive(false);
        }

        isEmpty = false;
        dragableObject = drg;
        // Remembered before the re-parenting, because PickUp returns the item to defParent.
        drg.defParent = drg.Transform.Parent;
        drg.Transform.SetParent(Transform);

        Vector3 seat = SeatPoint(drg);
        drg.Transform.Position = new Vector3(drg.Transform.Position.X, drg.Transform.Position.Y, seat.Z - 0.00001f);

        // In the seat's own space, so that a seat that moves meanwhile (the car driving off) takes its sitter along.
        Vector3 onSeat = Transform.InverseTransformPoint(new Vector3(seat.X, seat.Y, seat.Z - 0.00001f));
        ArgTween.MoveTo(drg.GameObject, TweenArgs.Hash(
            "position", onSeat, "islocal", true, "time", SeatTime,
            "oncomplete", nameof(InChair), "oncompletetarget", GameObject));
        OnItemStartDroping?.Invoke(drg);
        if (parent != null)
        {
            parent!.active = false;
        }

        return true;
    }

    public void InChair()
    {
        // Remove clears dragableObject, so a completion that arrives after the item has left does
        // nothing.
        if (dragableObject == null)
        {
            return;
        }

        OnItemDroped?.Invoke(dragableObject!);

        // A chair with a puppet on it stays put until the puppet is taken off.
        if (!IsPuppet(dragableObject) && parent != null)
        {
            parent!.active = true;
        }
    }

    public void Remove(Dragable drg)
    {
        ArgumentNullException.ThrowIfNull(drg);
        if (parent != null)
        {
            parent!.active = true;
        }

        dragableObject = null;
        isEmpty = true;
        if (parentbox != null)
        {
            parentbox!.SetActive(true);
        }

        // Raised last, so listeners find the seat already free.
        OnItemRemoved?.Invoke(drg);
    }

    private Vector3 SeatPoint(Dragable drg)
    {
        Transform? sitPoint = sit_onSitObject ? Transform.Find(SitPointName) : null;
        Vector3 seat = sitPoint != null ? sitPoint!.Position : Transform.Position;
        if (sitPoint == null && !IsPuppet(drg))
        {
            // The lower edge, not the position, has to rest on the seat: with the seat at y 2 and
            // bottom -0.4 the item is placed at 2.4. Puppets and a named sit point get no such
            // shift.
            seat.Y -= drg.bottom;
        }

        if (drg.charakter != null)
        {
            drg.charakter!.Sit(true);
        }

        if (drg.id == BabyId)
        {
            seat.Y += babyYoffset;
        }

        return seat;
    }

    private static bool IsPuppet(Dragable drg) => drg.isCharacter || drg.charakter != null;
}
