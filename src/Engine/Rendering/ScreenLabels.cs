namespace Engine.Rendering;

/// <summary>
/// Keeps labels drawn in the world (name tags) from covering each other on the screen: labels are placed in
/// the order given, nearest the camera first, and each one that would cover a label already placed goes up
/// the screen until it is clear of all of them.
/// </summary>
public static class ScreenLabels
{
    /// <summary>
    /// How far up (screen pixels, y up) each rectangle of <paramref name="nearestFirst"/> must go, written to
    /// <paramref name="lifts"/>, with <paramref name="gap"/> pixels left between a lifted label and the one below it.
    /// </summary>
    public static void Lift(ReadOnlySpan<Rect> nearestFirst, float gap, Span<float> lifts)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lifts.Length, nearestFirst.Length);
        for (int i = 0; i < nearestFirst.Length; i++)
        {
            Rect rect = nearestFirst[i];
            float lift = 0f;
            bool moved = true;

            // Each pass moves the label above one label it covers; a label can only climb past each of the
            // others once, so the passes end.
            for (int pass = 0; moved && pass <= i; pass++)
            {
                moved = false;
                for (int j = 0; j < i; j++)
                {
                    Rect placed = nearestFirst[j] with { Y = nearestFirst[j].Y + lifts[j] };
                    Rect here = rect with { Y = rect.Y + lift };
                    if (here.Overlaps(placed))
                    {
                        lift = placed.Y + placed.Height + gap - rect.Y;
                        moved = true;
                    }
                }
            }

            lifts[i] = lift;
        }
    }
}
