/*
 * Collects mesh triangles below named scene roots, so that a test can ask what blocks a line of
 * sight or lies under a point. Of bakes the vertices into world space once, so objects moved
 * afterwards keep their old place in the list until Of is called again. Between and Below then go
 * through that list and take the distance to a triangle from Hit.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.School.Player;

/// <summary>The drawn triangles of some scene roots in world space.</summary>
internal sealed class DrawnTriangles
{
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, string Owner)> all = [];

    public static DrawnTriangles Of(string[] roots)
    {
        var t = new DrawnTriangles();
        foreach (string path in roots)
        {
            GameObject? root = GameObject.Find(path);
            if (root == null)
            {
                // A root that isn't found gives fewer triangles, not an error.
                continue;
            }

            foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
            {
                if (filter.Mesh is not { } mesh || filter.GetComponent<MeshRenderer>() is not { Enabled: true } || Worn(filter.Transform))
                {
                    continue;
                }

                Matrix4x4 world = filter.Transform.LocalToWorldMatrix;
                Vector3[] v = [.. mesh.Vertices.Select(p => Vector3.Transform(p, world))];
                int[] tri = mesh.Triangles;
                for (int i = 0; i + 2 < tri.Length; i += 3)
                {
                    t.all.Add((v[tri[i]], v[tri[i + 1]], v[tri[i + 2]], filter.GameObject.Name));
                }
            }
        }

        return t;
    }

    /// <summary>
    /// Checks the transform itself and then its ancestors, so a mesh anywhere below a Character is
    /// left out.
    /// </summary>
    private static bool Worn(Transform t)
    {
        for (Transform? up = t; up != null; up = up.Parent)
        {
            if (up.GameObject.GetComponent<Sorvane.Character>() != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The owner of a triangle the segment crosses short of the head, or null.</summary>
    public string? Between(Vector3 eye, Vector3 head)
    {
        Vector3 line = head - eye;
        float length = line.Length();
        Vector3 dir = line / length;
        // With the head 2 away, hits between 0.02 and 1.75 count. The first match in list order is
        // returned, which need not be the nearest.
        float reach = length - 0.25f;
        foreach ((Vector3 a, Vector3 b, Vector3 c, string owner) in all)
        {
            float t = Hit(eye, dir, a, b, c);
            if (t > 0.02f && t < reach)
            {
                return owner;
            }
        }

        return null;
    }

    /// <summary>How far straight down from the point the first triangle lies, or infinity.</summary>
    public float Below(Vector3 point)
    {
        float nearest = float.PositiveInfinity;
        foreach ((Vector3 a, Vector3 b, Vector3 c, _) in all)
        {
            float t = Hit(point, -Vector3.UnitY, a, b, c);
            if (t > 0f && t < nearest)
            {
                nearest = t;
            }
        }

        return nearest;
    }

    // Moller-Trumbore, both faces.
    private static float Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The ray runs parallel to the triangle, or the triangle has no area. Infinity fails the
        // range tests of both callers.
        if (MathF.Abs(det) < 1e-9f)
        {
            return float.PositiveInfinity;
        }

        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return float.PositiveInfinity;
        }

        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        // Both callers pass a unit direction, so the result is a distance. A triangle behind the
        // origin gives a negative one, which their lower bounds reject.
        return v < 0f || u + v > 1f ? float.PositiveInfinity : Vector3.Dot(e2, q) * inv;
    }
}
