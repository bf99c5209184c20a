using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Queries against the current world's enabled 2D colliders (triggers included). Results that tie on
/// distance come nearest the camera first (smaller world z), then in the order the colliders were enabled;
/// overlap results are ordered by z the same way.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but layer 2 ("Ignore Raycast"): the default of every query.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/>. A zero direction makes a point cast:
    /// the colliders under the origin, at distance 0. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        First(RaycastAll(origin, direction, distance, layerMask));

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (distance < 0 || float.IsNaN(distance))
        {
            return [];
        }

        bool pointCast = direction.LengthSquared() < 1e-12f;
        Vector2 unit = pointCast ? Vector2.Zero : Vector2.Normalize(direction);
        var hits = new List<(RaycastHit2D Hit, float Depth)>();
        foreach (Collider2D collider in Candidates(layerMask))
        {
            Shape2D shape = collider.WorldShape();
            if (pointCast)
            {
                if (shape.ContainsPoint(origin))
                {
                    hits.Add((new RaycastHit2D(collider, origin, Vector2.Zero, 0f), collider.Depth));
                }
            }
            else if (shape.Raycast(origin, unit, distance, out float along, out Vector2 normal))
            {
                hits.Add((new RaycastHit2D(collider, origin + (unit * along), normal, along), collider.Depth));
            }
        }

        return Ordered(hits);
    }

    /// <summary>The collider under a point nearest the camera (smallest z), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        OverlapPointAll(point, layerMask).FirstOrDefault();

    /// <summary>Every collider under a point, nearest the camera first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        OrderedByDepth(Candidates(layerMask).Where(c => c.WorldShape().ContainsPoint(point)));

    /// <summary>The collider touching a circle nearest the camera, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        OverlapCircleAll(center, radius, layerMask).FirstOrDefault();

    /// <summary>Every collider touching a circle, nearest the camera first.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        OrderedByDepth(Candidates(layerMask).Where(c => c.WorldShape().OverlapsCircle(center, MathF.Abs(radius))));

    /// <summary>The first 2D collider that a 3D ray meets where it crosses the collider's plane (z = its world z).</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        First(GetRayIntersectionAll(ray, distance, layerMask));

    /// <summary>
    /// Every 2D collider that a 3D ray meets in its plane, nearest along the ray first; the distance is
    /// measured along the ray and the normal is zero. A ray parallel to the plane meets nothing.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (ray.Direction.LengthSquared() < 1e-12f || distance < 0 || float.IsNaN(distance))
        {
            return [];
        }

        Vector3 unit = Vector3.Normalize(ray.Direction);
        if (MathF.Abs(unit.Z) < 1e-6f)
        {
            return [];
        }

        var hits = new List<(RaycastHit2D Hit, float Depth)>();
        foreach (Collider2D collider in Candidates(layerMask))
        {
            float depth = collider.Depth;
            float along = (depth - ray.Origin.Z) / unit.Z;
            if (along < 0 || along > distance)
            {
                continue;
            }

            Vector3 crossing = ray.Origin + (unit * along);
            var point = new Vector2(crossing.X, crossing.Y);
            if (collider.WorldShape().ContainsPoint(point))
            {
                hits.Add((new RaycastHit2D(collider, point, Vector2.Zero, along), depth));
            }
        }

        return Ordered(hits);
    }

    private static Collider2D[] Candidates(int layerMask)
    {
        Collider2DRegistry? registry = World.CurrentOrNull?.GetSystem<Collider2DRegistry>();
        if (registry is null)
        {
            return [];
        }

        return registry.Colliders
            .Where(c => c.IsActiveAndEnabled && (layerMask & (1 << (c.Layer & 31))) != 0)
            .ToArray();
    }

    private static RaycastHit2D First(RaycastHit2D[] hits) => hits.Length > 0 ? hits[0] : default;

    private static RaycastHit2D[] Ordered(List<(RaycastHit2D Hit, float Depth)> hits) =>
        [.. hits.OrderBy(h => h.Hit.Distance).ThenBy(h => h.Depth).Select(h => h.Hit)];

    private static Collider2D[] OrderedByDepth(IEnumerable<Collider2D> colliders) => [.. colliders.OrderBy(c => c.Depth)];
}
