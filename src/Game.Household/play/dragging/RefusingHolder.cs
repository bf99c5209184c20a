using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Nubohaven;

/// <summary>Base of the seat and bed skeletons: a holder that takes nothing yet.</summary>
public abstract class RefusingHolder : Behaviour, IHolder
{
    public virtual bool Add(Dragable drg, Vector3 dstinationPoint) => false;

    public virtual void Remove(Dragable drg)
    {
    }

    public virtual void Activate(Collider2D c, Dragable drg)
    {
    }

    public virtual void SetActive(bool active)
    {
    }

    public virtual bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => false;

    public abstract bool NeedOverlap();

    public GameObject GetGameObject() => GameObject;
}
