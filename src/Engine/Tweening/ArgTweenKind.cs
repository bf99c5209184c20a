namespace Engine.Tweening;

/// <summary>What a tween of the tween library animates.</summary>
public enum ArgTweenKind
{
    /// <summary>Position to a point.</summary>
    Move,

    /// <summary>Position by an offset.</summary>
    MoveBy,

    /// <summary>Euler angles.</summary>
    Rotate,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The colour of the object's graphics or renderers.</summary>
    Color,

    /// <summary>A value handed to the update callback.</summary>
    Value,

    /// <summary>The volume of the object's audio source.</summary>
    Audio,
}
