namespace Engine.Physics;

/// <summary>A solid contact reported to both objects after a physics step.</summary>
public sealed class Collision(Collider collider)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;
}
