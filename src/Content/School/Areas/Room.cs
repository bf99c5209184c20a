namespace Content.School.Areas;

/// <summary>A room of the school building between two partitions, with its door gaps in the corridor wall.</summary>
internal sealed record Room(float X0, float X1, params (float From, float To)[] Doors)
{
    /// <summary>A room with a door near each end (one for narrow rooms).</summary>
    public static Room WithDoors(float x0, float x1) =>
        x1 - x0 >= 8f ? new Room(x0, x1, (x0 + 0.6f, x0 + 2f), (x1 - 2f, x1 - 0.6f)) : new Room(x0, x1, (x0 + 0.6f, x0 + 2f));

    public float CenterX => (X0 + X1) / 2f;
}
