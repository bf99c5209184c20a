/*
 * Turns a table of named points into objects under "/WayPoint". Most positions are read from the
 * areas that own the places, so moving a door or bench there moves its waypoint too. Build only
 * copies the table into the scene and checks nothing.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>Every "/WayPoint/…" point the routines, the player and the Move panel go to, in one table.</summary>
internal sealed class Waypoints : IWorldArea
{
    /// <summary>
    /// Names become part of the object path, so renaming a row breaks whatever looks that path up,
    /// and two equal names would give two objects on one path. Yaw is in degrees, 0 facing north
    /// (+z) and 90 east; "way" at the tennis bench uses 180 to look south over the court.
    /// Upper-floor points carry their storey height in the position.
    /// </summary>
    public static readonly (string Name, Vector3 Position, float Yaw)[] All =
    [
        ("Spawn", FrontDistrict.NorthCommuters, 90f),
        ("Spawn2", FrontDistrict.SpawnRoad, 90f),
        ("SpawnZ", new Vector3(410f, 0f, 46.5f), 180f),
        ("SpawnZ2", FrontDistrict.BeachEdge, 0f),
        ("SpawnZ3", Dojo.Ambush, 270f),
        ("SpawnP", new Vector3(Layout.CampusWest + 6f, 0f, Layout.GateZ), 90f),
        ("TopMenu", new Vector3(-69.4f, 0f, 22f), -100f),
        ("home", Homes.PlayerDoor, 180f),
        ("myDress", Homes.PlayerDress, 0f),
        ("dress", new Vector3(351.9f, 0f, 4.2f), 0f),
        ("way", TennisCourt.Bench, 180f),
        ("way2", Rooftop.Terrace, 180f),
        ("way3", FrontYard.Bench, 180f),
        ("way4", new Vector3(356f, 0f, -40f), 0f),
        ("way5", Pool.Corner, 225f),
        ("nurse", Infirmary.NurseSeat, 0f),
        ("nurse2", Infirmary.HeightMeter, 0f),
        ("nurse3", Infirmary.Scale, 0f),
        ("nurse4", Infirmary.Door, 45f),
        ("tennis", TennisCourt.MidCourt, 0f),
        ("pool", Pool.Deck, 90f),
        ("baske", Gym.Basket, 270f),
        ("game", ComputerRoom.Club, 0f),
        ("karate", Dojo.Center, 90f),
        ("teachers", TeacherRoom.Door, 0f),
        ("Cafe", MaidCafe.Door, 0f),
        ("Gym0", Gym.Stage, 0f),
        ("Gym1", Gym.FirstPupil, 180f),
        ("Gym2", Gym.FirstStaff, 180f),
        ("Sea", new Vector3(300f, 0f, -195f), 180f),
        ("Fire", Incinerator.Fire, 90f),
        ("mob3", FrontDistrict.Townspeople, 0f),
        ("busStop", BusLoop.Stop, 270f),
        ("shop2", FrontDistrict.EveningShop, 0f),
    ];

    public void Build(WorldKit kit)
    {
        GameObject root = kit.Root("WayPoint");
        foreach ((string name, Vector3 position, float yaw) in All)
        {
            // Places one child per row, in table order.
            WorldKit.Place(root, name, position, yaw);
        }
    }
}
