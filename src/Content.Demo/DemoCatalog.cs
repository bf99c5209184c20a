using Engine;

namespace Content.Demo;

/// <summary>Registers the demo, line-up, test and prototype scenes after the shipped ones (<see cref="ContentCatalog"/>).</summary>
public static class DemoCatalog
{
    /// <summary>Adds the demo and test scenes to <paramref name="catalog"/>, after whatever it holds.</summary>
    public static void RegisterScenes(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(DemoScene.Name, DemoScene.Build);
        catalog.Register(LineupScene.Name, LineupScene.Build);
        TestScenes.Register(catalog);
    }
}
