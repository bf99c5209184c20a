using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Brings a shape's world box up to date the way Jitter does, with the fixed turn of an offset shape worked out once:
/// Jitter makes a quaternion of the offset's rotation matrix again on every update, for each of the hundreds of
/// limbs placed a step. A shape whose offset scales or shears, or any other shape, is left to Jitter.
/// </summary>
internal readonly struct ShapeBoxUpdate
{
    // Jitter's own note of whether the offset only turns (identity 0, rotation 1, anything else 2).
    private static readonly FieldInfo? OffsetKind = typeof(TransformedShape).GetField("type", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly RigidBodyShape _shape;
    private readonly RigidBodyShape? _inner;
    private readonly JQuaternion _turn;
    private readonly JVector _offset;

    public ShapeBoxUpdate(RigidBodyShape shape)
    {
        _shape = shape;
        if (shape is TransformedShape placed && OffsetKind?.GetValue(placed) is { } kind && Convert.ToInt32(kind) is 0 or 1)
        {
            _inner = placed.OriginalShape;
            _turn = JQuaternion.CreateFromMatrix(placed.Transformation);
            _offset = placed.Translation;
        }
    }

    /// <summary>What <see cref="RigidBodyShape.UpdateWorldBoundingBox"/> without a time step does for a body at this pose; the new box.</summary>
    public JBoundingBox Update(in JQuaternion orientation, in JVector position)
    {
        if (_inner is null)
        {
            _shape.UpdateWorldBoundingBox(0);
            return _shape.WorldBoundingBox;
        }

        _inner.CalculateBoundingBox(orientation * _turn, JVector.Transform(in _offset, in orientation) + position, out var box);
        SetWorldBoundingBox(_shape, box);
        return box;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_WorldBoundingBox")]
    private static extern void SetWorldBoundingBox(Shape shape, JBoundingBox box);
}
