using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>A stowed rock rests on the head at the crown, whatever the hair style: it neither floats over it nor sinks half into it.</summary>
public sealed class StowedRockTests
{
    // The crown of the skull in the head bone's frame (y up): where a head without hair ends.
    private const float Crown = 0.21f;

    public StowedRockTests() => ContentCatalog.RegisterAll();

    public static TheoryData<int> Styles() => [.. Enumerable.Range(1, 25)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void TheStowedRockLiesOnTheHairAtTheCrown(int style)
    {
        ItemPlacement row = ItemPlacement.Torso("Rock", 2);
        Mesh rock = Resources.Load<GameObject>("Rock")!.GetComponent<MeshFilter>()!.Mesh!;
        float bottom = row.Position.Y + rock.Vertices.Min(v => v.Y);
        float height = rock.Vertices.Max(v => v.Y) - rock.Vertices.Min(v => v.Y);

        Mesh hair = HairMesh(style);
        (Vector3 position, Vector3 euler) = Main.hairPlacement(style);
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Vector3[] vertices = [.. hair.Vertices.Select(v => Vector3.Transform(v, placement))];
        float top = MathF.Max(Crown, TopmostHit(vertices, hair.Triangles, row.Position.X, row.Position.Z));

        Assert.True(bottom - top > -height / 2f && bottom - top < 0.01f, $"style {style}: the rock's underside at {bottom:0.000} m, the head's top at {top:0.000} m");
    }

    private static Mesh HairMesh(int style)
    {
        GameObject template = Resources.Load<GameObject>("hairs/Hair00" + style)!;
        return style >= 18
            ? template.GetComponentsInChildren<SkinnedMeshRenderer>(true).Single().SharedMesh!
            : template.GetComponent<MeshFilter>()!.Mesh!;
    }

    // The largest y at which a ray along -y through (x, z) meets a triangle, or minus infinity.
    private static float TopmostHit(Vector3[] v, int[] t, float x, float z)
    {
        float best = float.NegativeInfinity;
        var p = new Vector2(x, z);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
            float area = Cross(b2 - a2, c2 - a2);
            if (MathF.Abs(area) < 1e-12f)
            {
                continue;
            }

            float u = Cross(b2 - p, c2 - p) / area, w = Cross(c2 - p, a2 - p) / area, s = 1f - u - w;
            if (u >= 0f && w >= 0f && s >= 0f)
            {
                best = MathF.Max(best, (u * a.Y) + (w * b.Y) + (s * c.Y));
            }
        }

        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
