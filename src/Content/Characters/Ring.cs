namespace Content.Characters;

/// <summary>
/// One cross-section of a lathed body part: an ellipse at a height, with half-widths across (x) and
/// deep (z), its centre moved forward by <paramref name="Z"/>, painted with a palette cell up to the next ring.
/// </summary>
public readonly record struct Ring(float Y, float Rx, float Rz, float Z, PaletteCell Cell)
{
    /// <summary>A round section.</summary>
    public static Ring Round(float y, float r, PaletteCell cell) => new(y, r, r, 0f, cell);

    /// <summary>The same section at another height and with another cell.</summary>
    public Ring At(float y, PaletteCell cell) => this with { Y = y, Cell = cell };

    /// <summary>The section between two rings by height (cell of the lower one).</summary>
    public static Ring Lerp(Ring a, Ring b, float y)
    {
        float t = b.Y == a.Y ? 0f : Math.Clamp((y - a.Y) / (b.Y - a.Y), 0f, 1f);
        return new Ring(y, a.Rx + ((b.Rx - a.Rx) * t), a.Rz + ((b.Rz - a.Rz) * t), a.Z + ((b.Z - a.Z) * t), a.Cell);
    }
}
