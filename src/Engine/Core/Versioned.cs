namespace Engine;

/// <summary>
/// A value computed from inputs that carry a version (a stamp that moves whenever they change), with the version it
/// was computed at: it stands while the inputs' version is still that one, or until it is invalidated. The engine's
/// small caches keep their answers in it, so each has one rule for when an answer is stale.
/// </summary>
/// <typeparam name="T">The kept value.</typeparam>
public struct Versioned<T>
{
    private T value;
    private long version;
    private bool computed;

    /// <summary>The value as last set; meaningful only while <see cref="IsValid"/> holds for the current version.</summary>
    public readonly T Value => value;

    /// <summary>Whether the value was computed at <paramref name="current"/> and not invalidated since.</summary>
    public readonly bool IsValid(long current) => computed && version == current;

    /// <summary>Keeps <paramref name="computedValue"/> as computed at <paramref name="at"/>.</summary>
    public void Set(T computedValue, long at)
    {
        value = computedValue;
        version = at;
        computed = true;
    }

    /// <summary>Marks the value stale whatever the version.</summary>
    public void Invalidate() => computed = false;
}
