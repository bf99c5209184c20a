namespace Engine.Physics;

/// <summary>
/// What one repeated line of sight remembers between casts: the scenery that blocked it lately. Keeping one per line
/// (per pair of characters, say) lets <see cref="Physics.Linecast(System.Numerics.Vector3, System.Numerics.Vector3, LinecastMemo, int, QueryTriggerInteraction)"/>
/// answer a still blocked line from one of those shapes; the answer is the same as without it.
/// </summary>
public sealed class LinecastMemo
{
    // Between two characters there are often several walls, and which one a moving line meets first keeps changing.
    private const int Size = 8;

    private readonly ShapeInfo?[] _blockers = new ShapeInfo?[Size];

    /// <summary>The scenery near the last line the walk found clear (or met only changed scenery or bodies on).</summary>
    internal SceneryCorridor Corridor { get; } = new();

    /// <summary>The blockers met, the latest first; empty slots are null.</summary>
    internal ReadOnlySpan<ShapeInfo?> Blockers => _blockers;

    /// <summary>Moves the blocker in <paramref name="slot"/> to the front.</summary>
    internal void Promote(int slot)
    {
        // Mostly the front one blocks again; the others move by hand, the slots being few.
        var blocker = _blockers[slot];
        for (var i = slot; i > 0; i--)
        {
            _blockers[i] = _blockers[i - 1];
        }

        _blockers[0] = blocker;
    }

    /// <summary>Puts a blocker at the front, forgetting the oldest one unless it was there already.</summary>
    internal void Remember(ShapeInfo blocker)
    {
        var slot = Array.IndexOf(_blockers, blocker);
        if (slot < 0)
        {
            _blockers[Size - 1] = blocker;
            slot = Size - 1;
        }

        Promote(slot);
    }
}
