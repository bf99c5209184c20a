namespace Engine.Animation;

/// <summary>The transition a layer of an animator is in, as of its last animation update.</summary>
public readonly struct AnimatorTransitionInfo
{
    private readonly string? sourceName;
    private readonly string? destinationName;
    private readonly string? layerName;

    internal AnimatorTransitionInfo(
        AnimatorStateTransition? transition, string layer, string source, string destination, float progress, float duration)
    {
        layerName = layer;
        sourceName = source;
        destinationName = destination;
        IsAuthored = transition is not null;
        AnyState = transition?.IsAnyState ?? false;
        NormalizedTime = progress;
        Duration = duration;
    }

    /// <summary>"Source -> Destination" for an authored transition; empty for a cross-fade started in code or none.</summary>
    public string Name => IsAuthored ? $"{sourceName} -> {destinationName}" : "";

    /// <summary>Hash of <see cref="Name"/> (0 when empty).</summary>
    public int NameHash => IsAuthored ? AnimationHash.Of(Name) : 0;

    /// <summary>True for a transition of the controller (not a cross-fade started in code).</summary>
    public bool IsAuthored { get; }

    /// <summary>True for an any-state transition.</summary>
    public bool AnyState { get; }

    /// <summary>Progress of the cross-fade from 0 to 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of the cross-fade in seconds.</summary>
    public float Duration { get; }

    /// <summary>
    /// True when this is the authored transition <paramref name="name"/>: "Source -> Destination", with or
    /// without the layer name before each state ("Base Layer.Source -> Base Layer.Destination").
    /// </summary>
    public bool IsName(string name) =>
        IsAuthored && name is not null && (Joins(name, qualified: false) || Joins(name, qualified: true));

    /// <summary>Whether <see cref="Name"/> is <paramref name="name"/>; asked every frame, so no name is built.</summary>
    public bool NameIs(string? name) =>
        name is not null && (IsAuthored ? Joins(name, qualified: false) : name.Length == 0);

    // Whether name reads "source -> destination", or with the layer: "layer.source -> layer.destination".
    private bool Joins(string name, bool qualified)
    {
        ReadOnlySpan<char> rest = name;
        return (!qualified || (Take(ref rest, layerName) && Take(ref rest, "."))) && Take(ref rest, sourceName) && Take(ref rest, " -> ")
            && (!qualified || (Take(ref rest, layerName) && Take(ref rest, "."))) && Take(ref rest, destinationName) && rest.IsEmpty;
    }

    // A missing part reads as empty, as it does in an interpolated name.
    private static bool Take(ref ReadOnlySpan<char> rest, string? part)
    {
        if (part is null)
        {
            return true;
        }

        if (!rest.StartsWith(part, StringComparison.Ordinal))
        {
            return false;
        }

        rest = rest[part.Length..];
        return true;
    }
}
