using Engine;

namespace Content.Demo;

/// <summary>The stand-alone test and prototype scenes, registered after every scene of the games.</summary>
public static class TestScenes
{
    /// <summary>Every test scene's name, in build order.</summary>
    public static readonly string[] Names =
    [
        CharacterTestScenes.TestGirl, CharacterTestScenes.KissHug, CharacterTestScenes.GhostCrowd, CharacterTestScenes.FrameCap,
        PrototypeScenes.CannonShip, PrototypeScenes.BearRope, PrototypeScenes.WindBody, PrototypeScenes.WheelCar,
        PrototypeScenes.NavTest, PrototypeScenes.DecalPaint,
    ];

    public static void Register(SceneCatalog catalog)
    {
        CharacterTestScenes.Register(catalog);
        PrototypeScenes.Register(catalog);
    }
}
