namespace Engine.Physics;

/// <summary>
/// Puts its owner (a collider binding; a body has its <see cref="BodyWatch"/>) on the step's list of things to look
/// at, once, when the owner's transform turns stale or the physics marks it for another reason; the step clears
/// <see cref="TransformWatch.Queued"/> as it takes the entry in and reads the pose, which arms the transform's notice again.
/// </summary>
internal sealed class SyncWatch<T>(T owner, List<SyncWatch<T>> queue) : TransformWatch
    where T : class
{
    public T Owner { get; } = owner;

    public void Mark()
    {
        if (!Queued)
        {
            Queued = true;
            queue.Add(this);
        }
    }

    internal override void PoseStale() => Mark();
}
