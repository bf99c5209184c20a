namespace Engine;

/// <summary>
/// Told when a transform's world pose turns stale: it or a transform above it moved, turned, scaled or changed
/// parent since the pose was last read. Systems that keep copies of poses use it to look only at what moved.
/// </summary>
internal abstract class TransformWatch
{
    private bool queued;

    /// <summary>The next watch on the same transform.</summary>
    internal TransformWatch? Next { get; set; }

    /// <summary>The transform watched, while on one.</summary>
    internal Transform? Watched { get; set; }

    /// <summary>
    /// On its owner's list of things to look at; taken off it (false), the watcher took the notice in, and the
    /// transform tells this watch again.
    /// </summary>
    internal bool Queued
    {
        get => queued;
        set
        {
            queued = value;
            if (!value)
            {
                TakenIn();
            }
        }
    }

    /// <summary>
    /// Called each time the pose goes from read to stale; a change to a pose that is already stale is not told
    /// again, so a watcher must read the pose (<see cref="Transform.Version"/>) when it takes the notice in. The
    /// transforms below a moved one are told once all of them are marked, in the order they were marked: a watcher
    /// only takes the notice in, and reads or moves no transform while told. A watch told is told again only after
    /// it called <see cref="TakenIn"/> (at the latest when told, for a watch told of every change): while every
    /// watch of a transform was told and none took the notice in since, the transform tells none of them.
    /// </summary>
    internal abstract void PoseStale();

    /// <summary>
    /// Off its owner's list without taking the notice in: while every watch of the transform holds or waits, the
    /// transform tells none of them again, until <see cref="TakeIn"/>. For a watcher that reads the pose only later.
    /// </summary>
    internal void Hold() => queued = false;

    /// <summary>Takes a held notice in (see <see cref="Hold"/>).</summary>
    internal void TakeIn() => TakenIn();

    /// <summary>The watcher took the notice in: from here on the transform tells this watch again.</summary>
    protected void TakenIn() => Watched?.WatchTakenIn();
}
