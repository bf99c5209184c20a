using System.Numerics;
using Content.Household;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>Where things end up in the real house when a child puts them somewhere, quickly or slowly.</summary>
public sealed class HousePlacingTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    // One drag frame lets go a sixth of a second after the pick-up, so the placing turn (0.3 s at least) ends
    // inside the pick-up's own half-second turn; 21 frames outlast it.
    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void BreadInTheToasterKeepsItsSlantHoweverQuicklyItWasCarried(int moves)
    {
        Open(1, 6f);
        Box slot = Find<Box>("House/Floor1/kitchen/toaster");
        Dragable bread = Bread();

        run.Carry(bread, slot.Transform.Position + new Vector3(0f, 0.6f, 0f), settle: 1.5f, moves: moves);

        Assert.Same(slot, bread.holder);
        Assert.Equal(Toster.SliceRotation.Z, Turn(bread), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void TheStethoscopePutBackOnItsShelfLiesTurnedHoweverQuicklyItWasCarried(int moves)
    {
        Open(3, 5f);
        Box shelf = Find<Box>("House/Floor3/children's room/toy shelf");
        Dragable stethoscope = Find<Dragable>("House/Floor3/children's room/stetoscope");
        Vector3 above = shelf.Transform.Position + new Vector3(0.9f, 0.8f, 0f);

        run.Carry(stethoscope, above, settle: 1.5f, moves: moves);

        Assert.Same(shelf, stethoscope.holder);
        Assert.Equal(-90f, Turn(stethoscope), 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void EveryPuppetOnTheTrayLiesClearOfTheHeadsUpButtons(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Open(3, 8.5f);
        run.TapHud(CharacterSelect.ButtonName);
        run.StepSeconds(0.5f);
        CharacterSelect tray = HouseholdRun.House.CharsTable!.GetComponent<CharacterSelect>()!;
        Assert.True(tray.On);
        Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Camera>()!;
        (string Name, Rect Rect)[] buttons = [.. EngineObject.FindObjectsOfType<Nubohaven.ButtonLowScripts.Button>()
            .Select(b => (b.Name, OnScreen(b.GetComponent<Collider2D>()!, hud)))];
        GameObject[] visitors = [.. tray.charactersNotInRoom.OfType<GameObject>()];
        Assert.True(visitors.Length >= 6, "the tray brought " + visitors.Length + " puppets");

        foreach (GameObject puppet in visitors)
        {
            Rect seen = OnScreen(puppet.GetComponent<Collider2D>()!, HouseholdRun.HouseCamera);
            Assert.True(seen.X >= 0f && seen.X + seen.Width <= width, $"{puppet.Name} at {seen} leaves the {width} x {height} screen");
            foreach ((string name, Rect button) in buttons)
            {
                Assert.False(seen.Overlaps(button), $"{puppet.Name} at {seen} lies under {name} at {button} ({width} x {height})");
            }
        }
    }

    [Fact]
    public void AChildsTouchesAndFloorChangesLogNothingAboveDebug()
    {
        Open(1, 6f);
        using LogCapture log = Log.Capture();
        Box slot = Find<Box>("House/Floor1/kitchen/toaster");
        run.Carry(Bread(), slot.Transform.Position + new Vector3(0f, 0.6f, 0f));
        run.Tap(Find<Transform>("House/Floor1/kitchen/kettle").Position);
        run.TapHud("down_button");
        run.StepSeconds(3f);
        run.TapHud("up_button");
        run.StepSeconds(3f);

        Assert.Equal(1, HouseholdRun.House.currentFloor);
        Assert.Empty(log.Entries.Where(static e => e.Level >= LogLevel.Info).Select(static e => e.Message));
    }

    private static Rect OnScreen(Collider2D collider, Camera camera)
    {
        Vector2 low = HouseholdRun.ScreenOf(collider.Bounds.Min, camera);
        Vector2 high = HouseholdRun.ScreenOf(collider.Bounds.Max, camera);
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    private static float Turn(Dragable item) => Mathx.DeltaAngle(0f, item.Transform.EulerAngles.Z);

    // The loose slice on the kitchen floor, beside the kettle.
    private static Dragable Bread() =>
        EngineObject.FindObjectsOfType<Dragable>().Where(static d => d.id == "bread" && d.holder == null).MinBy(static d => d.Transform.Position.Y)!;

    private void Open(int floor, float cameraX)
    {
        ApplicationModel.nextFloor = floor;
        ApplicationModel.floorX = (cameraX / 17f * 4.8f) - 2.4f;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(1f);
    }

    private static T Find<T>(string path)
        where T : Component => (GameObject.Find(path) ?? throw new InvalidOperationException("no " + path)).GetComponent<T>()!;
}
