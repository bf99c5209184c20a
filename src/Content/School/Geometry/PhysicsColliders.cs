using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.School.Geometry;

/// <summary>
/// Turns the recorded solid boxes into static box colliders. A box goes straight onto its owner when the owner
/// is unturned and unscaled (so a ray reports the owner's name: "Roof", "gym", "waterCollider"); a turned box
/// gets a child of its own.
/// </summary>
public static class PhysicsColliders
{
    /// <summary>Adds one collider per recorded box; returns how many it made.</summary>
    public static int Apply(WorldGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        int made = 0;
        foreach (SolidBox box in geometry.Solids)
        {
            if (box.ShapedElsewhere)
            {
                continue;
            }

            Transform owner = box.Owner.Transform;
            BoxCollider collider;
            if (Fits(owner, box.Rotation))
            {
                collider = owner.GameObject.AddComponent<BoxCollider>();
                collider.Center = box.Center - owner.Position;
            }
            else
            {
                var holder = new GameObject(box.Owner.Name + " collider") { IsStatic = true, Layer = box.Owner.Layer };
                holder.Transform.SetParent(owner, false);
                holder.Transform.Position = box.Center;
                holder.Transform.Rotation = box.Rotation;
                collider = holder.AddComponent<BoxCollider>();
            }

            collider.Size = box.Size;
            collider.IsTrigger = box.IsTrigger;
            made++;
        }

        return made;
    }

    private static bool Fits(Transform owner, Quaternion rotation) =>
        Vector3.DistanceSquared(owner.LossyScale, Vector3.One) < 1e-8f &&
        MathF.Abs(Quaternion.Dot(owner.Rotation, Quaternion.Identity)) > 0.99999f &&
        MathF.Abs(Quaternion.Dot(rotation, Quaternion.Identity)) > 0.99999f;
}
