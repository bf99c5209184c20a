/*
 * Checks when CarMoving lets its car leave and what happens to the ignition key when the car
 * stops. A test first calls Ready, which builds a car that has all it needs to go, then spoils or
 * changes one thing, steps simulated time through the run and reads carIsOut. The constructor
 * steps the new world once before any car exists, and the car field stays null until Ready has
 * run. xUnit makes a new instance for each test case, so no world or car carries over.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The car's drive out and back: what it needs before it leaves, and the key going to the driver.</summary>
public sealed class CarDriveTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);
    private CarMoving car = null!;

    public CarDriveTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void OneOpenDoorKeepsTheCarInAndShuttingItLetsItLeaveWithinTwoSeconds()
    {
        Ready();
        car.doors3!.Open();
        // 4.5 seconds is over twice the 2.1 that is enough once the door is shut, so the car
        // staying in can only be the open door's doing.
        run.StepSeconds(4.5f);
        Assert.False(car.carIsOut);

        car.doors3.Press(Touch(Engine.Input.TouchPhase.Began, car.doors3.Transform.Position));
        run.StepSeconds(2.1f);

        Assert.True(car.carIsOut);
        Assert.False(car.gates!.active);
        Assert.True(car.animationC!.IsPlaying("drive"));
        // At most 5.2 seconds have passed since the door was shut, so the gates must be active
        // again before the 6 second clip can have ended.
        run.StepSeconds(3.1f);
        Assert.True(car.gates.active);
    }

    [Theory]
    [InlineData("no tyre", true)]
    [InlineData("flat tyre", false)]
    [InlineData("pumped tyre", true)]
    [InlineData("empty wheel", false)]
    public void AWheelCountsWhenFittedAndNotFlat(string wheel, bool leaves)
    {
        Ready();
        // Ready has already fitted a tyre here, so the list is emptied to leave the case under
        // test as the wheel's sole content.
        car.wheel2!.list.Clear();
        if (wheel != "empty wheel")
        {
            Dragable part = Item("wheel part", new Vector3(6f, 0f, 0f));
            // A part with no Tire component still counts as fitted; just a Tire with isempty set,
            // or an empty list, keeps the car in.
            if (wheel != "no tyre")
            {
                var valve = new GameObject("valve");
                valve.Transform.SetParent(part.Transform);
                valve.AddComponent<Tire>().isempty = wheel == "flat tyre";
            }

            car.wheel2.list.Add(part.Transform);
        }

        run.StepSeconds(2.2f);

        Assert.Equal(leaves, car.carIsOut);
    }

    [Fact]
    public void BackInTheKeyGoesToTheDriversHandAndAMissingDriverIsSkipped()
    {
        Ready();
        run.StepSeconds(2.2f);
        Assert.True(car.carIsOut);
        // Key and driver are read before onCarStop, because that call empties the key place.
        Dragable key = car.keyplace!.dragItem!;
        Character driver = car.driversChair!.dragableObject!.charakter!;
        // The puppet from Ready has a bare Character, so the arm has to be supplied here.
        driver.right_arm = new GameObject("arm").Transform;
        driver.right_arm.Position = new Vector3(1f, 2f, 0f);

        car.onCarStop();

        Assert.False(car.carIsOut);
        Assert.Null(car.keyplace.dragItem);
        Assert.Same(driver, key.holder);

        // A second key fills the ignition again, so that a stop without a driver has something it
        // must leave in place.
        car.keyplace.Add(Item("key 2", new Vector3(0f, 1f, 0f)), car.keyplace.Transform.Position);
        car.driversChair.Remove(car.driversChair.dragableObject!);
        car.driversChair.dragableObject = null;
        car.onCarStop();
        Assert.NotNull(car.keyplace.dragItem);
    }

    /// <summary>
    /// Everything is wired before the closing step, so the components have their fields when the
    /// world first runs them. A test may change the car only after this call, since it replaces the
    /// car field.
    /// </summary>
    private void Ready()
    {
        var body = new GameObject("car");
        car = body.AddComponent<CarMoving>();
        // The clip moves the car from x 0 to 20 in 3 seconds and back to 0 at 6.
        car.animationClip = AnimationClip.Build("drive", 6f).Move(string.Empty, (0f, Vector3.Zero), (3f, new Vector3(20f, 0f, 0f)), (6f, Vector3.Zero)).Build();
        car.animationC = body.AddComponent<Engine.Animation.Animation>();
        car.animationC.PlayAutomatically = false;
        car.animationC.AddClip(car.animationClip);
        car.gates = Doors("gate", new Vector3(-6f, 0f, 0.5f));
        car.gates.isOpen = true;
        car.doors1 = Doors("door1", new Vector3(-4f, 2f, 0.5f));
        car.doors2 = Doors("door2", new Vector3(-2f, 2f, 0.5f));
        car.doors3 = Doors("door3", new Vector3(0f, 2f, 0.5f));
        car.doors4 = Doors("door4", new Vector3(2f, 2f, 0.5f));
        car.batteryplace = Place("battery", new Vector3(-3f, -1f, 0.5f), Item("battery", new Vector3(-3f, -1f, 0f)));
        car.keyplace = Place("ignition", new Vector3(-1f, -1f, 0.5f), Item("key", new Vector3(-1f, -1f, 0f)));
        GameObject seat = Collider("driver seat", new Vector3(1f, -1f, 0.5f), new Vector2(0.5f, 0.5f));
        car.driversChair = seat.AddComponent<Chair>();
        Dragable puppet = Item("puppet", new Vector3(1f, -1f, 0f), ItemTag.character);
        puppet.isCharacter = true;
        puppet.charakter = puppet.GameObject.AddComponent<Character>();
        // The seat is filled through its fields and not through Add, so isEmpty must be cleared by
        // hand to agree with the puppet.
        car.driversChair.dragableObject = puppet;
        car.driversChair.isEmpty = false;
        car.wheel1 = Box("wheel1", new Vector3(3f, -1f, 0.5f), new Vector2(0.6f, 0.6f));
        car.wheel1.list.Add(Item("tyre1", new Vector3(3f, -1f, 0f)).Transform);
        car.wheel2 = Box("wheel2", new Vector3(5f, -1f, 0.5f), new Vector2(0.6f, 0.6f));
        car.wheel2.list.Add(Item("tyre2", new Vector3(5f, -1f, 0f)).Transform);
        run.Step();
    }

    private static BoxDoors Doors(string name, Vector3 at) => Collider(name, at, new Vector2(1f, 1f)).AddComponent<BoxDoors>();

    /// <summary>
    /// Links item and place both ways, since the item is put in by field and not through Add.
    /// </summary>
    private static DropArea Place(string name, Vector3 at, Dragable item)
    {
        DropArea place = Collider(name, at, new Vector2(0.5f, 0.5f)).AddComponent<DropArea>();
        place.dragItem = item;
        item.holder = place;
        return place;
    }
}
