namespace Engine.Animation;

/// <summary>Steps every spring bone of the scene after the animation, against the registered (global) colliders and the wind zones.</summary>
public sealed class SpringBoneManager : Behaviour
{
    private readonly List<SpringBoneCollider> colliders = [];

    /// <summary>The colliders every chain keeps out of.</summary>
    public IReadOnlyList<SpringBoneCollider> GlobalColliders => colliders;

    /// <summary>Adds a collider for every chain.</summary>
    public void RegisterGlobalCollider(SpringBoneCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        colliders.RemoveAll(c => c.IsDestroyed);
        var wind = System.Numerics.Vector3.Zero;
        foreach (WindZone zone in World.Current.Scenes.Active.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<WindZone>()))
        {
            wind += zone.ForceAt(Time.Elapsed);
        }

        foreach (SpringBone chain in World.Current.Scenes.Active.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<SpringBone>()))
        {
            chain.Step(Time.DeltaTime, colliders, wind);
        }
    }
}
