using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a character controller's sweeps and push-outs move: an upright capsule (<see cref="Radius"/>,
/// <see cref="HalfLength"/> of its segment), or, when <see cref="HalfBox"/> is set, an upright box turned about up by
/// <see cref="Turn"/>.
/// </summary>
internal readonly record struct ControllerShape(float Radius, float HalfLength, Vector3 HalfBox, Quaternion Turn)
{
    public bool IsBox => HalfBox != Vector3.Zero;

    /// <summary>Half the size of the world box around the shape.</summary>
    public Vector3 Extent
    {
        get
        {
            if (!IsBox)
            {
                return new Vector3(Radius, Radius + HalfLength, Radius);
            }

            var x = Vector3.Abs(Vector3.Transform(Vector3.UnitX * HalfBox.X, Turn));
            var y = Vector3.Abs(Vector3.Transform(Vector3.UnitY * HalfBox.Y, Turn));
            var z = Vector3.Abs(Vector3.Transform(Vector3.UnitZ * HalfBox.Z, Turn));
            return x + y + z;
        }
    }

    /// <summary>The turn about up that a controller's box takes from its object's rotation: the heading alone.</summary>
    public static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            // Facing straight up or down: the heading comes from where its up points.
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            flat = -Math.Sign(forward.Y) * new Vector2(up.X, up.Z);
        }

        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
    }
}
