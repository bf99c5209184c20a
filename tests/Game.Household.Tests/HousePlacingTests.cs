using System.Numerics;
using Content.Household;
using Engine;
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
