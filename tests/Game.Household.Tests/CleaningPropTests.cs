/*
 * Exercises props that change with cleaning or pumping: stains and toothpaste fade, a towel swaps
 * pictures, two washers run behind doors, and a tyre fills. Tests build the props with the private
 * helpers, step the run once so that the components start, then call Activate, Press, Release or
 * the drop handlers directly. Most of the behaviour is timed, so the checks sit just before and
 * just after the moment a change is due. Doors are worked by Press, which toggles them, so the
 * order of the presses decides whether a washer is open or shut.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Stains, the toothpaste, the towel, both washers and the tyre with its pump.</summary>
public sealed class CleaningPropTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public CleaningPropTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(5, 0.5f, true)]
    [InlineData(9, 0f, false)]
    public void RubbingFadesAStainAndNineRubsCleanIt(int rubs, float left, bool stillDirty)
    {
        Dirt stain = Stain();
        run.Step();

        // The rubs come with no step between them, so they must add up even when an earlier fade
        // has not yet run.
        for (int i = 0; i < rubs; i++)
        {
            stain.Activate("sponge");
        }

        // Three seconds let the fade finish but stay well short of the ten after which a clean
        // stain returns.
        run.StepSeconds(3f);
        Assert.Equal(left, stain.spr!.Color.A, 2);
        Assert.Equal(stillDirty, stain.Active);
    }

    [Fact]
    public void ACleanedStainComesBackAfterTenSecondsFadingInOverOne()
    {
        Dirt stain = Stain();
        run.Step();
        for (int i = 0; i < 9; i++)
        {
            stain.Activate("sponge");
        }

        // The stain must still be invisible just before the ten seconds are up.
        run.StepSeconds(9.8f);
        Assert.Equal(0f, stain.spr!.Color.A, 2);
        run.StepSeconds(0.7f);
        // About 10.5 seconds after cleaning, the one second fade is roughly half done. The wide
        // range proves only that it is neither unstarted nor finished.
        Assert.InRange(stain.spr.Color.A, 0.05f, 0.95f);
        run.StepSeconds(1f);

        Assert.Equal(1f, stain.spr.Color.A, 2);
        Assert.True(stain.Active);
    }

    [Fact]
    public void PasteGoesOnFromTheTubeAndIsUsedUpAfterTwoSecondsOfCarrying()
    {
        Dragable brush = Item("toothbrush", new Vector3(1f, 0f, 0f));
        var head = new GameObject("paste");
        head.Transform.SetParent(brush.Transform);
        head.AddComponent<SpriteRenderer>();
        ToothPaste paste = head.AddComponent<ToothPaste>();
        run.StepSeconds(0.2f);
        Assert.Equal(0f, paste.sprite!.Color.A, 2);

        paste.Activate("tube");
        run.StepSeconds(0.2f);
        Assert.Equal(1f, paste.sprite.Color.A, 2);
        PickUp(brush, brush.Transform.Position);
        // 1.5 seconds of carrying leave the paste on, and the next 0.7 bring the total to 2.2,
        // past the two second limit.
        run.StepSeconds(1.5f);
        Assert.True(paste.isOn);
        run.StepSeconds(0.7f);

        Assert.False(paste.isOn);
        Assert.Equal(0f, paste.sprite.Color.A, 2);
    }

    /// <summary>
    /// The same drop is tried on a box with the towel's hook id and on one with another id; only
    /// the first may leave it hanging.
    /// </summary>
    [Theory]
    [InlineData(Towel.HookId, false)]
    [InlineData("shelf", true)]
    public void ATowelHangsOnlyOnItsHook(string boxid, bool lies)
    {
        Dragable item = Item("towel", new Vector3(2f, 1f, 0f));
        Towel towel = item.GameObject.AddComponent<Towel>();
        towel.sprPic = Part(item, "hanging");
        towel.sprDrop = Part(item, "lying");
        towel.dirt = Part(item, "dirt");
        Box hook = Box("hook", new Vector3(-2f, 1f, 0f), new Vector2(1f, 1f));
        hook.boxid = boxid;
        run.Step();

        // The destination is set by hand and the drop handler called directly, so no real drag is
        // needed to reach the decision.
        item.destinationObject = hook.GameObject;
        towel.drg_OnThisDroped();

        Assert.Equal(lies, towel.onGround);
        // On the shelf this proves only that the hanging picture and the dirt are not both shown;
        // the next check covers the lying picture.
        Assert.Equal(!lies, towel.sprPic.Enabled && towel.dirt.Enabled);
        Assert.Equal(lies, towel.sprDrop.Enabled);
        towel.drg_OnThisPickedUp();
        Assert.True(towel.sprPic.Enabled && !towel.sprDrop.Enabled);
    }

    [Fact]
    public void TheWasherIgnoresItsButtonWithTheDoorsOpenAndLocksThemWhileItCleansATowel()
    {
        (LoundryWasher washer, BoxDoors doors, Towel towel) = Washer();
        var button = new GameObject("button").AddComponent<WasherButton>();
        button.lw = washer;
        run.Step();
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        Assert.True(doors.isOpen);

        // The doors are open at this point, so releasing the button must not start the washer.
        button.Release(new TouchInfo());
        Assert.False(washer.isOn);
        run.StepSeconds(1.5f);
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        button.Release(new TouchInfo());

        Assert.True(washer.isOn);
        // No step has run since the button, so the dirt must be cleared when washing starts and
        // not when it ends.
        Assert.Equal(0f, towel.dirt!.Color.A);
        // This press would open the doors at any other time; while the washer is on they must stay
        // shut.
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        Assert.False(doors.isOpen);
        run.StepSeconds(5.4f);
        Assert.False(washer.isOn);
        // By now the wash is over, so the doors open again, the stars show and isWahedSmt is back
        // to false.
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));

        Assert.True(doors.isOpen);
        Assert.True(washer.particleStars!.EmissionEnabled);
        Assert.False(washer.isWahedSmt);
    }

    [Fact]
    public void TheDishWasherSparklesWhenOpenedEarlyWithDishesInside()
    {
        BoxDoors doors = Doors("dishwasher", new Vector3(3f, 0f, 0.7f));
        DishWasher washer = doors.GameObject.AddComponent<DishWasher>();
        washer.doors = doors;
        Box rack = Box("rack", new Vector3(3f, 0f, 0.6f), new Vector2(1f, 1f));
        // Being a child of the doors is the rack's only link to the washer in this setup, as no
        // field is given to it.
        rack.Transform.SetParent(doors.Transform);
        rack.list.Add(Item("plate", new Vector3(3f, 0f, 0f)).Transform);
        washer.particle = Particles(doors.GameObject, "wash");
        washer.particleStars = Particles(doors.GameObject, "stars");
        run.Step();
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        run.StepSeconds(1.5f);
        // The first press opened the doors and this one shuts them, which starts the wash without
        // a button.
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));
        Assert.True(washer.isOn && washer.particle.EmissionEnabled);
        run.StepSeconds(2f);

        // Opening after 2 seconds, while the wash still runs, must stop the wash particles and
        // start the stars at once.
        doors.Press(Touch(TouchPhase.Began, doors.Transform.Position));

        Assert.False(washer.particle.EmissionEnabled);
        Assert.True(washer.particleStars.EmissionEnabled);
        run.StepSeconds(3.2f);
        Assert.False(washer.particleStars.EmissionEnabled);
    }

    [Fact]
    public void PumpingInShortBurstsAddsUpToTwoSeconds()
    {
        var wheel = new GameObject("tyre");
        Tire tyre = wheel.AddComponent<Tire>();
        tyre.sprrend = wheel.AddComponent<SpriteRenderer>();
        tyre.spriteEmpty = Sprite.Create(new Texture2D(2, 2));
        tyre.spritefull = Sprite.Create(new Texture2D(2, 2));
        run.Step();
        Assert.Same(tyre.spriteEmpty, tyre.sprrend.Sprite);

        // Three bursts of 0.6 seconds give about 1.8, still under two, and the last 0.3 takes the
        // sum past it. The one second pauses must neither count as pumping nor reset the total.
        for (int burst = 0; burst < 3; burst++)
        {
            Pump(tyre, 0.6f);
            run.StepSeconds(1f);
        }

        Assert.True(tyre.isempty);
        Pump(tyre, 0.3f);

        Assert.False(tyre.isempty);
        Assert.Same(tyre.spritefull, tyre.sprrend.Sprite);
    }

    /// <summary>
    /// Activates the tyre once per frame. The frame count is rounded up, so a burst lasts at least
    /// the given time and less than one frame more.
    /// </summary>
    private void Pump(Tire tyre, float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / HouseholdRun.Frame); i++)
        {
            tyre.Activate("pompa");
            run.Step();
        }
    }

    private static Dirt Stain()
    {
        var body = new GameObject("stain");
        body.AddComponent<SpriteRenderer>();
        Dirt stain = body.AddComponent<Dirt>();
        stain.AcceptIds = ["sponge"];
        return stain;
    }

    private static SpriteRenderer Part(Dragable owner, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(owner.Transform);
        return part.AddComponent<SpriteRenderer>();
    }

    private static ParticleSystem Particles(GameObject owner, string name)
    {
        var body = new GameObject(name);
        body.Transform.SetParent(owner.Transform);
        ParticleSystem particles = body.AddComponent<ParticleSystem>();
        // Emission starts off, so a washer has to be what turns it on.
        particles.EmissionEnabled = false;
        return particles;
    }

    private static BoxDoors Doors(string name, Vector3 at)
    {
        GameObject body = Collider(name, at, new Vector2(2f, 2f));
        // The closed collider is fetched while it is the only one on the body, so the lookup
        // cannot return the opened one.
        BoxCollider2D closed = body.GetComponent<BoxCollider2D>()!;
        BoxCollider2D opened = body.AddComponent<BoxCollider2D>();
        BoxDoors doors = body.AddComponent<BoxDoors>();
        doors.closedColider = closed;
        doors.openedColider = opened;
        return doors;
    }

    /// <summary>
    /// Builds a washer with a towel already in its drum, listed directly and not dropped in. The
    /// caller must step the run before using it.
    /// </summary>
    private static (LoundryWasher Washer, BoxDoors Doors, Towel Towel) Washer()
    {
        BoxDoors doors = Doors("washer", new Vector3(-3f, 0f, 0.7f));
        LoundryWasher washer = doors.GameObject.AddComponent<LoundryWasher>();
        washer.doors = doors;
        washer.box = Box("drum", new Vector3(-3f, 0f, 0.6f), new Vector2(1f, 1f));
        Dragable item = Item("towel", new Vector3(-3f, 0f, 0f));
        Towel towel = item.GameObject.AddComponent<Towel>();
        towel.dirt = Part(item, "dirt");
        washer.box.list.Add(item.Transform);
        washer.particle = Particles(doors.GameObject, "foam");
        washer.particleStars = Particles(doors.GameObject, "stars");
        return (washer, doors, towel);
    }
}
