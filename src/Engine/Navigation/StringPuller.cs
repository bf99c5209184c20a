using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Turns a corridor of portals into corners: the funnel pulls the path taut on the walking plane, so it
/// turns only at portal ends (the inner corners of walls); <see cref="KeepBends"/> then picks the few points
/// of a leg where the surface under it bends (foot and top of stairs and ramps).
/// </summary>
internal static class StringPuller
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// The funnel. Portal 0 is the start and the last portal the end (both with equal left and right).
    /// Each corner is stored with the index of the portal it lies on.
    /// </summary>
    public static void Pull(List<Vector3> lefts, List<Vector3> rights, List<Vector3> corners, List<int> cornerPortals)
    {
        corners.Clear();
        cornerPortals.Clear();
        int count = lefts.Count;
        Vector3 apex = lefts[0];
        Vector3 left = lefts[0];
        Vector3 right = rights[0];
        int apexIndex = 0;
        int leftIndex = 0;
        int rightIndex = 0;
        Add(corners, cornerPortals, apex, 0);

        for (int i = 1; i < count; i++)
        {
            Vector3 newLeft = lefts[i];
            Vector3 newRight = rights[i];

            if (NavGeometry.Cross2D(apex, right, newRight) >= 0f)
            {
                if (Same(apex, right) || NavGeometry.Cross2D(apex, left, newRight) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    Add(corners, cornerPortals, apex, apexIndex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross2D(apex, left, newLeft) <= 0f)
            {
                if (Same(apex, left) || NavGeometry.Cross2D(apex, right, newLeft) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    Add(corners, cornerPortals, apex, apexIndex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        Vector3 end = lefts[count - 1];
        if (cornerPortals[^1] != count - 1)
        {
            corners.Add(end);
            cornerPortals.Add(count - 1);
        }
    }

    /// <summary>Greedily keeps the fewest crossing points so every dropped one lies within the tolerance of its chord.</summary>
    public static void KeepBends(Vector3 from, ReadOnlySpan<Vector3> points, Vector3 to, float tolerance, List<Vector3> output)
    {
        Vector3 anchor = from;
        int anchorIndex = -1;
        while (true)
        {
            // Extend from the anchor as far as the chord keeps every point between within the tolerance.
            int reach = points.Length;
            for (int candidate = anchorIndex + 1; candidate <= points.Length; candidate++)
            {
                Vector3 target = candidate == points.Length ? to : points[candidate];
                if (!ChordHolds(anchor, target, points[(anchorIndex + 1)..candidate], tolerance))
                {
                    reach = candidate - 1;
                    break;
                }
            }

            if (reach >= points.Length)
            {
                return;
            }

            output.Add(points[reach]);
            anchor = points[reach];
            anchorIndex = reach;
        }
    }

    private static bool ChordHolds(Vector3 a, Vector3 b, ReadOnlySpan<Vector3> between, float tolerance)
    {
        float length = MathF.Sqrt(NavGeometry.DistanceSquared2D(a, b));
        foreach (Vector3 point in between)
        {
            float along = length > Epsilon ? MathF.Sqrt(NavGeometry.DistanceSquared2D(a, point)) / length : 0f;
            float height = a.Y + (b.Y - a.Y) * along;
            if (MathF.Abs(point.Y - height) > tolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Same(Vector3 a, Vector3 b) => NavGeometry.DistanceSquared2D(a, b) < Epsilon * Epsilon;

    private static void Add(List<Vector3> corners, List<int> cornerPortals, Vector3 point, int portal)
    {
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], point) < Epsilon * Epsilon)
        {
            cornerPortals[^1] = portal;
            return;
        }

        corners.Add(point);
        cornerPortals.Add(portal);
    }
}
