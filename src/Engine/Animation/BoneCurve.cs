using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Key frames of one bone's local rotation and, optionally, local position. On a humanoid target the
/// values are offsets from the rig's rest pose (rotation applied after the rest rotation, position added
/// to the rest position); on a named target they are the local values themselves.
/// </summary>
public sealed class BoneCurve
{
    // May be swapped for an equal array of another curve of the same clip: see ShareRotationTimes.
    private float[] rotationTimes;
    private readonly Quaternion[] rotationValues;

    // Span i runs from key i to key i + 1; the last one wraps to the first.
    private readonly KeySpan[] rotationSpans;
    private readonly float[] positionTimes;
    private readonly Vector3[] positionValues;

    /// <summary>Creates a curve; keys may come in any order and rotations need not be normalised.</summary>
    public BoneCurve(
        CurveTarget target,
        IEnumerable<RotationKey>? rotations,
        IEnumerable<PositionKey>? positions = null,
        CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        Target = target;
        Interpolation = interpolation;
        var sortedRotations = (rotations ?? []).OrderBy(k => k.Time).ToArray();
        var sortedPositions = (positions ?? []).OrderBy(k => k.Time).ToArray();
        rotationTimes = sortedRotations.Select(k => k.Time).ToArray();
        rotationValues = sortedRotations.Select(k => Quaternion.Normalize(k.Value)).ToArray();
        rotationSpans = new KeySpan[rotationValues.Length];
        for (var i = 0; i < rotationSpans.Length; i++)
        {
            rotationSpans[i] = KeySpan.Between(rotationValues[i], rotationValues[(i + 1) % rotationValues.Length]);
        }

        positionTimes = sortedPositions.Select(k => k.Time).ToArray();
        positionValues = sortedPositions.Select(k => k.Value).ToArray();
        if (rotationTimes.Length == 0 && positionTimes.Length == 0)
        {
            throw new ArgumentException($"The curve of {target} has no keys.", nameof(rotations));
        }
    }

    /// <summary>The bone the curve drives.</summary>
    public CurveTarget Target { get; }

    /// <summary>How values move between keys.</summary>
    public CurveInterpolation Interpolation { get; }

    /// <summary>True when the curve has rotation keys.</summary>
    public bool HasRotation => rotationTimes.Length > 0;

    /// <summary>True when the curve has position keys.</summary>
    public bool HasPosition => positionTimes.Length > 0;

    /// <summary>True when the curve holds one value for all time (at most one key of each kind).</summary>
    internal bool IsConstant => rotationTimes.Length <= 1 && positionTimes.Length <= 1;

    /// <summary>
    /// The rotation at <paramref name="time"/> (within 0 to <paramref name="length"/>). A looping clip
    /// whose keys do not reach both ends blends from the last key back to the first across the wrap.
    /// </summary>
    public Quaternion SampleRotation(float time, float length, bool loop)
    {
        if (rotationTimes.Length == 0)
        {
            return Quaternion.Identity;
        }

        return RotationAt(Locate(rotationTimes, time, length, loop, Interpolation));
    }

    /// <summary>The rotation keys' times: curves of one clip keyed at the same times hold the same array.</summary>
    internal float[] RotationTimes => rotationTimes;

    /// <summary>The rotation at a place <see cref="Locate"/> found among <see cref="RotationTimes"/>.</summary>
    internal Quaternion RotationAt((int From, int To, float Fraction) place)
    {
        var (from, to, fraction) = place;
        return from == to ? rotationValues[from] : rotationSpans[from].Slerp(rotationValues[from], rotationValues[to], fraction);
    }

    /// <summary>Takes <paramref name="times"/> as its rotation keys' times when it holds the very same floats, bit for bit.</summary>
    internal bool ShareRotationTimes(float[] times)
    {
        if (times.Length != rotationTimes.Length)
        {
            return false;
        }

        for (var i = 0; i < times.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(times[i]) != BitConverter.SingleToInt32Bits(rotationTimes[i]))
            {
                return false;
            }
        }

        rotationTimes = times;
        return true;
    }

    /// <summary>The position at <paramref name="time"/>; see <see cref="SampleRotation"/>.</summary>
    public Vector3 SamplePosition(float time, float length, bool loop)
    {
        if (positionTimes.Length == 0)
        {
            return Vector3.Zero;
        }

        var (from, to, fraction) = Locate(positionTimes, time, length, loop, Interpolation);
        return from == to ? positionValues[from] : Vector3.Lerp(positionValues[from], positionValues[to], fraction);
    }

    /// <summary>The corners of the box round every position key, moved by <paramref name="offset"/>: no sample leaves it, as positions lerp, ease or hold between keys.</summary>
    internal (Vector3 Low, Vector3 High) PositionRange(Vector3 offset)
    {
        var (low, high) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (var value in positionValues)
        {
            low = Vector3.Min(low, offset + value);
            high = Vector3.Max(high, offset + value);
        }

        return (low, high);
    }

    // Array.BinarySearch's steps and answers (float ordering, NaN below everything) without its comparer calls.
    internal static int Search(float[] times, float time)
    {
        var lo = 0;
        var hi = times.Length - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            var order = times[mid].CompareTo(time);
            if (order == 0)
            {
                return mid;
            }

            if (order < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    internal static (int From, int To, float Fraction) Locate(
        float[] times, float time, float length, bool loop, CurveInterpolation interpolation)
    {
        var last = times.Length - 1;
        int from;
        int to;
        float fraction;
        if (time < times[0] || time >= times[last])
        {
            var wrapSpan = length - times[last] + times[0];
            if (!loop || last == 0 || wrapSpan <= 1e-6f)
            {
                var held = time < times[0] ? 0 : last;
                return (held, held, 0f);
            }

            from = last;
            to = 0;
            var into = time >= times[last] ? time - times[last] : time + length - times[last];
            fraction = into / wrapSpan;
        }
        else
        {
            var index = Search(times, time);
            from = index >= 0 ? index : ~index - 1;
            if (from >= last)
            {
                return (last, last, 0f);
            }

            to = from + 1;
            var span = times[to] - times[from];
            fraction = span > 0f ? (time - times[from]) / span : 1f;
        }

        fraction = Math.Clamp(fraction, 0f, 1f);
        return interpolation switch
        {
            CurveInterpolation.Step => (from, from, 0f),
            CurveInterpolation.Smooth => (from, to, fraction * fraction * (3f - (2f * fraction))),
            _ => (from, to, fraction),
        };
    }
}
