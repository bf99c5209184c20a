namespace Engine.Animation;

/// <summary>
/// A key-framed animation: bone curves, a length, a wrap mode and events. Clips are shared assets; the
/// players that sample them keep their own time. Author them with <see cref="Build"/>.
/// </summary>
public sealed class AnimationClip
{
    // Arrays behind the read-only lists, so sampling and event passes avoid interface calls.
    private readonly BoneCurve[] curveArray;
    private readonly AnimationEvent[] eventArray;

    /// <summary>Creates a clip; events are kept in time order.</summary>
    public AnimationClip(
        string name,
        float length,
        IEnumerable<BoneCurve> curves,
        WrapMode wrapMode = WrapMode.Once,
        IEnumerable<AnimationEvent>? events = null,
        BoneCurve? rootCurve = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(curves);
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than zero seconds.");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode == WrapMode.Default ? WrapMode.Once : wrapMode;
        curveArray = curves.ToArray();
        ShareKeyTimes(curveArray);
        Curves = curveArray;
        IsConstant = curveArray.All(c => c.IsConstant);
        eventArray = (events ?? []).OrderBy(e => e.Time).ToArray();
        Events = eventArray;
        RootCurve = rootCurve;
    }

    /// <summary>The clip's name (the key of a legacy <see cref="Animation"/> player).</summary>
    public string Name { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>What playback does at the end; never <see cref="WrapMode.Default"/>.</summary>
    public WrapMode WrapMode { get; }

    /// <summary>True for a looping clip.</summary>
    public bool IsLooping => WrapMode == WrapMode.Loop;

    /// <summary>The bone curves.</summary>
    public IReadOnlyList<BoneCurve> Curves { get; }

    /// <summary>
    /// The root's path through the clip (rotation and position offsets from where it starts, in the character's
    /// own frame), or null. It moves no bone: an animator with <see cref="Animator.ApplyRootMotion"/> moves its
    /// object by it, any other player leaves it out.
    /// </summary>
    public BoneCurve? RootCurve { get; }

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>True when the clip has events.</summary>
    internal bool HasEvents => eventArray.Length > 0;

    /// <summary>True when the clip moves some bone (an empty clip only lets time pass).</summary>
    internal bool HasCurves => curveArray.Length > 0;

    /// <summary>True when every curve holds one value, so the clip samples the same at any time.</summary>
    internal bool IsConstant { get; }

    /// <summary>Starts a key-framed clip of <paramref name="length"/> seconds.</summary>
    public static AnimationClipBuilder Build(string name, float length) => new(name, length);

    internal void Sample(float time, bool loop, Pose pose, ClipBinding binding)
    {
        var local = WrapTime(time, loop);
        var layout = pose.Layout;
        var targets = binding.Targets;

        // Where the sample time falls among the last curve's keys: a curve keyed at the same times falls there too.
        float[]? placedAmong = null;
        var placedBy = CurveInterpolation.Linear;
        (int From, int To, float Fraction) place = default;
        var sole = pose.WrittenCount == 0 || pose.SoleSample == binding;

        // The pose holds this binding's last sample alone: a curve of one value would write what its slot holds.
        var kept = pose.WrittenCount > 0 && pose.SoleSample == binding;
        for (var i = 0; i < targets.Length; i++)
        {
            ref readonly var target = ref targets[i];
            var slot = target.Slot;
            var curve = curveArray[i];
            if (slot < 0 || (kept && curve.IsConstant))
            {
                continue;
            }

            var humanoid = target.Humanoid;
            if (curve.HasRotation)
            {
                var times = curve.RotationTimes;
                if (!ReferenceEquals(times, placedAmong) || curve.Interpolation != placedBy)
                {
                    place = BoneCurve.Locate(times, local, Length, loop, curve.Interpolation);
                    placedAmong = times;
                    placedBy = curve.Interpolation;
                }

                var rotation = curve.RotationAt(place);
                pose.WriteRotation(slot, humanoid ? target.RestRotation * rotation : rotation);
            }

            if (curve.HasPosition)
            {
                var position = curve.SamplePosition(local, Length, loop);
                pose.WritePosition(slot, humanoid ? layout.RestPositions[slot] + position : position);
            }
        }

        pose.SoleSample = sole ? binding : null;
    }

    // Limbs of one clip are mostly keyed at the same times: such curves hold one array of them, so a sample finds its
    // place among them once.
    private static void ShareKeyTimes(BoneCurve[] curves)
    {
        for (var i = 1; i < curves.Length; i++)
        {
            for (var k = 0; k < i; k++)
            {
                if (curves[i].ShareRotationTimes(curves[k].RotationTimes))
                {
                    break;
                }
            }
        }
    }

    internal float WrapTime(double time, bool loop)
    {
        if (!loop)
        {
            return (float)Math.Clamp(time, 0d, Length);
        }

        var wrapped = Remainder(time, Length);
        return (float)(wrapped < 0d ? wrapped + Length : wrapped);
    }

    /// <summary>
    /// <c>time % length</c> bit for bit, without the library call it compiles to. For a positive time under 2^28
    /// lengths of a finite float length the product below is exact, and so is the difference, the true remainder
    /// or (should the quotient round up to a whole number) one length less.
    /// </summary>
    internal static double Remainder(double time, float length)
    {
        double y = length;
        if (!(time > 0d && y > 0d && y <= float.MaxValue && time < y * 268435456d))
        {
            return time % y;
        }

        var r = time - (Math.Floor(time / y) * y);
        return r < 0d ? r + y : r;
    }

    /// <summary>
    /// Adds the events passed when a state playing the clip moved from normalised time <paramref name="previous"/> to
    /// <paramref name="now"/>; a clip that does not loop holds at its end.
    /// </summary>
    internal void CollectEventsBetween(double previous, double now, bool loop, List<AnimationEvent> into)
    {
        double length = Length;
        var from = previous * length;
        var to = now * length;
        if (!loop)
        {
            from = Math.Min(from, length);
            to = Math.Min(to, length);
        }

        CollectEvents(from, to, loop, into);
    }

    /// <summary>
    /// Adds the events passed when playback moved from <paramref name="from"/> to <paramref name="to"/>
    /// (unwrapped seconds, either direction): an event fires when its time lies after the start and up
    /// to the end of the move; a loop fires it once per cycle passed.
    /// </summary>
    internal void CollectEvents(double from, double to, bool loop, List<AnimationEvent> into)
    {
        var events = eventArray;
        if (events.Length == 0 || from == to)
        {
            return;
        }

        var forward = to > from;
        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        var firstCycle = loop ? (long)Math.Floor(low / Length) : 0L;
        var lastCycle = loop ? Math.Min((long)Math.Floor(high / Length), firstCycle + 8) : 0L;
        for (var cycle = forward ? firstCycle : lastCycle;
             forward ? cycle <= lastCycle : cycle >= firstCycle;
             cycle += forward ? 1 : -1)
        {
            for (var k = 0; k < events.Length; k++)
            {
                var e = events[forward ? k : events.Length - 1 - k];
                var at = (cycle * (double)Length) + e.Time;
                var passed = forward ? at > from && at <= to : at < from && at >= to;
                if (passed)
                {
                    into.Add(e);
                }
            }
        }
    }
}
