/*
 * Plays the authored house through simulated touches and checks where items start and where they
 * come to rest. Open chooses floor and camera through static ApplicationModel fields and then
 * loads the scene; Carry makes one complete drag. Objects are looked up only after Open, since
 * they belong to the loaded scene.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The authored house as a child plays it: items go into its boxes and onto its surfaces.</summary>
public sealed class HouseContentTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryFloorHasItsAreaAndEveryItemStartsInsideItsFloorBelowTheSortersTop()
    {
        Open(0, 8.5f);
        Dragable[] items = EngineObject.FindObjectsOfType<Dragable>();
        Assert.True(items.Length > 30, "the house is nearly empty");
        Assert.All(items, item =>
        {
            Vector3 p = item.Transform.Position;
            // A width above zero shows that the item was given a floor's area.
            Assert.True(item.moveArea.Width > 0f, item.Name + " lies outside every floor");
            Assert.True(p.Y + item.bottom < 3f, item.Name + " lies above the sorter's top");
        });
        Assert.Equal(4, HouseholdRun.House.floorDimensions.Length);
    }

    [Fact]
    public void AnAppleFromTheFridgeDroppedOverTheSecondPlateLandsInIt()
    {
        Open(1, 1f);
        Dragable apple = GameObject.Find("House/Floor1/kitchen/apple")!.GetComponent<Dragable>()!;
        Box plate = GameObject.Find("House/Floor1/kitchen/plate (1)")!.GetComponent<Box>()!;
        Box fridge = GameObject.Find("House/Floor1/kitchen/fridge shelf")!.GetComponent<Box>()!;
        // The apple must begin in the fridge's list, or its absence from that list at the end
        // would prove nothing.
        Assert.Contains(apple.Transform, fridge.list);

        Carry(apple, new Vector3(plate.Transform.Position.X, -13.9f, 0f));

        Assert.Same(plate, apple.holder);
        Assert.Contains(apple.Transform, plate.list);
        Assert.DoesNotContain(apple.Transform, fridge.list);
        // A smaller Z is nearer to the viewer.
        Assert.True(apple.Transform.Position.Z < plate.Transform.Position.Z, "the apple lies behind its plate");
    }

    [Fact]
    public void AHoseLetGoOverTheFlowerBedSpringsBackToItsPlace()
    {
        Open(0, 12f);
        Dragable hose = GameObject.Find("House/Floor0/garden/slanga")!.GetComponent<Dragable>()!;
        Vector3 home = hose.Transform.Position;
        GameObject bed = GameObject.Find("House/Floor0/garden/flower bed")!;

        Carry(hose, new Vector3(bed.Transform.Position.X, -19.5f, 0f));

        Assert.Equal(home.X, hose.Transform.Position.X, 2);
        Assert.Equal(home.Y, hose.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Presses at the item's own position, passes the halfway point, stays two frames at the goal
    /// and lets go. The closing 1.5 seconds let the item fall or spring back before the caller
    /// checks it.
    /// </summary>
    private void Carry(Dragable item, Vector3 finger)
    {
        Vector3 grip = item.Transform.Position;
        run.Down(0, HouseholdRun.ScreenOf(grip));
        run.Drag(0, HouseholdRun.ScreenOf((grip + finger) / 2f));
        run.Drag(0, HouseholdRun.ScreenOf(finger), 2);
        run.Up(0);
        run.StepSeconds(1.5f);
    }

    private void Open(int floor, float cameraX)
    {
        ApplicationModel.nextFloor = floor;
        // Maps camera X from 0..17 to -2.4..2.4, so 8.5 gives 0. Both fields are set before the
        // load so that the scene opens there.
        ApplicationModel.floorX = (cameraX / 17f * 4.8f) - 2.4f;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(0.7f);
    }
}
