/*
 * Loads the demo scene into a world, clicks its button twice, moves its slider and reads the
 * results back from the interface. Both catalogs fill the one scene catalog before the load.
 */
using Content;
using Content.Demo;
using Engine;
using Engine.UI;

namespace Game.Tests.Content;

public sealed class DemoPanelTests
{
    [Fact]
    public void ClickingTheDemoButtonCountsAndTheSliderShowsItsValue()
    {
        var catalog = new SceneCatalog();
        using var world = new World(catalog);
        ContentCatalog.RegisterScenes(catalog);
        DemoCatalog.RegisterScenes(catalog);
        world.Scenes.LoadNow(DemoScene.Name);
        world.Step(1f / 60f);

        GameObject button = GameObject.Find("/Canvas/Panel/CountButton")!;
        UiSystem.Current.Click(button);
        world.Step(1f / 60f);
        UiSystem.Current.Click(button);
        world.Step(1f / 60f);
        // No step follows this assignment, so the text checked below has to change as the value is
        // set.
        GameObject.Find("/Canvas/Panel/Volume")!.GetComponent<Slider>()!.Value = 0.25f;

        Assert.Equal("クリック 2", button.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("0.25", GameObject.Find("/Canvas/Panel/SliderValue")!.GetComponent<Text>()!.Value);
        Assert.Equal(20, GameObject.Find("/Canvas/Panel/Rows/Viewport/Content")!.Transform.ChildCount);
    }
}
