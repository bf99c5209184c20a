using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Keeps labels drawn in the world (name tags, balloons, floating texts) from covering each other and what the
/// interface shows on the screen, without taking any far from whom it names. Labels are placed in the order
/// given, the one that matters most first. Each keeps its own place when that is clear of the labels placed
/// before it and of the kept-out areas; else it takes the nearest clear place just past an edge of something it
/// would cover, within its reach round its own place and no farther off the screen than it was; a label with no
/// such place is not shown.
/// </summary>
public static class ScreenLabels
{
    // A step sideways reads as farther from the owner than one up or down, and a step down covers the owner's head.
    private const float SidewaysCost = 2f;
    private const float DownCost = 2.5f;

    /// <summary>
    /// Places each rectangle of <paramref name="inOrder"/> (screen pixels, y up) clear of the ones placed before it
    /// and of every rectangle of <paramref name="keptOut"/>, as <paramref name="room"/> allows, written to
    /// <paramref name="places"/>.
    /// </summary>
    public static void Place(ReadOnlySpan<Rect> inOrder, ReadOnlySpan<Rect> keptOut, in LabelRoom room, Span<LabelPlace> places)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(places.Length, inOrder.Length);
        for (int i = 0; i < inOrder.Length; i++)
        {
            places[i] = PlaceOne(inOrder[i], inOrder[..i], places[..i], keptOut, room);
        }
    }

    private static LabelPlace PlaceOne(Rect rect, ReadOnlySpan<Rect> before, ReadOnlySpan<LabelPlace> placesBefore, ReadOnlySpan<Rect> keptOut, in LabelRoom room)
    {
        var obstacles = new Obstacles(before, placesBefore, keptOut);
        if (!obstacles.Cover(rect))
        {
            return new LabelPlace(Vector2.Zero, true);
        }

        float sideways = (rect.Width * room.Sideways) + room.Gap, up = (rect.Height * room.Up) + room.Gap, down = (rect.Height * room.Down) + room.Gap;
        Rect around = new(rect.X - sideways - room.Gap, rect.Y - down - room.Gap, rect.Width + (2f * (sideways + room.Gap)), rect.Height + up + down + (2f * room.Gap));
        float outside = Outside(rect, room.Screen);
        Vector2 best = Vector2.Zero;
        float bestCost = float.PositiveInfinity;
        for (int j = 0; j < obstacles.Count; j++)
        {
            Rect other = obstacles[j];
            if (!other.Overlaps(around))
            {
                continue;
            }

            Span<Vector2> moves =
            [
                new(0f, other.Y + other.Height + room.Gap - rect.Y),
                new(0f, other.Y - room.Gap - rect.Height - rect.Y),
                new(other.X + other.Width + room.Gap - rect.X, 0f),
                new(other.X - room.Gap - rect.Width - rect.X, 0f),
            ];
            foreach (Vector2 move in moves)
            {
                float cost = (SidewaysCost * MathF.Abs(move.X) / rect.Width) + (MathF.Abs(move.Y) / rect.Height * (move.Y < 0f ? DownCost : 1f));
                if (cost >= bestCost || MathF.Abs(move.X) > sideways || move.Y > up || -move.Y > down)
                {
                    continue;
                }

                Rect moved = rect with { X = rect.X + move.X, Y = rect.Y + move.Y };
                if (Outside(moved, room.Screen) <= outside && !obstacles.Cover(moved))
                {
                    best = move;
                    bestCost = cost;
                }
            }
        }

        return float.IsFinite(bestCost) ? new LabelPlace(best, true) : new LabelPlace(Vector2.Zero, false);
    }

    // How far a rectangle reaches past the screen's edges, all sides summed.
    private static float Outside(Rect rect, Rect screen) =>
        MathF.Max(0f, screen.X - rect.X) + MathF.Max(0f, rect.X + rect.Width - screen.X - screen.Width)
        + MathF.Max(0f, screen.Y - rect.Y) + MathF.Max(0f, rect.Y + rect.Height - screen.Y - screen.Height);

    // The labels shown so far, where they were placed, then the kept-out areas.
    private readonly ref struct Obstacles(ReadOnlySpan<Rect> before, ReadOnlySpan<LabelPlace> placesBefore, ReadOnlySpan<Rect> keptOut)
    {
        private readonly ReadOnlySpan<Rect> before = before;
        private readonly ReadOnlySpan<LabelPlace> placesBefore = placesBefore;
        private readonly ReadOnlySpan<Rect> keptOut = keptOut;

        public int Count => before.Length + keptOut.Length;

        // A label not shown is out of the way: it has no size.
        public Rect this[int j] => j >= before.Length ? keptOut[j - before.Length]
            : placesBefore[j].Shown ? before[j] with { X = before[j].X + placesBefore[j].Move.X, Y = before[j].Y + placesBefore[j].Move.Y }
            : default;

        public bool Cover(Rect rect)
        {
            for (int j = 0; j < Count; j++)
            {
                Rect other = this[j];
                if (other.Width > 0f && other.Height > 0f && rect.Overlaps(other))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
