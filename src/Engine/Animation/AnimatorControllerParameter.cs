namespace Engine.Animation;

/// <summary>A named parameter of an <see cref="AnimatorController"/> with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    /// <summary>The name the animator's setters and getters use.</summary>
    public string Name { get; }

    /// <summary>The parameter's kind.</summary>
    public AnimatorControllerParameterType Type { get; }

    /// <summary>The default: the number, the whole number, or 1 for a set flag and 0 for a clear one.</summary>
    public float DefaultValue { get; }
}
