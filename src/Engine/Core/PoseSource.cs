namespace Engine;

/// <summary>
/// Whatever writes the local pose of some transforms but may let it fall behind (an animator holding its pose): a read
/// of the world pose of one of them, or of anything below one, brings it up to date first.
/// </summary>
internal abstract class PoseSource
{
    // One per thread: each world steps on one thread, and a world drawing must not stop another from sampling.
    [ThreadStatic]
    private static bool readsAsHeld;

    /// <summary>
    /// Set while the frame's picture is prepared and drawn (on the thread stepping the world): the picture shows the
    /// poses as held, and drawing changes nothing the next frame's rules could read.
    /// </summary>
    internal static bool ReadsAsHeld
    {
        get => readsAsHeld;
        set => readsAsHeld = value;
    }

    /// <summary>Brings a pose that fell behind up to date; does nothing when it is current.</summary>
    internal abstract void SampleIfHeld();
}
