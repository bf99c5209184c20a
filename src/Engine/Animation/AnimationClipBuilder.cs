using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Authors a key-framed clip in code. Keys given for the same bone in several calls join one curve.
/// Angles are Euler degrees (z, then x, then y); times are seconds.
/// </summary>
/// <example><code>
/// var walk = AnimationClip.Build("Walk", 1f).Loop()
///     .Swing(HumanBodyBones.LeftUpperLeg, Vector3.UnitX, 25f)
///     .Swing(HumanBodyBones.RightUpperLeg, Vector3.UnitX, 25f, phase: 0.5f)
///     .Event(0.5f, "FootStep")
///     .Build();
/// </code></example>
public sealed class AnimationClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly Dictionary<CurveTarget, Track> tracks = [];
    private readonly List<CurveTarget> order = [];
    private readonly List<AnimationEvent> events = [];
    private readonly Track root = new(CurveTarget.Transform(""), CurveInterpolation.Linear);
    private WrapMode wrapMode = WrapMode.Once;
    private CurveInterpolation interpolation = CurveInterpolation.Linear;

    internal AnimationClipBuilder(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    /// <summary>Makes the clip loop.</summary>
    public AnimationClipBuilder Loop() => Wrap(WrapMode.Loop);

    /// <summary>Sets the clip's wrap mode.</summary>
    public AnimationClipBuilder Wrap(WrapMode mode)
    {
        wrapMode = mode;
        return this;
    }

    /// <summary>Sets the interpolation of the curves added after this call (and of keys added to them).</summary>
    public AnimationClipBuilder WithInterpolation(CurveInterpolation mode)
    {
        interpolation = mode;
        return this;
    }

    /// <summary>Rotation keys of a humanoid bone, as offsets from its rest pose.</summary>
    public AnimationClipBuilder Rotate(HumanBodyBones bone, params (float Time, Vector3 Degrees)[] keys) =>
        Rotate(CurveTarget.Humanoid(bone), keys);

    /// <summary>Rotation keys of a named transform, as its local rotation.</summary>
    public AnimationClipBuilder Rotate(string transformName, params (float Time, Vector3 Degrees)[] keys) =>
        Rotate(CurveTarget.Transform(transformName), keys);

    /// <summary>Rotation keys of any target.</summary>
    public AnimationClipBuilder Rotate(CurveTarget target, params (float Time, Vector3 Degrees)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var track = TrackOf(target);
        foreach (var (time, degrees) in keys)
        {
            track.Rotations.Add(new RotationKey(time, Rotations.Euler(degrees)));
        }

        return this;
    }

    /// <summary>Rotation keys given as quaternions.</summary>
    public AnimationClipBuilder Rotate(CurveTarget target, params RotationKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        TrackOf(target).Rotations.AddRange(keys);
        return this;
    }

    /// <summary>Position keys of a humanoid bone, as offsets from its rest position.</summary>
    public AnimationClipBuilder Move(HumanBodyBones bone, params (float Time, Vector3 Offset)[] keys) =>
        Move(CurveTarget.Humanoid(bone), keys);

    /// <summary>Position keys of a named transform, as its local position.</summary>
    public AnimationClipBuilder Move(string transformName, params (float Time, Vector3 Position)[] keys) =>
        Move(CurveTarget.Transform(transformName), keys);

    /// <summary>Position keys of any target.</summary>
    public AnimationClipBuilder Move(CurveTarget target, params (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var track = TrackOf(target);
        foreach (var (time, value) in keys)
        {
            track.Positions.Add(new PositionKey(time, value));
        }

        return this;
    }

    /// <summary>
    /// Rotation keys of the clip's root (see <see cref="AnimationClip.RootCurve"/>): the character's turn since the
    /// clip started. Keys are slerped the short way, so a spin needs a key at least every half turn.
    /// </summary>
    public AnimationClipBuilder RootRotate(params (float Time, Vector3 Degrees)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var (time, degrees) in keys)
        {
            root.Rotations.Add(new RotationKey(time, Rotations.Euler(degrees)));
        }

        return this;
    }

    /// <summary>Position keys of the clip's root: the character's move since the clip started, in its own frame then.</summary>
    public AnimationClipBuilder RootMove(params (float Time, Vector3 Offset)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var (time, offset) in keys)
        {
            root.Positions.Add(new PositionKey(time, offset));
        }

        return this;
    }

    /// <summary>Holds a humanoid bone at one rotation (offset from rest) for the whole clip.</summary>
    public AnimationClipBuilder Hold(HumanBodyBones bone, Vector3 degrees) => Rotate(bone, (0f, degrees));

    /// <summary>
    /// A sine swing of a humanoid bone about <paramref name="axis"/> (in the bone's rest frame):
    /// <paramref name="offsetDegrees"/> + <paramref name="amplitudeDegrees"/> × sin(2π (cycles × t / length + phase)),
    /// sampled at <paramref name="samplesPerCycle"/> keys per cycle with smooth interpolation, so a looping
    /// walk needs one call per limb.
    /// </summary>
    public AnimationClipBuilder Swing(
        HumanBodyBones bone,
        Vector3 axis,
        float amplitudeDegrees,
        float phase = 0f,
        float offsetDegrees = 0f,
        int cycles = 1,
        int samplesPerCycle = 8)
    {
        if (samplesPerCycle < 2 || cycles < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerCycle), "A swing needs at least one cycle of two samples.");
        }

        var unitAxis = Vector3.Normalize(axis);
        var track = TrackOf(CurveTarget.Humanoid(bone));
        track.Interpolation = CurveInterpolation.Smooth;
        var count = cycles * samplesPerCycle;
        for (var i = 0; i < count; i++)
        {
            var t = length * i / count;
            var angle = offsetDegrees + (amplitudeDegrees * MathF.Sin(2f * MathF.PI * ((cycles * t / length) + phase)));
            track.Rotations.Add(new RotationKey(t, Quaternion.CreateFromAxisAngle(unitAxis, angle * (MathF.PI / 180f))));
        }

        return this;
    }

    /// <summary>Adds an event that sends <paramref name="functionName"/> to the animated object at <paramref name="time"/>.</summary>
    public AnimationClipBuilder Event(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(time, functionName, parameter));
        return this;
    }

    /// <summary>Creates the clip.</summary>
    public AnimationClip Build() => new(
        name,
        length,
        order.Select(t => tracks[t]).Select(t => new BoneCurve(t.Target, t.Rotations, t.Positions, t.Interpolation)),
        wrapMode,
        events,
        root.Rotations.Count + root.Positions.Count > 0 ? new BoneCurve(root.Target, root.Rotations, root.Positions, root.Interpolation) : null);

    private Track TrackOf(CurveTarget target)
    {
        if (!tracks.TryGetValue(target, out var track))
        {
            track = new Track(target, interpolation);
            tracks.Add(target, track);
            order.Add(target);
        }

        return track;
    }

    private sealed class Track(CurveTarget target, CurveInterpolation interpolation)
    {
        public CurveTarget Target { get; } = target;

        public CurveInterpolation Interpolation { get; set; } = interpolation;

        public List<RotationKey> Rotations { get; } = [];

        public List<PositionKey> Positions { get; } = [];
    }
}
