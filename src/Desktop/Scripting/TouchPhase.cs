namespace Desktop.Scripting;

/// <summary>The phase of a scripted finger event.</summary>
internal enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
