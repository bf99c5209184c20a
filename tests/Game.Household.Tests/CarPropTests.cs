/*
 * Tests three car props in a simulated household: paint that shifts towards a spray can's colour,
 * a Spray whose mist and sound start after a delay, and a CarKey that reacts to a key in its
 * ignition. Each test builds its own objects, steps the run so that they start, then acts through
 * drags, drop handlers or DropArea.Add. Results are read from colours, sound, particles and
 * positions after a measured stretch of time. The run is the sole state the tests hold, and it is
 * new for each of them.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The car's paint, the spray tools and the ignition.</summary>
public sealed class CarPropTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public CarPropTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TwoSecondsOfSprayingAtSixtyFramesMovesThePaintTheExpectedShareOfTheWay()
    {
        GameObject body = Collider("car", new Vector3(2f, 0f, 0.5f), new Vector2(3f, 1.2f));
        body.AddComponent<ObjectType>().type = ColliderType.Car;
        Car car = body.AddComponent<Car>();
        var paint = new GameObject("paint");
        paint.Transform.SetParent(body.Transform);
        car.images = [paint.AddComponent<SpriteRenderer>()];
        car.color = new Color(1f, 1f, 1f, 1f);
        Dragable can = Item("colorspray", new Vector3(-2f, 0f, 0f));
        var face = new GameObject("image");
        face.Transform.SetParent(can.Transform);
        face.AddComponent<SpriteRenderer>().Color = new Color(0f, 1f, 0f, 1f);
        can.GameObject.AddComponent<ColorSpray>();
        run.Step();

        PickUp(can, can.Transform.Position);
        // These frames bring the can from x -2 over to the car at x 2, so the measurement below
        // starts with spraying already under way.
        for (int i = 0; i < 5; i++)
        {
            DragTo(can, new Vector3(2f, 0f, 0f));
            run.World.Step(1f / 60f);
        }

        float before = car.color.R;
        // 120 frames of 1/60 second make the two seconds; the drag is repeated each frame to keep
        // the can held over the car.
        for (int i = 0; i < 120; i++)
        {
            DragTo(can, new Vector3(2f, 0f, 0f));
            run.World.Step(1f / 60f);
        }

        // Red heads for the can's 0 and loses 0.5/60 of what is left per frame. The factor 0.99167
        // to the power 120 is about 0.366, so roughly 37 percent of the starting red remains.
        float expected = before * MathF.Pow(1f - (0.5f / 60f), 120);
        Assert.Equal(expected, car.color.R, 2);
        Assert.Equal(car.color, car.images[0].Color);
    }

    [Fact]
    public void ASprayPutDownBeforeItsDelayNeverStartsAndOneHeldLongerFadesIn()
    {
        Dragable tool = Item("spray", Vector3.Zero);
        Spray spray = tool.GameObject.AddComponent<Spray>();
        spray.sound = tool.GameObject.AddComponent<AudioSource>();
        spray.sound.Clip = ClipGenerator.Noise("hiss", 1f);
        spray.sound.Loop = true;
        var mist = new GameObject("mist");
        mist.Transform.SetParent(tool.Transform);
        mist.AddComponent<ParticleSystem>();
        // The delay is set before the first step, so the component starts with it.
        spray.StartDelay = 0.5f;
        run.Step();
        Assert.False(spray.particle!.EmissionEnabled);

        spray.drg_OnThisPickedUp();
        run.StepSeconds(0.2f);
        // Dropped at 0.2 of the 0.5 second delay. The following second runs well past the point
        // where the effect would have begun, so a start left pending would show up.
        spray.drg_OnThisDroped();
        run.StepSeconds(1f);
        Assert.False(spray.particle.EmissionEnabled || spray.sound.IsPlaying);

        spray.drg_OnThisPickedUp();
        // After the 0.5 second delay, 1.2 seconds remain for the sound to fade up to full volume.
        run.StepSeconds(1.7f);
        Assert.True(spray.particle.EmissionEnabled);
        Assert.Equal(1f, spray.sound.Volume, 2);
        spray.drg_OnThisDroped();
        // The sound is checked after 0.7 seconds and not at once, which leaves room for it to fade
        // out.
        run.StepSeconds(0.7f);
        Assert.False(spray.sound.IsPlaying);
    }

    [Fact]
    public void TakingTheKeyOutStopsTheEngineTheExhaustAndTheShakeAndShowsTheMarker()
    {
        GameObject dash = Collider("dashboard", new Vector3(0f, 1f, 0.5f), new Vector2(1f, 1f));
        SpriteRenderer marker = dash.AddComponent<SpriteRenderer>();
        var slot = new GameObject("key");
        slot.Transform.SetParent(dash.Transform, false);
        slot.AddComponent<Engine.Physics2D.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        DropArea ignition = slot.AddComponent<DropArea>();
        ignition.acceptId = "key";
        CarKey carKey = slot.AddComponent<CarKey>();
        carKey.audioS = slot.AddComponent<AudioSource>();
        carKey.audioS.Clip = ClipGenerator.Tone("engine", 90f, 1f);
        carKey.audioS.Loop = true;
        carKey.particle = slot.AddComponent<ParticleSystem>();
        // Emission is off at the start, so finding it on later shows that the inserted key turned
        // it on.
        carKey.particle.EmissionEnabled = false;
        Dragable key = Item("key", new Vector3(-1f, 1f, 0f));
        run.Step();

        ignition.Add(key, slot.Transform.Position);
        // Three seconds let the key finish its slide to KeyHomeX and the engine start.
        run.StepSeconds(3f);
        Assert.False(marker.Enabled);
        Assert.Equal(CarKey.KeyHomeX, key.Transform.Position.X, 2);
        Assert.True(carKey.audioS.IsPlaying && carKey.particle.EmissionEnabled);

        // The test makes no step of its own after this, so marker, sound and exhaust must change
        // on the pick-up itself and not on a later frame.
        PickUp(key, key.Transform.Position);

        Assert.True(marker.Enabled);
        Assert.False(carKey.audioS.IsPlaying || carKey.particle.EmissionEnabled);
    }

    [Fact]
    public void ACarThatDrivesOffWhileTheKeySlidesHomeCarriesTheKeyAlong()
    {
        GameObject dash = Collider("dashboard", new Vector3(0f, 1f, 0.5f), new Vector2(1f, 1f));
        var slot = new GameObject("key");
        slot.Transform.SetParent(dash.Transform, false);
        slot.AddComponent<Engine.Physics2D.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        DropArea ignition = slot.AddComponent<DropArea>();
        ignition.acceptId = "key";
        ignition.changeParent = true;
        slot.AddComponent<CarKey>();
        Dragable key = Item("key", new Vector3(-1f, 1f, 0f));
        run.Step();

        ignition.Add(key, slot.Transform.Position);
        // Half a second in, the key is still sliding, so the car's movement overlaps the slide.
        run.StepSeconds(0.5f);
        // 45 steps of 0.2 move the dashboard 9 units along x. The key must end at KeyHomeX + 9; a
        // slide aimed at a fixed world point would end 9 units short.
        for (int i = 1; i <= 45; i++)
        {
            dash.Transform.Position = new Vector3(0.2f * i, 1f, 0.5f);
            run.Step();
        }

        Assert.Equal(CarKey.KeyHomeX + 9f, key.Transform.Position.X, 2);
    }
}
