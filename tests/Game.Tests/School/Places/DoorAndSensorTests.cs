/*
 * Runs the door, water, mine, knock-back and rain components in a BehaviourFixture without a wall
 * and reads their flags, positions and velocities after a set number of steps. Trigger volumes and
 * bodies are placed so that the physics raises the contacts, and leaving is staged by lifting an
 * object 50 m. The names given to GameObjects matter, since reactions differ by them. The rain
 * tests lend their particle system to the static Main.RainInner and take it back at the end.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Places;

/// <summary>The automatic doors, the water sensor, the knock-back props and the rain shelter on a small ground.</summary>
public sealed class DoorAndSensorTests : IDisposable
{
    private readonly BehaviourFixture ground = new(wall: false);

    public void Dispose() => ground.Dispose();

    [Fact]
    public void TwoOccupantsOpenASlidingDoorTwiceAsFastAndItShutsAfterTheLastLeaves()
    {
        // Sets up a new door with the given number of occupants and returns how far it has slid
        // after 12 steps. The doors stand at x = 20 and x = 40, so one run's occupants stay out of
        // the other's 4 m wide trigger.
        float Opened(int occupants)
        {
            (GameObject door, DoorOpen sliding) = SlidingDoor(new Vector3(20f * occupants, 0f, 0f));
            GameObject[] bodies = [.. Enumerable.Range(0, occupants).Select(i => Occupant("pupil", door.Transform.Position + new Vector3(0.3f * i, 1f, 0f)))];
            ground.Step(12);
            // The leaves part in opposite directions, the right one towards -X, so its sign is
            // turned to give a positive distance.
            float opened = -sliding.doorR!.Transform.LocalPosition.X;
            Assert.Equal(opened, sliding.doorL!.Transform.LocalPosition.X, 4);
            foreach (GameObject body in bodies)
            {
                body.Transform.Position += new Vector3(0f, 50f, 0f);
            }

            ground.Step(240);
            Assert.Equal(Vector3.Zero, sliding.doorR.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, sliding.doorL.Transform.LocalPosition);
            return opened;
        }

        float one = Opened(1);
        float two = Opened(2);

        Assert.True(one > 0.05f, "one occupant did not open the door");
        // The ratio shows only while neither door has reached its full opening after 12 steps; a
        // stop at the end would hide the double speed.
        Assert.Equal(2f * one, two, 2);
    }

    [Theory]
    [InlineData("cat", false)]
    [InlineData("pupil", true)]
    public void ASwingingDoorOpensForAnyoneButTheCatAndShutsThreeSecondsAfterTheLastReport(string who, bool opens)
    {
        var door = new GameObject("door");
        BoxCollider box = door.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(door.Transform, worldPositionStays: false);
        DoorOpen2 swing = door.AddComponent<DoorOpen2>();
        swing.door = leaf;
        swing.openAngle = 90f;
        swing.closeAngle = 0f;
        GameObject visitor = Occupant(who, new Vector3(0f, 0.5f, 0f));
        ground.Step(60);

        Assert.Equal(opens, swing.openFlag);
        Assert.InRange(leaf.Transform.LocalEulerAngles.Y, opens ? 85f : 0f, opens ? 90.01f : 0.01f);

        visitor.Transform.Position += new Vector3(0f, 50f, 0f);
        // After 170 steps the three seconds are not yet over, after 185 they are, and by then both
        // the flag and the leaf must be back. For the cat the flag is expected false at both
        // points.
        ground.Step(170);
        Assert.Equal(opens, swing.openFlag);
        ground.Step(15);
        Assert.False(swing.openFlag);
        Assert.Equal(0f, leaf.Transform.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(45)]
    [InlineData(1)]
    public void TheWaterSensorKeepsTheFlagsAndLeavingThePoolAreaInsideTheWaterKeepsInWater(int type)
    {
        Character c = ground.Add(5, type, new Vector3(0f, 0f, 0f));
        WaterSensor(c);
        GameObject pool = Volume("poolInTrigger", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 10f));
        Volume("waterCollider", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        ground.Step(10);
        Assert.True(c.inPool);
        Assert.True(c.inWater);
        Assert.False(c.isSwim);

        // The pool is lifted while the character stays, so the sensor leaves the pool volume but
        // is still inside the smaller water volume.
        pool.Transform.Position += new Vector3(0f, 50f, 0f);
        ground.Step(10);
        Assert.False(c.inPool);
        Assert.True(c.inWater);
    }

    [Fact]
    public void AZombieGetsNoWaterFlags()
    {
        Character c = ground.Add(5, 50, Vector3.Zero);
        WaterSensor(c);
        // The volume covers the sensor at 0.9 m, so flags that stay false come from the type, 50,
        // and not from a missed contact.
        Volume("swimCollider", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        ground.Step(10);

        Assert.False(c.inPool || c.inWater || c.isSwim);
    }

    [Theory]
    [InlineData(2, "Mine", true, 0)]
    [InlineData(5, "Mine", true, 1)]
    [InlineData(5, "BigMine", true, 1)]
    [InlineData(5, "Mine", false, 0)]
    public void OnlyOthersThanThePlayerSetOffAMineAndAMineWithoutItsComponentIsSkipped(int no, string name, bool component, int blasts)
    {
        Character c = ground.Add(no, 0, Vector3.Zero);
        WaterSensor(c);
        GameObject mine = Volume(name, new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 0.2f, 0.4f));
        if (component)
        {
            mine.AddComponent<Mime>();
        }

        // Added with or without Mime, so that zero blasts in the last case mean the mine was
        // skipped and not that nothing was there to count.
        BlastCounter counter = mine.AddComponent<BlastCounter>();
        ground.Step(10);

        Assert.Equal(blasts, counter.Blasts);
    }

    [Theory]
    [InlineData("Vespa", 150f)]
    [InlineData("Jeep", 200f)]
    [InlineData("bus", 0f)]
    public void AKnockableIsThrownAwayFromTheScooterAndTheJeep(string hitter, float impulse)
    {
        var prop = new GameObject("cone");
        prop.Transform.Position = new Vector3(0f, 5f, 0f);
        // As a trigger the prop is not pushed by the overlapping vehicle, so its velocity is the
        // impulse over the mass: 150 / 10 = 15 m/s for the Vespa and 200 / 10 = 20 m/s for the
        // Jeep.
        prop.AddComponent<BoxCollider>().IsTrigger = true;
        Rigidbody body = prop.AddComponent<Rigidbody>();
        body.Mass = 10f;
        body.UseGravity = false;
        prop.AddComponent<getAttacked>();
        ground.Step(2);
        var vehicle = new GameObject(hitter);
        // On the -X side of the prop, so being thrown away from it means a positive X.
        vehicle.Transform.Position = new Vector3(-0.5f, 5f, 0f);
        vehicle.AddComponent<BoxCollider>();
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
        ground.Step(6);

        Assert.Equal(impulse / 10f, body.Velocity.X, 1);
    }

    [Theory]
    [InlineData("Roof", false, false)]
    [InlineData("bus", false, false)]
    [InlineData("Roof", true, true)]
    [InlineData("tree", false, true)]
    public void RainHittingARoofStopsTheInnerRainUnlessThePlayerCarriesAnUmbrella(string hit, bool umbrella, bool falls)
    {
        Character player = ground.Add(2, 0, Vector3.Zero);
        // A carried umbrella outweighs the roof and the inner rain goes on. Without one, Roof and
        // bus stop it while tree does not.
        player.kasa = umbrella ? new GameObject("Umbrella") : null;
        var rain = new GameObject("RainInner");
        ParticleSystem inner = rain.AddComponent<ParticleSystem>();
        inner.Play();
        Main.RainInner = inner;
        try
        {
            rain.AddComponent<ParticleCollision>().OnParticleCollision(new GameObject(hit));

            Assert.Equal(falls, inner.IsPlaying);
        }
        finally
        {
            // Main.RainInner is static and outlives the test, so it is cleared even when the
            // assertion throws.
            Main.RainInner = null;
        }
    }

    [Fact]
    public void TheRainProbeReportsTheRoofAboveTheRain()
    {
        Character player = ground.Add(2, 0, Vector3.Zero);
        var roof = new GameObject("Roof");
        // The roof at 4 m lies between the player at 0 and the rain's start at 12 m. The test does
        // not call OnParticleCollision itself, so the rain has to be stopped by what happens
        // during the steps.
        roof.Transform.Position = new Vector3(0f, 4f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 10f);
        var storm = new GameObject("Rain Storm Parent Mobile");
        var rain = new GameObject("RainInner");
        rain.Transform.SetParent(storm.Transform, worldPositionStays: false);
        rain.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        ParticleSystem inner = rain.AddComponent<ParticleSystem>();
        inner.Play();
        rain.AddComponent<ParticleCollision>();
        rain.AddComponent<RainShelterProbe>();
        Main.RainInner = inner;
        try
        {
            ground.Step(30);
            Assert.False(inner.IsPlaying);
            Assert.True(player.kasa == null);
        }
        finally
        {
            Main.RainInner = null;
        }
    }

    private static (GameObject Door, DoorOpen Sliding) SlidingDoor(Vector3 at)
    {
        var door = new GameObject("entranceDoor");
        door.Transform.Position = at;
        BoxCollider box = door.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(4f, 2f, 4f);
        box.IsTrigger = true;
        DoorOpen sliding = door.AddComponent<DoorOpen>();
        sliding.doorL = Leaf(door, "doorL");
        sliding.doorR = Leaf(door, "doorR");
        return (door, sliding);
    }

    private static GameObject Leaf(GameObject door, string name)
    {
        var leaf = new GameObject(name);
        leaf.Transform.SetParent(door.Transform, worldPositionStays: false);
        return leaf;
    }

    private static GameObject Occupant(string name, Vector3 at)
    {
        var body = new GameObject(name);
        body.Transform.Position = at;
        body.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        // Kinematic, so neither gravity nor contacts move it and it stays in the trigger until the
        // test lifts it out.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        return body;
    }

    private static void WaterSensor(Character c)
    {
        // A child of the character with its own kinematic body, so it is carried along at 0.9 m
        // instead of falling.
        var sensor = new GameObject("waterSensor");
        sensor.Transform.SetParent(c.Transform, worldPositionStays: false);
        sensor.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        SphereCollider area = sensor.AddComponent<SphereCollider>();
        area.Radius = 0.2f;
        area.IsTrigger = true;
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        sensor.AddComponent<water>();
    }

    private static GameObject Volume(string name, Vector3 center, Vector3 size)
    {
        var volume = new GameObject(name);
        volume.Transform.Position = center;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }
}

/// <summary>Counts the blasts a mine is told to make.</summary>
public sealed class BlastCounter : Engine.Behaviour
{
    public int Blasts { get; private set; }

    /// <summary>
    /// Blasts goes up only through this method, so its name has to stay the one the mine calls.
    /// </summary>
    public void Explore() => Blasts++;
}
