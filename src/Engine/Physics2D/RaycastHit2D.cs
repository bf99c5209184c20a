using System.Numerics;

namespace Engine.Physics2D;

/// <summary>Where a 2D query met a collider. A miss has no collider and reads as false.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The transform of the collider hit, or null for a miss.</summary>
    public Transform? Transform => EngineObject.IsAlive(Collider) ? Collider!.Transform : null;

    /// <summary>Whether something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => EngineObject.IsAlive(hit.Collider);
}
