using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A box that holds one item: a second one pushes the first out, which falls silently to the floor.</summary>
public class BoxDropOut : Behaviour
{
    public Dragable? charDrag;
    public float fixedDropPisitionY;

    private Box? box;

    protected override void Start()
    {
        charDrag = GetComponentInParent<Dragable>();
        box = GetComponent<Box>();
        if (box != null)
        {
            box!.maxItems = 2;
            box.OnItemStartDroping += Arriving;
        }
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemStartDroping -= Arriving;
        }
    }

    private void Arriving(Dragable newcomer)
    {
        if (box!.list.Count != 2)
        {
            return;
        }

        Transform leaving = box.list[0] == newcomer.Transform ? box.list[1] : box.list[0];
        Dragable? other = leaving.GetComponent<Dragable>();
        box.list.Remove(leaving);
        if (other == null)
        {
            return;
        }

        other!.Transform.SetParent(other.defParent);
        float y = fixedDropPisitionY != 0f ? fixedDropPisitionY
            : charDrag == null ? other.Transform.Position.Y : charDrag!.Transform.Position.Y + charDrag.bottom;
        Vector3 p = other.Transform.Position;
        other.destinationPoint = new Vector3(p.X, y, p.Z);
        other.destinationObject = null;
        other.destinationHolder = null;

        // It is no longer in the box, so picking it up later must not tell the box it left.
        other.holder = null;
        other.DropIt(false);
    }
}
