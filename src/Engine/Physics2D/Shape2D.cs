/*
 * Holds the geometry behind the 2D queries: point, circle and ray tests against one outline in
 * world units. The two factories set up either a circle or a list of corners, and each test then
 * branches on which of the two it holds. The point test is the base of the others: the ray test
 * asks it first, as does the circle test for polygons, so the code after it deals only with a
 * start or centre outside the outline. Nothing is changed after construction.
 */
using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A collider's outline in world x, y: a circle, or a closed polygon (convex or not) whose corners are
/// already transformed. Built anew for each query from the collider's current transform.
/// </summary>
internal readonly struct Shape2D
{
    private Shape2D(Vector2 center, float radius, Vector2[] points)
    {
        Center = center;
        Radius = radius;
        Points = points;
    }

    public Vector2 Center { get; }

    public float Radius { get; }

    public Vector2[] Points { get; }

    /// <summary>
    /// The kind is not stored but read from the corner count, since Circle passes an empty array.
    /// </summary>
    public bool IsCircle => Points.Length == 0;

    /// <summary>
    /// A radius of -2 counts as 2, which keeps the sum of radii in OverlapsCircle meaningful.
    /// </summary>
    public static Shape2D Circle(Vector2 center, float radius) => new(center, MathF.Abs(radius), []);

    public static Shape2D Polygon(Vector2[] points) => new(Vector2.Zero, 0, points);

    public bool ContainsPoint(Vector2 point)
    {
        if (IsCircle)
        {
            return Vector2.DistanceSquared(point, Center) <= Radius * Radius;
        }

        if (Points.Length < 3)
        {
            return false;
        }

        // Even-odd rule: each edge crossed on the way towards +X flips the result. From (0, 0) in
        // a square with corners at ±0.5, only the right edge is crossed, so the point is inside.
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is covered too.
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            Vector2 a = Points[i];
            Vector2 b = Points[j];
            // Crossing counts treat opposite borders differently, so a point within about 1e-6
            // units of an edge is accepted here first.
            if (DistanceToSegmentSquared(point, a, b) <= 1e-12f)
            {
                return true;
            }

            // Comparing the two ends this way skips horizontal edges, which would divide by zero,
            // and counts a shared corner once.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public bool OverlapsCircle(Vector2 center, float radius)
    {
        if (IsCircle)
        {
            float reach = Radius + radius;
            return Vector2.DistanceSquared(center, Center) <= reach * reach;
        }

        // A circle lying wholly inside the polygon may reach no edge, so the edge loop alone would
        // miss it.
        if (ContainsPoint(center))
        {
            return true;
        }

        float radiusSquared = radius * radius;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            if (DistanceToSegmentSquared(center, Points[j], Points[i]) <= radiusSquared)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The first crossing of a ray with a unit <paramref name="direction"/> within <paramref name="maxDistance"/>.
    /// A ray that starts inside hits at distance 0 with the normal against the ray.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        if (ContainsPoint(origin))
        {
            distance = 0;
            normal = -direction;
            return true;
        }

        return IsCircle
            ? RaycastCircle(origin, direction, maxDistance, out distance, out normal)
            : RaycastPolygon(origin, direction, maxDistance, out distance, out normal);
    }

    private bool RaycastCircle(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        Vector2 toOrigin = origin - Center;
        // With a unit direction the distance solves t² + 2bt + c = 0. From (-3, 0) along +X to a
        // unit circle at the origin, b = -3, c = 8, the discriminant is 1 and t = 2.
        float b = Vector2.Dot(toOrigin, direction);
        float c = toOrigin.LengthSquared() - (Radius * Radius);
        float discriminant = (b * b) - c;
        if (discriminant < 0)
        {
            return false;
        }

        // The smaller root is the entry point; as the origin is outside, a negative one means the
        // circle lies behind.
        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0 || t > maxDistance)
        {
            return false;
        }

        distance = t;
        // At radius 0 the hit is the centre itself, leaving no vector to normalize.
        normal = Radius > 0 ? Vector2.Normalize(origin + (direction * t) - Center) : -direction;
        return true;
    }

    private bool RaycastPolygon(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Infinity marks "no hit yet" and decides the return value.
        distance = float.PositiveInfinity;
        normal = Vector2.Zero;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            Vector2 a = Points[j];
            Vector2 edge = Points[i] - a;
            float denominator = Cross(direction, edge);
            // A parallel edge has no single crossing and would divide by almost zero.
            if (MathF.Abs(denominator) < 1e-12f)
            {
                continue;
            }

            Vector2 toStart = a - origin;
            // Solves origin + direction * t = a + edge * u, where u runs from 0 to 1 along the
            // edge.
            float t = Cross(toStart, edge) / denominator;
            float u = Cross(toStart, direction) / denominator;
            if (t >= 0 && t <= maxDistance && u >= 0 && u <= 1 && t < distance)
            {
                distance = t;
                Vector2 perpendicular = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                // Corners may run either way round, so the perpendicular is flipped to face the
                // ray's origin.
                normal = Vector2.Dot(perpendicular, direction) > 0 ? -perpendicular : perpendicular;
            }
        }

        return !float.IsPositiveInfinity(distance);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float DistanceToSegmentSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends; a zero-length edge is measured as the
        // point a.
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.DistanceSquared(point, a + (ab * t));
    }
}
