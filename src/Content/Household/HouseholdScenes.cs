using Engine;
using Engine.Physics;
using Nubohaven;

namespace Content.Household;

/// <summary>The household app's scenes, registered after the school's; which one a run opens is the host's choice.</summary>
public static class HouseholdScenes
{
    public const string Menu = SetupScene.MenuSceneName;
    public const string Preloader = StartScene.PreloaderSceneName;
    public const string House = ScenePreloader.GameSceneName;

    /// <summary>The heads-up layer: only the heads-up cameras draw it and only the heads-up touch manager casts on it.</summary>
    public const int HudLayer = 10;

    /// <summary>The layer of the multi-touch interface controls; the house's touch-start cast skips it.</summary>
    public const int TouchLayer = 12;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        NameLayers();
        catalog.Register(Menu, MenuScene.Build);
        catalog.Register(Preloader, PreloaderScene.Build);
        catalog.Register(House, GameScene.Build);
    }

    public static void NameLayers()
    {
        LayerMask.SetLayerName(HudLayer, "HUD");
        LayerMask.SetLayerName(TouchLayer, "Touch");
    }
}
