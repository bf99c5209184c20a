using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>A hair style's mesh placed in the head bone's frame as the dressing step places it.</summary>
internal sealed record PlacedHair(Vector3[] Vertices, int[] Triangles)
{
    public static PlacedHair Of(int style)
    {
        GameObject template = Resources.Load<GameObject>("hairs/Hair00" + style)!;
        Mesh mesh = style >= 18
            ? template.GetComponentsInChildren<SkinnedMeshRenderer>(true).Single().SharedMesh!
            : template.GetComponent<MeshFilter>()!.Mesh!;
        (Vector3 position, Vector3 euler) = Main.hairPlacement(style);
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        return new PlacedHair([.. mesh.Vertices.Select(v => Vector3.Transform(v, placement))], mesh.Triangles);
    }

    /// <summary>
    /// The largest <paramref name="depth"/> at which a ray along minus that axis through <paramref name="at"/> (in the
    /// plane <paramref name="plane"/> projects onto) meets a triangle, or minus infinity.
    /// </summary>
    public float FarthestHit(Vector2 at, Func<Vector3, Vector2> plane, Func<Vector3, float> depth)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            Vector3 a = Vertices[Triangles[i]], b = Vertices[Triangles[i + 1]], c = Vertices[Triangles[i + 2]];
            Vector2 a2 = plane(a), b2 = plane(b), c2 = plane(c);
            float area = Cross(b2 - a2, c2 - a2);
            if (MathF.Abs(area) < 1e-12f)
            {
                continue;
            }

            float u = Cross(b2 - at, c2 - at) / area, w = Cross(c2 - at, a2 - at) / area, s = 1f - u - w;
            if (u >= 0f && w >= 0f && s >= 0f)
            {
                best = MathF.Max(best, (u * depth(a)) + (w * depth(b)) + (s * depth(c)));
            }
        }

        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
