namespace Engine.UI;

/// <summary>A clipping rectangle in screen pixels (origin top left), or none.</summary>
/// <param name="Enabled">Whether drawing is clipped.</param>
/// <param name="Rect">The visible region when enabled.</param>
public readonly record struct UiClip(bool Enabled, Rect Rect)
{
    /// <summary>No clipping.</summary>
    public static readonly UiClip None = new(false, default);

    /// <summary>This clip narrowed to <paramref name="rect"/>.</summary>
    public UiClip Intersect(Rect rect)
    {
        if (!Enabled)
        {
            return new UiClip(true, rect);
        }

        float x0 = MathF.Max(Rect.X, rect.X);
        float y0 = MathF.Max(Rect.Y, rect.Y);
        float x1 = MathF.Min(Rect.X + Rect.Width, rect.X + rect.Width);
        float y1 = MathF.Min(Rect.Y + Rect.Height, rect.Y + rect.Height);
        return new UiClip(true, new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0)));
    }

    /// <summary>Whether a point passes the clip.</summary>
    public bool Allows(System.Numerics.Vector2 point) => !Enabled || Rect.Contains(point);
}
