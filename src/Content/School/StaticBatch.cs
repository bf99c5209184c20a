using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School;

/// <summary>
/// Collects static scenery per material and turns it into a few merged meshes, so the world draws in a
/// handful of calls instead of thousands of boxes.
/// </summary>
internal sealed class StaticBatch
{
    // Stays below 16-bit index range, which some backends need for one draw.
    private const int MaxVertices = 60000;

    private readonly Dictionary<Material, List<MeshBuilder>> builders = [];

    public void Box(Material material, Vector3 center, Vector3 size, float yaw = 0f) =>
        Builder(material, 24).AddBox(center, size, Rotations.Euler(0f, yaw, 0f));

    public void Box(Material material, Vector3 center, Vector3 size, Quaternion rotation) =>
        Builder(material, 24).AddBox(center, size, rotation);

    public void Cylinder(Material material, Vector3 center, float radius, float height, int segments = 10) =>
        Builder(material, segments * 10).AddCylinder(center, radius, height, segments);

    public void Quad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        Builder(material, 4).AddQuad(a, b, c, d, normal);

    public void Triangle(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Builder(material, 3).AddTriangle(a, b, c, normal);

    /// <summary>Creates one static object per merged mesh below <paramref name="parent"/>.</summary>
    public void Flush(GameObject parent, IEnumerable<Material> order)
    {
        foreach (Material material in order)
        {
            if (!builders.TryGetValue(material, out List<MeshBuilder>? list))
            {
                continue;
            }

            for (int i = 0; i < list.Count; i++)
            {
                string name = list.Count == 1 ? material.Name : $"{material.Name} ({i})";
                var piece = new GameObject(name) { IsStatic = true };
                piece.Transform.SetParent(parent.Transform, false);
                piece.AddComponent<MeshFilter>().Mesh = list[i].ToMesh(name);
                piece.AddComponent<MeshRenderer>().SharedMaterial = material;
            }
        }

        builders.Clear();
    }

    private MeshBuilder Builder(Material material, int vertices)
    {
        if (!builders.TryGetValue(material, out List<MeshBuilder>? list))
        {
            list = [new MeshBuilder()];
            builders[material] = list;
        }

        if (list[^1].VertexCount + vertices > MaxVertices)
        {
            list.Add(new MeshBuilder());
        }

        return list[^1];
    }
}
