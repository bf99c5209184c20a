using System.Numerics;

namespace Sorvane;

/// <summary>
/// What differs between the five vehicles: top speed, engine loop, reach for mounting, the rider's anchors and
/// the passenger's seat. Anchor values are fitted to the school's vehicle models; content places the anchor
/// objects from the same table.
/// </summary>
public sealed record VehicleKind(
    string Path,
    float TopSpeed,
    float Reach,
    Vector3 RightGrip,
    Vector3 RightGripRotation,
    Vector3 LeftGrip,
    Vector3 LeftGripRotation,
    Vector3 Seat,
    Vector3 LookAt,
    Vector3 RightFoot,
    Vector3 LeftFoot,
    Vector3 PassengerPosition,
    Vector3 PassengerRotation)
{
    public const int Bicycle = 0, Motorbike = 1, WaterCraft = 2, Car = 3, Helicopter = 4;

    /// <summary>The craft is held south of this line, in the sea.</summary>
    public const float SeaLine = -210f;

    public const float SeaLevel = -0.514f;

    public static readonly VehicleKind[] All =
    [
        new("/Mobiles/mountine_bike2", 3.5f, 1.2f,
            new(0.25f, 1.25f, 0.1f), new(5f, 0f, 0f), new(-0.25f, 1.25f, 0.1f), Vector3.Zero,
            new(0f, 1.08f, -0.25f), new(0f, 1.5f, 3.4f), new(0.15f, 0.3f, 0.05f), new(-0.15f, 0.35f, -0.05f),
            new(0f, 0.1f, -0.55f), new(2f, 0f, 0f)),
        new("/Mobiles/Vespa", 5f, 1.2f,
            new(0.29f, 1.29f, 0.15f), new(4.7f, 26f, 0f), new(-0.29f, 1.29f, 0.15f), new(22.8f, -1.6f, 0f),
            new(0f, 1.1f, -0.17f), new(0f, 1.6f, 3.7f), new(0.17f, 0.42f, 0.18f), new(-0.17f, 0.42f, 0.18f),
            new(0f, 0.35f, -0.75f), new(14f, 0f, 0f)),
        new("/Mobiles/yacht", 5f, 2f,
            new(0.18f, 1.8f, -2.62f), new(5f, 0f, 0f), new(-0.18f, 1.8f, -2.62f), Vector3.Zero,
            new(0f, 1.66f, -2.95f), new(0f, 1.9f, 4f), new(0.12f, 0.92f, -2.85f), new(-0.12f, 0.92f, -2.85f),
            new(0.6f, 0.85f, -3f), new(2f, 0f, 0f)),
        new("/Mobiles/Jeep", 6f, 2f,
            new(-0.25f, 1.5f, 0.26f), new(-21f, 24.8f, -39f), new(-0.55f, 1.5f, 0.26f), new(-9.9f, 34.7f, 41.9f),
            new(-0.4f, 1.3f, -0.1f), new(-0.4f, 1.6f, 3f), new(-0.3f, 0.83f, 0.35f), new(-0.5f, 0.83f, 0.35f),
            new(0.4f, 0.76f, -0.02f), Vector3.Zero),
        new("/Mobiles/Heli", 4f, 2f,
            new(0.24f, 1.36f, 1.05f), new(-79f, 111f, -5.6f), new(-0.24f, 1.36f, 1.05f), new(-104f, -103.9f, -7.1f),
            new(0f, 1.15f, 0.72f), new(0f, 1.9f, 4f), new(0.15f, 0.68f, 1.2f), new(-0.15f, 0.68f, 1.2f),
            new(0.6f, 0.61f, -0.52f), Vector3.Zero),
    ];

    /// <summary>The kind of vehicle number n, or null outside 0 to 4.</summary>
    public static VehicleKind? Of(int n) => n >= 0 && n < All.Length ? All[n] : null;
}
