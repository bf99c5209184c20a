using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>Every hair style, placed on the head as the dressing step places it, leaves the face visible from the front.</summary>
public sealed class HairFaceTests
{
    // The head bone's frame the hair is authored in: the skull's centre and radius, y up, z towards the face.
    private static readonly Vector3 Skull = new(0f, 0.11f, 0.01f);
    private const float SkullRadius = 0.1f;

    public HairFaceTests() => ContentCatalog.RegisterAll();

    public static TheoryData<int> Styles() => [.. Enumerable.Range(1, 25)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void NoHairLiesInFrontOfTheEyesNoseOrMouth(int style)
    {
        Mesh mesh = HairMesh(style);
        (Vector3 position, Vector3 euler) = Main.hairPlacement(style);
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Vector3[] vertices = [.. mesh.Vertices.Select(v => Vector3.Transform(v, placement))];
        int[] triangles = mesh.Triangles;

        // From the mouth up to the top of the eyes, between the outer corners of the eyes.
        var covered = new List<string>();
        for (float y = 0.03f; y <= 0.11f; y += 0.01f)
        {
            for (float x = -0.05f; x <= 0.05f; x += 0.01f)
            {
                float skin = Skull.Z + MathF.Sqrt(MathF.Max(0f, (SkullRadius * SkullRadius) - (x * x) - ((y - Skull.Y) * (y - Skull.Y))));
                float hair = FrontmostHit(vertices, triangles, x, y);
                if (hair > skin - 0.003f)
                {
                    covered.Add($"({x:0.00}, {y:0.00}): hair at z {hair:0.000}, face at {skin:0.000}");
                }
            }
        }

        Assert.True(covered.Count == 0, $"style {style} covers the face at " + string.Join("; ", covered));
    }

    private static Mesh HairMesh(int style)
    {
        GameObject template = Resources.Load<GameObject>("hairs/Hair00" + style)!;
        return style >= 18
            ? template.GetComponentsInChildren<SkinnedMeshRenderer>(true).Single().SharedMesh!
            : template.GetComponent<MeshFilter>()!.Mesh!;
    }

    // The largest z at which a ray along -z through (x, y) meets a triangle, or minus infinity.
    private static float FrontmostHit(Vector3[] v, int[] t, float x, float y)
    {
        float best = float.NegativeInfinity;
        var p = new Vector2(x, y);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector2 a2 = new(a.X, a.Y), b2 = new(b.X, b.Y), c2 = new(c.X, c.Y);
            float area = Cross(b2 - a2, c2 - a2);
            if (MathF.Abs(area) < 1e-12f)
            {
                continue;
            }

            float u = Cross(b2 - p, c2 - p) / area, w = Cross(c2 - p, a2 - p) / area, s = 1f - u - w;
            if (u >= 0f && w >= 0f && s >= 0f)
            {
                best = MathF.Max(best, (u * a.Z) + (w * b.Z) + (s * c.Z));
            }
        }

        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
