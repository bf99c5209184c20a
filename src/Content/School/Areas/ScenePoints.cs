using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The manager's 24 scene points (homes, seats, beds, baths, outing spots, the incinerator prompt, the police
/// arrival), under "/Points" in index order. Names carry the words the routines test ("shop", "sofa", "bed").
/// </summary>
internal sealed class ScenePoints : IWorldArea
{
    public static readonly (string Name, Vector3 Position, float Yaw)[] All =
    [
        ("shop", FrontDistrict.FoodStandSeller, 180f),
        ("stand", FrontDistrict.FoodStandCustomer, 0f),
        ("sofa (2)", Homes.PlayerSofa, 90f),
        ("bed (3)", Homes.SleepOn(Homes.PlayerBed), Homes.SleepYaw),
        ("seat (4)", Homes.PlayerDining, 180f),
        ("bath (5)", Homes.PlayerBath, 270f),
        ("bed (6)", Homes.SleepOn(Homes.Pupils[0].Bed), Homes.SleepYaw),
        ("sofa (7)", Homes.Pupils[0].Sofa, 90f),
        ("bath (8)", Pool.Shower, 0f),
        ("home (9)", Homes.Pupils[0].Door, 180f),
        ("unused (10)", FrontDistrict.Plaza + new Vector3(6f, 0f, -6f), 0f),
        ("home (11)", Homes.Pupils[1].Door, 180f),
        ("sofa (12)", Homes.Pupils[1].Sofa, 90f),
        ("bed (13)", Homes.SleepOn(Homes.Pupils[1].Bed), Homes.SleepYaw),
        ("bed (14)", Homes.SleepOn(Homes.Pupils[2].Bed), Homes.SleepYaw),
        ("sofa (15)", Homes.Pupils[2].Sofa, 90f),
        ("home (16)", Homes.Pupils[2].Door, 180f),
        ("seat (17)", Lounge.Bench, 180f),
        ("bed (18)", Infirmary.Bed, 270f),
        ("toilet (19)", Toilets.BoysToilet, 180f),
        ("plaza (20)", FrontDistrict.Plaza + new Vector3(0f, 0f, -4f), 0f),
        ("park (21)", FrontDistrict.Park, 0f),
        ("incinerator (22)", Incinerator.Prompt, 90f),
        ("police (23)", FrontDistrict.PoliceArrival, 90f),
    ];

    /// <summary>The scene paths of the points in index order, for the manager's field.</summary>
    public static string[] Paths => [.. All.Select(p => "/Points/" + p.Name)];

    public void Build(WorldKit kit)
    {
        GameObject root = kit.Root("Points");
        foreach ((string name, Vector3 position, float yaw) in All)
        {
            WorldKit.Place(root, name, position, yaw);
        }
    }
}
