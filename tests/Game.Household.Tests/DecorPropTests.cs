/*
 * Drives decorative props in a small built house and checks what each leaves behind: strokes,
 * particles, positions, log entries. xUnit creates the class anew for each test, so the run built
 * from Build is fresh; the constructor steps it once before a test adds its own objects. Easel
 * tests go through real finger input, with BuildEasel first, then Down, then Move, while the other
 * props are called directly through Trig or Press or simply left to run. Components are configured
 * after being added and then stepped, so their settings are in place by their first frame.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The easel and its pots, the lawnmower, the pouring tins, the aquarium, the clouds and the lamp.</summary>
public sealed class DecorPropTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);
    private Easel easel = null!;
    private ColorSelector red = null!;

    public DecorPropTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AHalfUnitMoveMakesOneStrokeTwoAndAHalfTemplatesLongCentredBetweenThePoints()
    {
        BuildEasel();
        Down(new Vector3(0f, 0f, 0f));
        Assert.Equal(1, House.dragCount);

        Move(new Vector3(0.5f, 0f, 0f));

        Transform stroke = Assert.Single(easel.Strokes);
        // The stroke's length scale is five times the distance drawn, so 0.5 units give 2.5, and
        // its centre is the midpoint of 0 and 0.5.
        Assert.Equal(2.5f, stroke.LocalScale.X, 2);
        Assert.Equal(0.25f, stroke.Position.X, 2);
        Assert.Equal(red.color, stroke.GetComponent<SpriteRenderer>()!.Color);
        run.Up(0);
        Assert.Equal(0, House.dragCount);
    }

    [Fact]
    public void AStrokeUpwardsTurnsByTheEaselsOwnDegreesAndARestingFingerDrawsNothing()
    {
        BuildEasel();
        Down(Vector3.Zero);
        Move(new Vector3(0f, 0.5f, 0f));
        float volume = easel.audioS!.Volume;
        // Holding the same point for three more frames must add no stroke and bring the scratching
        // below a quarter of the volume it had while drawing.
        Move(new Vector3(0f, 0.5f, 0f), 3);

        Transform stroke = Assert.Single(easel.Strokes);
        // The expected angle carries a degree conversion that uses 3.14 for pi, so a right angle
        // comes to about 90.05.
        Assert.Equal(90f * MathF.PI / 3.14f, stroke.EulerAngles.Z, 1);
        Assert.True(easel.audioS.Volume < volume / 4f);
    }

    [Fact]
    public void TheEleventhStrokeRemovesTheFirst()
    {
        BuildEasel();
        Down(new Vector3(-1.5f, 0f, 0f));
        for (int i = 1; i <= 11; i++)
        {
            // Each move is a quarter unit, so the eleven strokes run from -1.5 to 1.25 and stroke
            // n is centred at -1.5 + 0.25n - 0.125.
            Move(new Vector3(-1.5f + (i * 0.25f), 0f, 0f));
        }

        // Repeating the last point draws nothing further but gives the easel two more frames to
        // handle the eleventh stroke.
        Move(new Vector3(1.25f, 0f, 0f));

        Assert.Equal(10, easel.Strokes.Count);
        // The first stroke, centred at -1.375, is gone, so the list now begins with the second,
        // halfway between -1.25 and -1.
        Assert.Equal(-1.5f + 0.375f, easel.Strokes[0].Position.X, 1);
    }

    [Fact]
    public void AFingerStartingOnAPotDrawsOnlyFromThePaper()
    {
        BuildEasel();
        Down(new Vector3(0f, -2.2f, 0f));
        Assert.Equal(1, House.dragCount);
        Assert.Same(red, easel.currentColor);
        // Coming from the pot, the first point on the paper only becomes the start of a line;
        // drawing from the pot itself would leave a streak across the frame.
        Move(new Vector3(0f, 0.5f, 0f));
        Assert.Empty(easel.Strokes);

        Move(new Vector3(0.5f, 0.5f, 0f));

        Assert.Single(easel.Strokes);
    }

    [Theory]
    [InlineData("grass", true)]
    [InlineData("flowers", false)]
    public void TheMowerCutsOnlyPatchesNamedGrass(string name, bool cut)
    {
        Dragable mower = Item("lawnmover", Vector3.Zero);
        Grass blades = mower.GameObject.AddComponent<Grass>();
        blades.particles = mower.GameObject.AddComponent<ParticleSystem>();
        TrigerArea patch = new GameObject(name).AddComponent<TrigerArea>();
        run.Step();

        blades.Trig(patch);
        // The patch is checked after a further frame, which gives its destruction time to take
        // effect.
        run.Step();

        Assert.Equal(cut, patch.IsDestroyed);
        Assert.Equal(cut ? 100f : 10f, blades.particles.EmissionRate);
    }

    [Fact]
    public void ATinHeldOverTheTankForThreeSecondsPoursForThreeAndATenthWithoutTippingTwice()
    {
        Dragable tin = Item("fishfood", Vector3.Zero);
        FeedFish food = tin.GameObject.AddComponent<FeedFish>();
        food.particle = tin.GameObject.AddComponent<ParticleSystem>();
        TrigerArea tank = new GameObject("tank").AddComponent<TrigerArea>();
        run.Step();
        float poured = 0f;
        for (int i = 0; i < 90; i++)
        {
            // Trig is repeated each frame, as for a tin kept over the tank. A pour that restarted
            // on these calls would run well past the expected time.
            food.Trig(tank);
            run.Step();
            poured += food.particle.IsPlaying ? HouseholdRun.Frame : 0f;
        }

        // Counts the tail of the pour after the last Trig. The five-second limit ends the loop if
        // the particles never stop.
        while (food.particle.IsPlaying && poured < 5f)
        {
            run.Step();
            poured += HouseholdRun.Frame;
        }

        // Three seconds of holding plus a tail of about a tenth, with room for whole frames.
        Assert.InRange(poured, 3.05f, 3.2f);
    }

    [Fact]
    public void TheDefaultCloudCrossesInAbout197Seconds()
    {
        var cloud = new GameObject("cloud");
        cloud.AddComponent<Cloud>();
        cloud.Transform.Position = new Vector3(-6.36f, 2f, 1f);
        float seconds = 0f;
        // Starts left of the cloud's -6.36 so that the first comparison holds. The loop then ends
        // when X drops, which is the jump back to the start, or after 300 seconds.
        float last = -7f;
        while (cloud.Transform.Position.X >= last && seconds < 300f)
        {
            last = cloud.Transform.Position.X;
            run.Step();
            seconds += HouseholdRun.Frame;
        }

        Assert.InRange(seconds, 196f, 198f);
        Assert.Equal(2f, cloud.Transform.Position.Y);
    }

    [Fact]
    public void ALampWithoutItsLightFlipsAndLogsTheErrorOnEveryTap()
    {
        Lempa lamp = new GameObject("lamp").AddComponent<Lempa>();
        run.Step();
        using LogCapture log = Log.Capture();

        // The lamp begins lit, so an odd number of taps ends dark; each tap logs its own error and
        // still flips the state.
        lamp.Press(new TouchInfo());
        lamp.Press(new TouchInfo());
        lamp.Press(new TouchInfo());

        Assert.False(lamp.lightOn);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Nenurodyta 'light' gameobjectas"));
    }

    [Fact]
    public void ALampSwitchesItsLights()
    {
        Lempa lamp = new GameObject("lamp").AddComponent<Lempa>();
        lamp.lightobject = new GameObject("glow");
        lamp.lightobject2 = new GameObject("glow2");
        run.Step();

        lamp.Press(new TouchInfo());

        Assert.False(lamp.lightobject.ActiveSelf || lamp.lightobject2.ActiveSelf);
    }

    [Fact]
    public void TheAquariumBubblesWhereTheFingerIs()
    {
        var tank = new GameObject("aquarium");
        tank.Transform.Position = new Vector3(2f, 0f, 0f);
        Aq aquarium = tank.AddComponent<Aq>();
        var bubbles = new GameObject("bubbles");
        bubbles.Transform.SetParent(tank.Transform, false);
        aquarium.particle = bubbles.AddComponent<ParticleSystem>();
        // With steady emission off, the 30 particles counted below can come only from the press.
        aquarium.particle.EmissionEnabled = false;
        run.Step();

        aquarium.Press(Touch(TouchPhase.Began, new Vector3(3f, 0f, 0f)));

        // The finger is one unit right of the tank's centre, and the bubbles sit 0.3 short of it,
        // at 0.7 in the tank's own space.
        Assert.Equal(0.7f, bubbles.Transform.LocalPosition.X, 3);
        Assert.Equal(30, aquarium.particle.ParticleCount);
    }

    [Fact]
    public void AFishTurnsAtItsBounds()
    {
        var tank = new GameObject("aquarium");
        var body = new GameObject("fish");
        body.Transform.SetParent(tank.Transform, false);
        body.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Fish fish = body.AddComponent<Fish>();
        // Long enough to pass the right bound from 0.5, but not to come back to the left one; the
        // sprite is mirrored through a negative X scale.
        run.StepSeconds(0.7f);
        Assert.False(fish.forward);
        Assert.Equal(-1f, body.Transform.LocalScale.X);
        run.StepSeconds(1.2f);

        Assert.True(fish.forward);
        Assert.Equal(1f, body.Transform.LocalScale.X);
    }

    private void Down(Vector3 world) => run.Down(0, HouseholdRun.ScreenOf(world));

    // The easel draws at the physics step, which sees the house manager's touches of the frame before.
    private void Move(Vector3 world, int frames = 2) => run.Drag(0, HouseholdRun.ScreenOf(world), frames);

    private void BuildEasel()
    {
        // The easel's collider spans x -2 to 2 and y -1 to 2, so the points drawn in these tests
        // lie on it, while the pot at y -2.2 lies below.
        GameObject frame = Collider("easel", new Vector3(0f, 0.5f, 0.5f), new Vector2(4f, 3f));
        var paper = new GameObject("paper");
        paper.Transform.SetParent(frame.Transform, false);
        var template = new GameObject("line");
        template.AddComponent<SpriteRenderer>();
        // The template stays inactive so that it is not itself seen as a line on the paper.
        template.SetActive(false);
        GameObject pot = Collider("red", new Vector3(0f, -2.2f, 0.4f), new Vector2(0.6f, 0.6f));
        // Keeps the pot at its world position; parented the other way, it would shift by the
        // frame's offset and miss the finger at y -2.2.
        pot.Transform.SetParent(frame.Transform, worldPositionStays: true);
        red = pot.AddComponent<ColorSelector>();
        red.color = new Color(1f, 0f, 0f, 1f);
        easel = frame.AddComponent<Easel>();
        easel.colorsList = [red];
        easel.line = template.Transform;
        easel.paper = paper.Transform;
        easel.audioS = frame.AddComponent<Engine.Audio.AudioSource>();
        easel.audioS.Clip = Engine.Audio.ClipGenerator.Noise("scratch", 1f);
        run.Step();
    }
}
