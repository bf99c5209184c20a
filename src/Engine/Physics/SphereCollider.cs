using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override IReadOnlyList<RigidBodyShape> BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale) =>
        [ShapeFactory.Sphere(Radius, scale, offset + Vector3.Transform(Center * scale, rotation), rotation)];
}
