namespace Engine.Rendering;

/// <summary>
/// Keeps labels drawn in the world (name tags, balloons, floating texts) from covering each other and what
/// the interface shows on the screen: labels are placed in the order given, nearest the camera first, and
/// each one that would cover a label already placed, or a kept-out area, goes up the screen until it is
/// clear of all of them; where that would take it off the top of the screen it goes down instead.
/// </summary>
public static class ScreenLabels
{
    /// <summary>
    /// How far up (screen pixels, y up) each rectangle of <paramref name="nearestFirst"/> must go, written to
    /// <paramref name="lifts"/>, with <paramref name="gap"/> pixels left between a lifted label and the one below it.
    /// </summary>
    public static void Lift(ReadOnlySpan<Rect> nearestFirst, float gap, Span<float> lifts) =>
        Lift(nearestFirst, [], gap, float.PositiveInfinity, lifts);

    /// <summary>
    /// How far up (screen pixels, y up; negative is down) each rectangle of <paramref name="nearestFirst"/> must
    /// go to be clear of the labels placed before it and of every rectangle of <paramref name="keptOut"/>,
    /// written to <paramref name="lifts"/>. A label that would rise above <paramref name="screenTop"/> goes
    /// down below what it covers instead, unless that takes it below the screen's bottom edge (0).
    /// </summary>
    public static void Lift(ReadOnlySpan<Rect> nearestFirst, ReadOnlySpan<Rect> keptOut, float gap, float screenTop, Span<float> lifts)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lifts.Length, nearestFirst.Length);
        for (int i = 0; i < nearestFirst.Length; i++)
        {
            Rect rect = nearestFirst[i];
            float lift = Clear(rect, nearestFirst[..i], lifts, keptOut, gap, up: true);
            if (rect.Y + rect.Height + lift > screenTop)
            {
                float drop = Clear(rect, nearestFirst[..i], lifts, keptOut, gap, up: false);
                if (rect.Y + drop >= 0f)
                {
                    lift = drop;
                }
            }

            lifts[i] = lift;
        }
    }

    // Each pass moves the label past one rectangle it covers; it can pass each of them only once, so the passes end.
    private static float Clear(Rect rect, ReadOnlySpan<Rect> placed, ReadOnlySpan<float> placedLifts, ReadOnlySpan<Rect> keptOut, float gap, bool up)
    {
        float lift = 0f;
        bool moved = true;
        for (int pass = 0; moved && pass <= placed.Length + keptOut.Length; pass++)
        {
            moved = false;
            for (int j = 0; j < placed.Length + keptOut.Length; j++)
            {
                Rect other = j < placed.Length ? placed[j] with { Y = placed[j].Y + placedLifts[j] } : keptOut[j - placed.Length];
                if ((rect with { Y = rect.Y + lift }).Overlaps(other))
                {
                    lift = up ? other.Y + other.Height + gap - rect.Y : other.Y - gap - rect.Height - rect.Y;
                    moved = true;
                }
            }
        }

        return lift;
    }
}
