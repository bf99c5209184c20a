using Content.School.Areas;
using Content.School.Interface;
using Engine;

namespace Content.School;

/// <summary>Lays out the whole school world (campus, town frame, homes, points) into the scene being built.</summary>
public static class SchoolWorldBuilder
{
    private static IWorldArea[] Areas() =>
    [
        new SceneRoots(),
        new Terrain(),
        new Mountain(),
        new Sea(),
        new Countryside(),
        new CampusFence(),
        new FrontYard(),
        new Schoolyard(),
        new TennisCourt(),
        new SchoolBuilding(),
        new EntranceHall(),
        new SchoolShop(),
        new GirlsLockerRoom(),
        new BoysLockerRoom(),
        new Cafeteria(),
        new Toilets(),
        new Infirmary(),
        new Classrooms(),
        new TeacherRoom(),
        new ComputerRoom(),
        new Lounge(),
        new Rooftop(),
        new Gym(),
        new Pool(),
        new Dojo(),
        new Doors(),
        new Incinerator(),
        new FrontDistrict(),
        new BusLoop(),
        new TownTraffic(),
        new Animals(),
        new MaidCafe(),
        new Homes(),
        new Apartments(),
        new Vehicles(),
        new Waypoints(),
        new PatrolLoop(),
        new ScenePoints(),
        new LooseItems(),
        new ManagerWiring(),
        new InterfaceArea(),
    ];

    /// <summary>Builds every area into the current scene.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // What the areas load later and can be made apart from the scene is started first.
        ManagerWiring.PrepareSounds();
        Characters.CharacterLooks.Prepare();
        Characters.BodyModel.Prepare();
        var kit = new WorldKit();
        foreach (IWorldArea area in Areas())
        {
            area.Build(kit);
        }

        kit.Finish();
    }
}
