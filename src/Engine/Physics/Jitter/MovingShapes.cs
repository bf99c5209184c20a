using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A moving body's shapes as the quiet steps take them (<see cref="QuietStep"/>): how each takes its world box, and
/// what the engine knows of each (whether it is a trigger). Kept by the body's owner, and taken again once the body's
/// shapes are not these.
/// </summary>
internal sealed class MovingShapes
{
    private MovingShapes(RigidBodyShape[] shapes, ShapeBoxUpdate[] boxes, ShapeInfo?[] infos) => (Shapes, Boxes, Infos) = (shapes, boxes, infos);

    public RigidBodyShape[] Shapes { get; }

    public ShapeBoxUpdate[] Boxes { get; }

    public ShapeInfo?[] Infos { get; }

    /// <summary>The owner's kept shapes if they are still the body's, else the body's as they are now (kept by the owner).</summary>
    public static MovingShapes Of(JitterBody body, Func<RigidBodyShape, ShapeInfo?> infoOf)
    {
        var kept = body.Tag switch
        {
            Rigidbody rb => rb.MovingShapes,
            ColliderBinding binding => binding.MovingShapes,
            _ => null,
        };

        if (kept is not null && kept.Are(body.Shapes))
        {
            return kept;
        }

        var shapes = body.Shapes.ToArray();
        var taken = new MovingShapes(shapes, [.. shapes.Select(static shape => new ShapeBoxUpdate(shape))], [.. shapes.Select(infoOf)]);
        switch (body.Tag)
        {
            case Rigidbody rb:
                rb.MovingShapes = taken;
                break;
            case ColliderBinding binding:
                binding.MovingShapes = taken;
                break;
        }

        return taken;
    }

    private bool Are(in ReadOnlyList<RigidBodyShape> shapes)
    {
        if (shapes.Count != Shapes.Length)
        {
            return false;
        }

        for (var i = 0; i < Shapes.Length; i++)
        {
            if (!ReferenceEquals(shapes[i], Shapes[i]))
            {
                return false;
            }
        }

        return true;
    }
}
