using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Nubohaven;

/// <summary>A place that takes released items: a box, a seat, a bed, a hand, a mouth, the tray.</summary>
public interface IHolder
{
    /// <summary>Takes the released item (true) or refuses it, and the item falls freely.</summary>
    bool Add(Dragable drg, Vector3 dstinationPoint);

    /// <summary>The item leaves this holder.</summary>
    void Remove(Dragable drg);

    /// <summary>Called each drag frame this holder is the chosen destination.</summary>
    void Activate(Collider2D c, Dragable drg);

    /// <summary>Switches the holder and what it holds on or off.</summary>
    void SetActive(bool active);

    /// <summary>Whether the holder would take an item with these tags and id now, through this collider.</summary>
    bool CompareTag(ItemTag[] tags, string id, Collider2D? collider);

    /// <summary>True: found only when the item's active point or zone overlaps it; false: by the ray below the item.</summary>
    bool NeedOverlap();

    GameObject GetGameObject();
}
