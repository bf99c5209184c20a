namespace Engine.Animation;

/// <summary>What a layer of an animator is playing, as of its last animation update.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? layerName;

    internal AnimatorStateInfo(AnimatorState state, double normalizedTime, float speed, float speedMultiplier)
    {
        layerName = state.Layer.Name;
        Name = state.Name;
        Tag = state.Tag;
        NormalizedTime = (float)normalizedTime;
        Length = state.Clip?.Length ?? 1f;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = state.Loop;
    }

    /// <summary>The state's name (empty when there is no state).</summary>
    public string Name => field ?? "";

    /// <summary>The state's tag.</summary>
    public string Tag => field ?? "";

    /// <summary>Hash of <see cref="Name"/>.</summary>
    public int ShortNameHash => AnimationHash.Of(Name);

    /// <summary>Hash of "Layer.Name".</summary>
    public int FullPathHash => AnimationHash.Of($"{layerName}.{Name}");

    /// <summary>Hash of <see cref="Tag"/>.</summary>
    public int TagHash => AnimationHash.Of(Tag);

    /// <summary>Cycles played: the integer part counts loops, the fraction is the progress in the cycle.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds (1 for a state without a clip).</summary>
    public float Length { get; }

    /// <summary>The state's own speed.</summary>
    public float Speed { get; }

    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float SpeedMultiplier { get; }

    /// <summary>True when the state loops.</summary>
    public bool Loop { get; }

    /// <summary>True when the state is named <paramref name="name"/>, short or as "Layer.Name".</summary>
    public bool IsName(string name) =>
        layerName is not null && (name == Name || (name.Length == layerName.Length + 1 + Name.Length
            && name.StartsWith(layerName, StringComparison.Ordinal) && name[layerName.Length] == '.'
            && name.EndsWith(Name, StringComparison.Ordinal)));

    /// <summary>True when the state's tag is <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => layerName is not null && tag == Tag;
}
