/*
 * Turns slices dropped in the Box into fixed layers of one stack. SliceArrived counts the slice,
 * parents it at its height, and raises the landing spot, the collider and the drag bounds to fit;
 * then it strips the slice of the parts that made it an item. Start subscribes and OnDestroy
 * unsubscribes.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The bottom slice of a sandwich: slices dropped on it stack up and become part of it.</summary>
public class Sandwich : Behaviour
{
    public const string SandwichId = "bread_sandwich";

    public float step = 0.1f;
    public int count;
    public ParticleSystem? particle;
    public AudioClip? makeAudio;

    private Box? box;
    private Dragable? self;
    private BoxCollider2D? outline;

    protected override void Start()
    {
        box = GetComponent<Box>();
        self = GetComponent<Dragable>();
        outline = GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box!.OnItemDroped += SliceArrived;
        }
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemDroped -= SliceArrived;
        }
    }

    private void SliceArrived(Dragable slice)
    {
        count++;
        // With step 0.1 the third slice sits at 0.3; the collider is then 0.7 high with its centre
        // at 0.15, and the drag bounds are 0.8 high.
        float top = step * count;

        // The slice stays on the stack for good, so it rides with the sandwich.
        slice.Transform.SetParent(Transform);
        // Each layer gets its own depth, 0.00001 lower in z than the one before.
        slice.Transform.LocalPosition = new Vector3(0f, top, count * -0.00001f);
        box!.itemDestinationCorection = new Vector3(0f, top, 0f);
        if (outline != null)
        {
            outline!.Size = new Vector2(0.7f, top + 0.4f);
            outline.Offset = new Vector2(0f, top * 0.5f);
        }

        if (self != null)
        {
            self!.bounds = new Rect(self.bounds.X, self.bounds.Y, self.bounds.Width, top + 0.5f);
            // From the first slice on, the base goes by the sandwich's id in place of its own.
            self.id = SandwichId;
        }

        slice.active = false;
        RemoveItemParts(slice);
        // The slice is a layer now and loses its Dragable, so the box must not list it as an item.
        box.list.Clear();
        if (particle != null)
        {
            particle!.Transform.LocalPosition = new Vector3(0f, top, (count - 1) * -0.00001f);
            particle.Emit(30);
        }

        if (makeAudio is not null)
        {
            Moving.PlaySound(makeAudio, 1f);
        }
    }

    /// <summary>
    /// Only the components go; the GameObject stays as the visible layer.
    /// </summary>
    private static void RemoveItemParts(Dragable slice)
    {
        Collider2D? touch = slice.GetComponent<Collider2D>();
        if (touch != null)
        {
            Destroy(touch);
        }

        ObjectType? kind = slice.GetComponent<ObjectType>();
        if (kind != null)
        {
            Destroy(kind);
        }

        Destroy(slice);
    }
}
