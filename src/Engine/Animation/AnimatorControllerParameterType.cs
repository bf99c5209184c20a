namespace Engine.Animation;

/// <summary>The kind of an animation controller parameter.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The parameter kinds are named after the values they hold, as game code names them.")]
public enum AnimatorControllerParameterType
{
    /// <summary>A number.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A flag that stays as set.</summary>
    Bool,

    /// <summary>A flag that a transition clears when it fires on it.</summary>
    Trigger,
}
