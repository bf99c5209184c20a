/*
 * Turns collider sizes into Jitter shapes in the body's frame. Box, sphere and capsule fold the
 * scale into their dimensions, so no shape carries a scaling transform, then go through one shared
 * step that wraps them only when they are offset or turned. The offset is used as given, so
 * callers must scale it beforehand. Mesh vertices skip that step and must already be in the body's
 * frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Builds Jitter shapes for collider geometry, scaled and placed relative to the body that carries them.</summary>
internal static class ShapeFactory
{
    /// <summary>
    /// Floor for box edges and radii, so a zero size or scale still gives a shape with volume.
    /// </summary>
    private const float MinExtent = 1e-3f;

    public static RigidBodyShape Box(Vector3 size, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var scaled = Vector3.Max(Vector3.Abs(size * scale), new Vector3(MinExtent));
        return Place(new BoxShape(scaled.ToJitter()), offset, rotation);
    }

    public static RigidBodyShape Sphere(float radius, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = Vector3.Abs(scale);
        // A sphere cannot stretch, so the largest scale axis wins: radius 0.5 at scale (1, 3, 2)
        // gives 1.5.
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinExtent);
        return Place(new SphereShape(r), offset, rotation);
    }

    /// <summary>A capsule along local x (0), y (1) or z (2); <paramref name="height"/> includes the end caps.</summary>
    public static RigidBodyShape Capsule(float radius, float height, int direction, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(MathF.Abs(radius) * across, MinExtent);
        // Only the part between the caps: height 2 and radius 0.5 leave 1; a height below the
        // diameter leaves 0.
        var length = MathF.Max(0, (MathF.Abs(height) * along) - (2 * r));

        // Jitter capsules run along y; turn them onto the wanted axis.
        var axis = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        // The right-hand turn applies first: y goes onto the wanted axis, then the collider's
        // rotation follows.
        return Place(new CapsuleShape(r, length), offset, rotation * axis);
    }

    /// <summary>One triangle shape per face of a mesh given in the body's frame.</summary>
    public static IReadOnlyList<RigidBodyShape> Mesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        var points = new JVector[vertices.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = vertices[i].ToJitter();
        }

        // Drops a trailing incomplete triangle: 8 indices keep 6.
        var triangles = new int[indices.Count - (indices.Count % 3)];
        for (var i = 0; i < triangles.Length; i++)
        {
            triangles[i] = indices[i];
        }

        var mesh = new TriangleMesh(points, triangles, ignoreDegenerated: true);
        return [.. TriangleShape.CreateAllShapes(mesh)];
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        // The dot is W, the cosine of half the angle; both signs count because q and -q are the
        // same turn. Turns under about half a degree are dropped.
        var identity = Quaternion.Dot(rotation, Quaternion.Identity) is > 0.99999f or < -0.99999f;
        if (offset.LengthSquared() < 1e-12f && identity)
        {
            return shape;
        }

        var transform = identity ? JMatrix.Identity : rotation.ToJitterMatrix();
        var translation = offset.ToJitter();
        return new TransformedShape(shape, translation, transform);
    }
}
