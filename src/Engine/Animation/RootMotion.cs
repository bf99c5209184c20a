using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The move of a clip's root curve between two play times, in the root's own frame at the earlier time:
/// the animator turns it into a move of its object with the object's rotation.
/// </summary>
internal readonly record struct RootMotion(Vector3 Position, Quaternion Rotation)
{
    // A frame longer than a few cycles of a short loop (a paused game catching up) moves no further.
    private const int MaxCycles = 4;

    public static readonly RootMotion None = new(Vector3.Zero, Quaternion.Identity);

    public bool IsNone => Position == Vector3.Zero && Rotation == Quaternion.Identity;

    /// <summary>
    /// The root's move while the clip played from <paramref name="from"/> to <paramref name="to"/> (normalised,
    /// unwrapped times). A loop adds one whole cycle's move for each end it passes; a clip that plays once
    /// stops moving at its ends.
    /// </summary>
    public static RootMotion Between(AnimationClip clip, bool loop, double from, double to)
    {
        if (clip.RootCurve is not { } curve || to <= from)
        {
            return None;
        }

        var length = clip.Length;
        if (!loop)
        {
            return Span(curve, length, (float)(Math.Clamp(from, 0d, 1d) * length), (float)(Math.Clamp(to, 0d, 1d) * length));
        }

        var firstCycle = Math.Floor(from);
        var lastCycle = Math.Floor(to);
        var start = (float)((from - firstCycle) * length);
        var end = (float)((to - lastCycle) * length);
        if (firstCycle == lastCycle)
        {
            return Span(curve, length, start, end);
        }

        var motion = Span(curve, length, start, length);
        var whole = Span(curve, length, 0f, length);
        var cycles = Math.Min(lastCycle - firstCycle - 1d, MaxCycles);
        for (var i = 0; i < cycles; i++)
        {
            motion = motion.Then(whole);
        }

        return motion.Then(Span(curve, length, 0f, end));
    }

    /// <summary>This move followed by <paramref name="next"/>, which starts where this one ends.</summary>
    public RootMotion Then(RootMotion next) =>
        new(Position + Vector3.Transform(next.Position, Rotation), Quaternion.Normalize(Rotation * next.Rotation));

    /// <summary>The move <paramref name="weight"/> of the way from this one to <paramref name="other"/>.</summary>
    public RootMotion Blend(RootMotion other, float weight) =>
        new(Vector3.Lerp(Position, other.Position, weight), Quaternion.Slerp(Rotation, other.Rotation, weight));

    private static RootMotion Span(BoneCurve curve, float length, float start, float end)
    {
        var startRotation = curve.SampleRotation(start, length, loop: false);
        var endRotation = curve.SampleRotation(end, length, loop: false);
        var back = Quaternion.Inverse(startRotation);
        var moved = curve.SamplePosition(end, length, loop: false) - curve.SamplePosition(start, length, loop: false);
        return new RootMotion(Vector3.Transform(moved, back), Quaternion.Normalize(back * endRotation));
    }
}
