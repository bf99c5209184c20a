using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A triangle-mesh collider for static scenery such as buildings. It collides on both faces and has no volume,
/// so it belongs on static or kinematic objects; on a dynamic body it adds no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    /// <summary>The mesh whose triangles make the collider.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            GeometryChanged();
        }
    }

    internal override IReadOnlyList<RigidBodyShape> BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_sharedMesh is null || _sharedMesh.Triangles.Length < 3)
        {
            return [];
        }

        var source = _sharedMesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            vertices[i] = offset + Vector3.Transform(source[i] * scale, rotation);
        }

        return ShapeFactory.Mesh(vertices, _sharedMesh.Triangles);
    }
}
