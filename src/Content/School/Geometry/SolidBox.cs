using System.Numerics;
using Engine;

namespace Content.School.Geometry;

/// <summary>
/// A box that physics treats as solid (or as a trigger volume). <paramref name="Owner"/> is the object the
/// collider belongs to, so rays and contacts report its name ("Roof", "gym", "waterCollider").
/// <paramref name="BlocksWalking"/> cuts the box out of the walkable surfaces (walls, counters, lockers);
/// floors and roofs leave it off. <paramref name="ShapedElsewhere"/> marks a box whose solid is a collider of
/// another shape that its owner carries: it only cuts the walkable surfaces.
/// </summary>
public sealed record SolidBox(GameObject Owner, Vector3 Center, Vector3 Size, Quaternion Rotation, bool IsTrigger, bool BlocksWalking, bool ShapedElsewhere = false)
{
    /// <summary>The lowest point of the box (boxes that block walking are only turned about the vertical).</summary>
    public float Bottom => Center.Y - (Size.Y / 2f);

    /// <summary>The highest point of the box.</summary>
    public float Top => Center.Y + (Size.Y / 2f);

    /// <summary>The turn about the vertical axis in degrees, as the navigation obstacles take it.</summary>
    public float Yaw => Rotations.ToEuler(Rotation).Y;

    /// <summary>Whether a point lies inside the box's footprint, widened by a margin.</summary>
    public bool FootprintContains(Vector3 point, float margin)
    {
        Vector3 local = Quaternion.Inverse(Rotation).Rotate(point - Center);
        return MathF.Abs(local.X) <= (Size.X / 2f) + margin && MathF.Abs(local.Z) <= (Size.Z / 2f) + margin;
    }
}
