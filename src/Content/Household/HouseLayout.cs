using Engine;

namespace Content.Household;

/// <summary>The house's measures: four floors of one step, two rooms each split at the camera x where the halves meet.</summary>
public static class HouseLayout
{
    public const float Step = 6.8f;
    public const float Left = -5.7f;
    public const float Right = 22.7f;
    public const float Split = 8.5f;
    public const float MinimumCameraX = 0f;
    public const float MaximumCameraX = 17f;

    /// <summary>Room names by floor (0 the lowest) and half (left, right).</summary>
    public static readonly string[,] Rooms =
    {
        { "garage", "garden" },
        { "kitchen", "living room" },
        { "bathroom", "bedroom and laundry" },
        { "children's room", "play room" },
    };

    /// <summary>The camera height of a floor: 0 for the top floor (3), -20.4 for the lowest.</summary>
    public static float CameraY(int floor) => -Step * (3 - floor);

    /// <summary>The top of the floor's ground, where things stand.</summary>
    public static float Ground(int floor) => CameraY(floor) - 2.4f;

    /// <summary>The area items of the floor move in.</summary>
    public static Rect Area(int floor) => new(Left, Ground(floor) - 0.3f, Right - Left, 5.7f);
}
