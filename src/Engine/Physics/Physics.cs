using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Physics settings and queries of the current world. Queries hit triggers unless told otherwise
/// (<see cref="QueriesHitTriggers"/>, or a <see cref="QueryTriggerInteraction"/> per call), and never hit a
/// collider that contains the cast's starting point. They see the world as of the last physics step
/// (or <see cref="SyncTransforms"/>).
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    [ThreadStatic]
    private static List<ShapeHit>? _hits;

    [ThreadStatic]
    private static List<ShapeInfo>? _shapes;

    [ThreadStatic]
    private static List<Collider>? _colliders;

    /// <summary>Gravity of the current world.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries of the current world hit triggers by default (true).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    private static PhysicsSystem System => World.Current.GetOrAddSystem<PhysicsSystem>();

    /// <summary>Stops (or restores) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        System.Physics.Matrix.SetIgnored(layer1, layer2, ignore);

    /// <summary>Whether two layers are kept apart.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.Physics.Matrix.IsIgnored(layer1, layer2);

    /// <summary>Stops (or restores) collisions and trigger reports between two colliders that are in the world.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1.Binding is not { } a || collider2.Binding is not { } b)
        {
            return;
        }

        foreach (var sa in a.Shapes)
        {
            foreach (var sb in b.Shapes)
            {
                System.Physics.IgnoreShapePair(sa, sb, ignore);
            }
        }
    }

    /// <summary>Brings static colliders and kinematic bodies to their transforms without stepping.</summary>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>Whether a ray hits anything.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Normalize(direction, out var unit) || !(maxDistance > 0))
        {
            return false;
        }

        var system = System;
        return system.Physics.RayCastAny(origin, unit, maxDistance, layerMask, system.HitsTriggers(triggers));
    }

    /// <summary>The closest hit of a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(direction, out var unit) || !(maxDistance > 0))
        {
            return false;
        }

        var system = System;
        if (!system.Physics.RayCast(origin, unit, maxDistance, layerMask, system.HitsTriggers(triggers), out var found)
            || found.Info.Owner is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, found.Point, found.Normal, found.Distance);
        return true;
    }

    /// <summary>
    /// The closest hit of a ray, as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>,
    /// keeping in <paramref name="memo"/> the scenery near it: a ray cast every frame from about the same place (a ground
    /// probe under a walker) is answered from those shapes while it stays near.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LinecastMemo memo,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(direction, out var unit) || !(maxDistance > 0))
        {
            return false;
        }

        var system = System;
        if (!system.Physics.RayCast(origin, unit, maxDistance, layerMask, system.HitsTriggers(triggers), out var found, memo)
            || found.Info.Owner is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, found.Point, found.Normal, found.Distance);
        return true;
    }

    /// <summary>The closest hit of a ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit of a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Normalize(direction, out var unit) || !(maxDistance > 0))
        {
            return [];
        }

        var system = System;
        var hits = _hits ??= [];
        hits.Clear();
        system.Physics.RayCastAll(origin, unit, maxDistance, layerMask, system.HitsTriggers(triggers), hits);
        var result = new RaycastHit[hits.Count];
        var count = 0;
        foreach (var h in hits)
        {
            if (h.Info.Owner is { } collider)
            {
                result[count++] = new RaycastHit(collider, h.Point, h.Normal, h.Distance);
            }
        }

        return count == result.Length ? result : result[..count];
    }

    /// <summary>Every hit of a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        return length > 0 && Raycast(start, delta / length, length, layerMask, triggers);
    }

    /// <summary>
    /// Whether anything lies on the segment, as <see cref="Linecast(Vector3, Vector3, int, QueryTriggerInteraction)"/>,
    /// trying first the scenery that blocked the last casts made with <paramref name="memo"/>: a line asked again and
    /// again (one character's sight of another) is usually blocked by a wall it met before.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, LinecastMemo memo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        if (!(length > 0) || !Normalize(delta / length, out var unit))
        {
            return false;
        }

        var system = System;
        return system.Physics.RayCastAny(start, unit, length, layerMask, system.HitsTriggers(triggers), memo);
    }

    /// <summary>
    /// Whether <see cref="Linecast(Vector3, Vector3, LinecastMemo, int, QueryTriggerInteraction)"/> from
    /// <paramref name="start"/> is sure to find the line blocked for every end within <paramref name="radius"/> of
    /// <paramref name="centre"/>: one still box among the scenery that blocked the memo's casts stands across all those
    /// lines. False when that cannot be told so; the line may be blocked all the same. The memo is left as it was.
    /// </summary>
    public static bool LinecastsBlocked(Vector3 start, Vector3 centre, float radius, LinecastMemo memo,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        return system.Physics.Index.BlocksAround(memo, new QueryFilter(layerMask, system.HitsTriggers(triggers)), start, centre, radius);
    }

    /// <summary>The first hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        hit = default;
        return length > 0 && Raycast(start, delta / length, out hit, length, layerMask, triggers);
    }

    /// <summary>
    /// The first hit on the segment, as <see cref="Linecast(Vector3, Vector3, out RaycastHit, int, QueryTriggerInteraction)"/>,
    /// keeping the scenery near it in <paramref name="memo"/> as the nearest-hit ray with a memo does: a line asked every
    /// frame from about the same place to about the same place (a camera's arm) is answered from those shapes.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, LinecastMemo memo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        hit = default;
        return length > 0 && Raycast(start, delta / length, out hit, length, memo, layerMask, triggers);
    }

    /// <summary>The closest hit of a sphere swept along a ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(direction, out var unit) || !(maxDistance > 0) || !(radius > 0))
        {
            return false;
        }

        var system = System;
        if (!system.Physics.SphereCast(origin, radius, unit, maxDistance, layerMask, system.HitsTriggers(triggers), out var found)
            || found.Info.Owner is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, found.Point, found.Normal, found.Distance);
        return true;
    }

    /// <summary>The closest hit of a sphere swept along a ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider that touches or lies inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(position, radius, layerMask, triggers, bodiesOnly: false);

    /// <summary>
    /// Every collider with an attached rigid body that touches or lies inside a sphere: neither the static scenery nor
    /// the character controllers are looked at, which spares a caller that keeps only loose bodies the walk through them.
    /// </summary>
    public static Collider[] OverlapSphereBodies(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(position, radius, layerMask, triggers, bodiesOnly: true);

    private static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool bodiesOnly)
    {
        var system = System;
        var shapes = _shapes ??= [];
        shapes.Clear();
        system.Physics.OverlapSphere(position, MathF.Max(radius, 0), layerMask, system.HitsTriggers(triggers), shapes, bodiesOnly);
        var result = _colliders ??= [];
        result.Clear();
        foreach (var info in shapes)
        {
            if (info.Owner is { } collider && !result.Contains(collider))
            {
                result.Add(collider);
            }
        }

        return [.. result];
    }

    /// <summary>Whether any collider touches or lies inside a sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var system = System;
        var shapes = _shapes ??= [];
        shapes.Clear();
        system.Physics.OverlapSphere(position, MathF.Max(radius, 0), layerMask, system.HitsTriggers(triggers), shapes);
        foreach (var info in shapes)
        {
            if (info.Owner is { })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Normalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 0 && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return length > 0 && float.IsFinite(length);
    }
}
