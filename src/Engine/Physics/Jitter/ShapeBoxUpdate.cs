using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Brings a shape's world box up to date the way Jitter does, with the fixed turn of an offset shape worked out once:
/// Jitter makes a quaternion of the offset's rotation matrix again on every update, for each of the hundreds of
/// limbs placed a step. A box, sphere or capsule keeps its sizes here, so the update reads no shape but the one whose
/// box it writes (shapes are made once and never resized). A shape whose offset scales or shears, or any other
/// shape, is left to Jitter.
/// </summary>
internal readonly struct ShapeBoxUpdate
{
    private readonly RigidBodyShape _shape;
    private readonly Kind _kind;
    private readonly JVector _size;
    private readonly JQuaternion _turn;
    private readonly JVector _offset;
    private readonly bool _offsetShape;

    public ShapeBoxUpdate(RigidBodyShape shape)
    {
        _shape = shape;
        var inner = shape;
        _turn = JQuaternion.Identity;
        if (shape is TransformedShape placed)
        {
            if (JitterInternals.OffsetKind.GetValue(placed) is not { } kind || Convert.ToInt32(kind, System.Globalization.CultureInfo.InvariantCulture) is not (0 or 1))
            {
                return;
            }

            inner = placed.OriginalShape;
            _turn = JQuaternion.CreateFromMatrix(placed.Transformation);
            _offset = placed.Translation;
            _offsetShape = true;
        }

        (_kind, _size) = inner switch
        {
            BoxShape box => (Kind.Box, JitterInternals.HalfSize(box)),
            SphereShape sphere => (Kind.Sphere, new JVector(JitterInternals.SphereRadius(sphere), 0, 0)),
            CapsuleShape capsule => (Kind.Capsule, new JVector(JitterInternals.CapsuleRadius(capsule), JitterInternals.HalfLength(capsule), 0)),
            _ => (Kind.Other, default),
        };
    }

    private enum Kind : byte
    {
        Other,
        Box,
        Sphere,
        Capsule,
    }

    /// <summary>What <see cref="RigidBodyShape.UpdateWorldBoundingBox"/> without a time step does for a body at this pose; the new box.</summary>
    public JBoundingBox Update(in JQuaternion orientation, in JVector position)
    {
        if (_kind == Kind.Other)
        {
            _shape.UpdateWorldBoundingBox(0);
            return _shape.WorldBoundingBox;
        }

        JBoundingBox box;
        if (_offsetShape)
        {
            Calculate(orientation * _turn, JVector.Transform(in _offset, in orientation) + position, out box);
        }
        else
        {
            Calculate(in orientation, in position, out box);
        }

        JitterInternals.SetWorldBoundingBox(_shape, box);
        return box;
    }

    // The shapes' own box formulas, step for step, so that every bit comes out as theirs.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Calculate(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        switch (_kind)
        {
            case Kind.Box:
                JMatrix.Absolute(JMatrix.CreateFromQuaternion(orientation), out var absolute);
                var extent = JVector.Transform(in _size, in absolute);
                box.Min = position - extent;
                box.Max = position + extent;
                break;
            case Kind.Sphere:
                box.Min = new JVector(0f - _size.X);
                box.Max = new JVector(_size.X);
                JVector.Add(in box.Min, in position, out box.Min);
                JVector.Add(in box.Max, in position, out box.Max);
                break;
            default:
                var axis = _size.Y * orientation.GetBasisY();
                box.Max.X = _size.X + MathF.Abs(axis.X);
                box.Max.Y = _size.X + MathF.Abs(axis.Y);
                box.Max.Z = _size.X + MathF.Abs(axis.Z);
                box.Min = -box.Max;
                box.Min += position;
                box.Max += position;
                break;
        }
    }
}
