/*
 * Checks how household toys react to being dropped, tapped, carried or simply left to run. Each
 * test starts from a fresh TestHouse, builds one or two toys with the parts they need, and steps
 * the run so that they can start before they are used. Taps call Press directly, whereas drops go
 * through the local Drop, which sets the item's result and sends the message that its handlers
 * listen for. Timed behaviour is then checked by stepping some seconds and reading volume, scale,
 * position or flags.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Instruments that play in a hand, tapped toys and the floating, falling and pulsing ones.</summary>
public sealed class ToyPropTests : IDisposable
{
    private static readonly AudioClip Tune = ClipGenerator.Tone("tune", 330f, 2f);
    private readonly HouseholdRun run = new(Build);

    /// <summary>
    /// The field initialiser has already built the house; this step lets its components run before
    /// a test adds items to it.
    /// </summary>
    public ToyPropTests() => run.Step();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Only the name of the object dropped on differs between the rows. The hands tilt the guitar
    /// by 70 degrees in opposite directions, and the shelf leaves it upright and silent.
    /// </summary>
    [Theory]
    [InlineData("HandLeft", 1f, 70f)]
    [InlineData("HandRight", 1f, -70f)]
    [InlineData("shelf", 0f, 0f)]
    public void AGuitarPlaysOnlyInAHand(string target, float volume, float angle)
    {
        Dragable item = Item("guitar", new Vector3(1f, 1f, 0f));
        Guitar guitar = item.GameObject.AddComponent<Guitar>();
        guitar.sourse = item.GameObject.AddComponent<AudioSource>();
        // Starts silent, so a volume of 1 later can only come from the drop.
        guitar.sourse.Volume = 0f;
        guitar.particles = item.GameObject.AddComponent<ParticleSystem>();
        run.Step();

        Drop(item, target);
        run.StepSeconds(0.6f);

        Assert.Equal(volume, guitar.sourse.Volume);
        Assert.Equal(volume > 0f, guitar.particles.EmissionEnabled);
        // Euler angles may read 290 for a tilt of -70; DeltaAngle brings them back to the signed
        // form used in the rows.
        Assert.Equal(angle, Mathx.DeltaAngle(0f, item.Transform.EulerAngles.Z), 1);
        PickUp(item, item.Transform.Position);
        // No step is made after the pick-up, so the sound has to be cut within the touch message
        // itself.
        Assert.Equal(0f, guitar.sourse.Volume);
    }

    [Fact]
    public void ADrumWithSomethingOnItIgnoresTapsAndASecondTapRestartsTheBounce()
    {
        Box top = Box("drum top", new Vector3(-2f, 0.5f, 0f), new Vector2(1f, 0.2f));
        var body = new GameObject("drum");
        body.Transform.Position = new Vector3(-2f, 0f, 0f);
        Drum drum = body.AddComponent<Drum>();
        drum.box = top;
        drum.toScale = new Vector3(1.2f, 0.8f, 1f);
        run.Step();

        drum.Press(new TouchInfo());
        run.StepSeconds(0.2f);
        // The bounce heads for a width of 1.2, so more than 1.05 after 0.2 seconds shows that it
        // is well under way.
        Assert.True(body.Transform.LocalScale.X > 1.05f);
        drum.Press(new TouchInfo());
        // The second tap returns the scale to 1 at once, before any step. Without that, repeated
        // taps would start from an already stretched drum.
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        run.StepSeconds(0.7f);
        Assert.Equal(1f, body.Transform.LocalScale.X, 3);

        // The cup goes straight into the box's list without a drop, since the drum's check depends
        // on what that list holds.
        top.list.Add(Item("cup", new Vector3(-2f, 0.6f, 0f)).Transform);
        drum.Press(new TouchInfo());
        run.StepSeconds(0.2f);
        Assert.Equal(1f, body.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheRadioAndTheTelevisionFlipOnATap()
    {
        Radio radio = new GameObject("radio").AddComponent<Radio>();
        radio.audioSourse = radio.GameObject.AddComponent<AudioSource>();
        radio.audioSourse.Clip = Tune;
        // With automatic play off, sound after the tap proves that the tap started it.
        radio.audioSourse.PlayOnAwake = false;
        var screen = new GameObject("cover");
        Tv tv = new GameObject("tv").AddComponent<Tv>();
        tv.over = screen.AddComponent<SpriteRenderer>();
        tv.audioS = tv.GameObject.AddComponent<AudioSource>();
        tv.audioS.Clip = Tune;
        tv.audioS.PlayOnAwake = false;
        run.Step();

        radio.Press(new TouchInfo());
        tv.Press(new TouchInfo());
        run.StepSeconds(0.6f);

        Assert.True(radio.isPlaying && radio.audioSourse.IsPlaying);
        Assert.True(tv.isOn && tv.audioS.IsPlaying);
        // The cover's alpha shows the state: it has faded to 0 within 0.6 seconds of switching on,
        // and is back at 1 within 0.2 seconds of switching off.
        Assert.Equal(0f, tv.over.Color.A, 2);
        radio.Press(new TouchInfo());
        tv.Press(new TouchInfo());
        run.StepSeconds(0.2f);
        Assert.False(radio.audioSourse.IsPlaying || tv.audioS.IsPlaying);
        Assert.Equal(1f, tv.over.Color.A, 2);
    }

    /// <summary>
    /// The landing point is at 0, so the start height is also the length of the fall: 0.15 is under
    /// the limit of 0.2 and 0.25 is over it.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.25f, true)]
    public void ASoldierOpensItsParachuteOnlyAboveAFifthOfAUnit(float height, bool opens)
    {
        Dragable item = Item("soldier", new Vector3(0f, height, 0f));
        Soldier soldier = item.GameObject.AddComponent<Soldier>();
        soldier.spr1 = Part(item, "standing");
        soldier.spr2 = Part(item, "parachute");
        soldier.DropSpeed = -1f;
        run.Step();

        // Drop sets only destinationObject, so the landing point has to be in place before the
        // handlers run.
        item.destinationPoint = Vector3.Zero;
        Drop(item, string.Empty);

        Assert.Equal(opens, soldier.droping);
        Assert.Equal(opens, soldier.spr2.ActiveSelf);
        // Half a second is enough for the open parachute to land and the standing figure to
        // return; the low drop must still show it standing.
        run.StepSeconds(0.5f);
        Assert.False(soldier.droping);
        Assert.True(soldier.spr1.ActiveSelf);
    }

    [Fact]
    public void AHelicopterSpinsWhileCarriedAndStopsOnceBelowItsDropPoint()
    {
        Dragable item = Item("heli", new Vector3(0f, 1f, 0f));
        Heli heli = item.GameObject.AddComponent<Heli>();
        heli.wing = Part(item, "rotor").Transform;
        heli.white = Part(item, "blur");
        heli.engineAudio = item.GameObject.AddComponent<AudioSource>();
        heli.engineAudio.Clip = Tune;
        heli.engineAudio.Loop = true;
        heli.DropSpeed = -2f;
        run.Step();

        PickUp(item, item.Transform.Position);
        run.Step(3);
        Assert.True(heli.animate && heli.white.ActiveSelf && heli.engineAudio.IsPlaying);
        // The rotor has to have left its rest pose while carried, otherwise the identity check
        // after landing would prove nothing.
        Assert.NotEqual(Quaternion.Identity, heli.wing.LocalRotation);
        item.destinationPoint = new Vector3(0f, 0f, 0f);
        Drop(item, string.Empty);
        run.StepSeconds(0.7f);

        Assert.False(heli.animate || heli.droping || heli.white.ActiveSelf || heli.engineAudio.IsPlaying);
        Assert.Equal(Quaternion.Identity, heli.wing.LocalRotation);
    }

    /// <summary>
    /// The fall lasts half the square root of the height: 4 units take 2 / 2 = 1 second and 1 unit
    /// takes 0.5. The ball is checked 0.1 seconds before that, still in the air, and 0.05 after it,
    /// on the floor.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(1f, 0.5f)]
    public void ABallOnTheFloorLandsInHalfTheRootOfItsFall(float height, float seconds)
    {
        Dragable item = Item("ball", new Vector3(0f, height, 0f));
        item.GameObject.AddComponent<Ball>();
        run.Step();

        item.destinationPoint = Vector3.Zero;
        item.destinationHolder = null;
        Drop(item, string.Empty);
        run.StepSeconds(seconds - 0.1f);
        Assert.True(item.Transform.Position.Y > 0.001f);
        run.StepSeconds(0.15f);

        Assert.Equal(0f, item.Transform.Position.Y, 3);
    }

    [Fact]
    public void ABookOpensInAHandWithOneRustleAndClosesWhenLet()
    {
        Dragable item = Item("book", new Vector3(2f, 0f, 0f));
        Book book = item.GameObject.AddComponent<Book>();
        book.standing = Part(item, "closed").AddComponent<SpriteRenderer>();
        book.open = Part(item, "open").AddComponent<SpriteRenderer>();
        book.BookInHand = Tune;
        run.Step();
        Assert.True(book.standing.Enabled && !book.open.Enabled);
        AudioSource shared = House.commonAudioSource!;

        book.InHand(true);
        Assert.True(shared.IsPlaying);
        // Silences the first rustle so that a second one would be noticed; repeating InHand(true)
        // must not play it again.
        shared.Stop();
        book.InHand(true);

        Assert.False(shared.IsPlaying);
        Assert.True(book.open.Enabled && !book.standing.Enabled);
        book.InHand(false);
        Assert.True(book.standing.Enabled);
    }

    [Fact]
    public void TheDecorationsTurnAndPulse()
    {
        var turning = new GameObject("windmill");
        turning.AddComponent<Nubohaven.Rotate>();
        var pulsing = new GameObject("star");
        pulsing.AddComponent<SpriteScale>();

        run.StepSeconds(1.5f);

        Assert.Equal(1.05f, pulsing.Transform.LocalScale.X, 2);
        Assert.Equal(1f, pulsing.Transform.LocalScale.Z);
        // About 150 degrees in 1.5 seconds matches a turn of 100 degrees a second, with 5 degrees
        // of slack either way.
        Assert.InRange(turning.Transform.EulerAngles.Y, 145f, 155f);
    }

    private static GameObject Part(Dragable owner, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(owner.Transform);
        return part;
    }

    // The drop as the item announces it: its result is set, then its drop handlers run.
    private static void Drop(Dragable item, string target)
    {
        // A handler sees either null or a new bare object that has nothing but its name to go by.
        // The message then runs the handlers at once, without a step.
        item.destinationObject = target.Length == 0 ? null : new GameObject(target);
        item.SendMessage("drg_OnThisDroped");
    }
}
