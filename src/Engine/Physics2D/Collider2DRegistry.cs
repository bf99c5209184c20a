namespace Engine.Physics2D;

/// <summary>The enabled 2D colliders of a world, in the order they were enabled.</summary>
internal sealed class Collider2DRegistry : WorldSystem
{
    private readonly List<Collider2D> colliders = [];

    public IReadOnlyList<Collider2D> Colliders => colliders;

    public void Add(Collider2D collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    public void Remove(Collider2D collider) => colliders.Remove(collider);
}
