namespace Engine;

/// <summary>
/// Whatever writes the local pose of some transforms but may let it fall behind (an animator holding its pose): a read
/// of the world pose of one of them, or of anything below one, brings it up to date first.
/// </summary>
internal abstract class PoseSource
{
    // Per thread, as the current world is: worlds stepped side by side (tests) must not see each other's steps.
    [ThreadStatic]
    private static bool readsAsHeld;

    /// <summary>
    /// Set while the physics steps and while the frame's picture is prepared and drawn: both read the poses as held
    /// (the physics samples a rig itself where it needs its limbs), and drawing changes nothing a rule could read.
    /// </summary>
    internal static bool ReadsAsHeld
    {
        get => readsAsHeld;
        set => readsAsHeld = value;
    }

    /// <summary>
    /// Whether the pose may have fallen behind: kept by the source, so that a read of a bone whose pose is current (most
    /// reads) asks nothing more of it.
    /// </summary>
    internal bool Held { get; set; }

    /// <summary>
    /// Set when anything but this source wrote the local pose of a transform it poses; the source clears it once it
    /// wrote all of them again.
    /// </summary>
    internal bool Overwritten { get; set; }

    /// <summary>
    /// Grows whenever anything but this source writes the local position or scale of a transform it poses, or one of
    /// them changes parent or source: a bound on where they stand kept from their places holds while it stands.
    /// </summary>
    internal long PlaceChanges { get; set; }

    /// <summary>Set for good once a transform this source poses was given to another source, or came from one.</summary>
    internal bool Shared { get; set; }

    /// <summary>Brings a pose that fell behind up to date; does nothing when it is current.</summary>
    internal abstract void SampleIfHeld();

    /// <summary>
    /// A ball holding the world position of <paramref name="bone"/> (posed by this source) as <see cref="SampleIfHeld"/>
    /// would leave it now, found without sampling; false when the pose is current or no bound is known.
    /// </summary>
    internal virtual bool HeldBound(Transform bone, out System.Numerics.Vector3 centre, out float radius)
    {
        (centre, radius) = (default, 0f);
        return false;
    }
}
