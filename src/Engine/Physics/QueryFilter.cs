using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Which shapes a query sees: a layer mask, whether triggers count (or only they do), and for controller queries its
/// own body, dynamic bodies and what it carries (the colliders below <paramref name="carrier"/>).
/// </summary>
internal readonly struct QueryFilter(int mask, bool hitTriggers, RigidBody? excluded = null, bool skipDynamic = false, bool hitSolids = true,
    Transform? carrier = null)
{
    /// <summary>Every shape in the world.</summary>
    public static QueryFilter Everything => new(-1, hitTriggers: true);

    /// <summary>Every solid shape in the world, on any layer.</summary>
    public static QueryFilter Solids => new(-1, hitTriggers: false);

    /// <summary>Every trigger in the world, on any layer.</summary>
    public static QueryFilter Triggers => new(-1, hitTriggers: true, hitSolids: false);

    public int Mask { get; } = mask;

    public bool HitTriggers { get; } = hitTriggers;

    public bool HitSolids { get; } = hitSolids;

    /// <summary>Whether it passes shapes by their body (one body kept out, or dynamic ones).</summary>
    public bool LooksAtBodies => excluded is not null || skipDynamic;

    /// <summary>Whether a group of shapes on these layers (solid ones and triggers apart) can hold anything the query sees.</summary>
    public bool MaySee(int solidLayers, int triggerLayers) =>
        (((HitSolids ? solidLayers : 0) | (HitTriggers ? triggerLayers : 0)) & Mask) != 0;

    /// <summary>Whether it passes shapes by their layer and trigger flag alone.</summary>
    public bool ReadsLayersOnly => excluded is null && !skipDynamic && carrier is null;

    /// <summary>Whether it takes a shape on <paramref name="layer"/> that is a trigger or not, by those alone.</summary>
    public bool Takes(int layer, bool isTrigger) => (Mask & (1 << layer)) != 0 && (isTrigger ? HitTriggers : HitSolids);

    public bool Accepts(ShapeInfo info)
    {
        if (!Takes(info.Layer, info.IsTrigger))
        {
            return false;
        }

        var body = info.Shape.RigidBody;
        return (excluded is null || body != excluded) && (!skipDynamic || body.MotionType != MotionType.Dynamic)
            && !Carries(carrier, info);
    }

    /// <summary>Whether the shape's collider lies below the carrier: it moves with the carrier, so it can never be in its way.</summary>
    public static bool Carries(Transform? carrier, ShapeInfo info) =>
        carrier is not null && info.Owner is { } collider && collider.Transform.IsChildOf(carrier);
}
