namespace Content.School.Areas;

/// <summary>The world's fixed frame: where the town, the district, the campus and the school building lie.</summary>
internal static class Layout
{
    // The town builder's grid is world-fixed and full (x -230..250 by z 250..-200); nothing authored may stand on it.
    public const float TownWest = -240f;
    public const float TownEast = 226f;

    public const float DistrictWest = 226f;
    public const float DistrictEast = 304f;

    public const float WorldSouth = -210f;
    public const float WorldNorth = 68f;
    public const float WorldEast = 440f;
    public const float BeachNorth = -185f;
    public const float SeaLevel = -0.514f;

    // The campus fence rectangle: local x -44..50, z -124..33 around "/Fence2" at (350, 0, 0).
    public const float FenceX = 350f;
    public const float CampusWest = 306f;
    public const float CampusEast = 400f;
    public const float CampusSouth = -124f;
    public const float CampusNorth = 33f;
    public const float GateZ = -30f;
    public const float GateHalfWidth = 4f;

    // Main building: three storeys of 3.6 m, a corridor along the south face, stairwells at both ends.
    public const float BuildingWest = 320f;
    public const float BuildingEast = 396f;
    public const float BuildingSouth = 2f;
    public const float BuildingNorth = 20f;
    public const float CorridorNorth = 5f;
    public const float StoreyHeight = 3.6f;
    public const float RoofLevel = 10.8f;
    public const float WestStairsEast = 323f;
    public const float EastStairsWest = 393f;
    public const float LandingSouth = 14f;
    public const float StairSplit = 1.5f;

    // Pool basin and pond holes in the ground.
    public const float PoolX0 = 377f, PoolX1 = 397f, PoolZ0 = -110f, PoolZ1 = -100f;
    public const float PondX0 = 312f, PondX1 = 322f, PondZ0 = -62f, PondZ1 = -54f;

    // Gym: floor raised to 0.9 m, which the vault clamps to.
    public const float GymX0 = 336f, GymX1 = 374f, GymZ0 = -120f, GymZ1 = -80f, GymFloor = 0.9f;

    public static float Level(int storey) => storey * StoreyHeight;
}
