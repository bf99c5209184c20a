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
    private readonly JitterBody _body;

    // The body's world's registrations when the shapes were last found to be the body's.
    private long _registrations;

    private MovingShapes(JitterBody body, RigidBodyShape[] shapes, long registrations)
    {
        _body = body;
        _registrations = registrations;
        Shapes = shapes;
        Boxes = [.. shapes.Select(static shape => new ShapeBoxUpdate(shape))];
        Infos = new ShapeInfo?[shapes.Length];
    }

    public RigidBodyShape[] Shapes { get; }

    public ShapeBoxUpdate[] Boxes { get; }

    public ShapeInfo?[] Infos { get; }

    /// <summary>The owner's kept shapes if they are still the body's, else the body's as they are now (kept by the owner).</summary>
    public static MovingShapes Of(JitterBody body, Func<RigidBodyShape, ShapeInfo?> infoOf, long registrations)
    {
        var kept = body.Tag switch
        {
            Rigidbody rb => rb.MovingShapes,
            ColliderBinding binding => binding.MovingShapes,
            _ => null,
        };

        // Shapes come and go only with a registration in the body's world; after one the kept shapes are compared with
        // the body's.
        if (kept is not null && ReferenceEquals(kept._body, body) && (kept._registrations == registrations || kept.Are(body.Shapes)))
        {
            kept._registrations = registrations;
            return kept;
        }

        var taken = new MovingShapes(body, body.Shapes.ToArray(), registrations);
        for (var i = 0; i < taken.Shapes.Length; i++)
        {
            taken.Infos[i] = infoOf(taken.Shapes[i]);
        }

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
