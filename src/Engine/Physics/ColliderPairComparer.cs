namespace Engine.Physics;

/// <summary>
/// Compares pairs of colliders by identity. The engine objects' own equality would say the same for the live
/// colliders a step pairs, but through virtual calls and the liveness rule, and the pair sets are hashed thousands
/// of times a step.
/// </summary>
internal sealed class ColliderPairComparer : IEqualityComparer<(Collider, Collider)>
{
    public static ColliderPairComparer Instance { get; } = new();

    public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
        ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

    public int GetHashCode((Collider, Collider) pair) => HashCode.Combine(pair.Item1.PhysicsId, pair.Item2.PhysicsId);
}
