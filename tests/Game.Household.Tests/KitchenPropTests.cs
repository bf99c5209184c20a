/*
 * Puts items on or into kitchen props and checks the flames, steam, sounds, locks and sizes that
 * follow. A test builds its prop with Hob, Fireplace or the test house helpers, steps a frame so
 * that new components are running, and then adds or removes items through Box calls instead of
 * touches. Some effects are checked at once after the call, others after a timed wait. Times are
 * reached by stepping whole frames, so checks on gradual changes use ranges or rounding.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The hob, kettle, grill, toaster, watering can and fireplace, each answering what is put on or into it.</summary>
public sealed class KitchenPropTests : IDisposable
{
    private static readonly AudioClip Hum = ClipGenerator.Tone("hum", 200f, 3f);
    private readonly HouseholdRun run = new(Build);

    /// <summary>
    /// Runs one frame of the built scene before a test adds its props.
    /// </summary>
    public KitchenPropTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AnEmptyPotShowsTheFlameOnlyFoodStartsTheSteamAndTheLastItemOutStopsIt()
    {
        Kaitlente hob = Hob(out ParticleSystem steam, out SpriteRenderer flame);
        Dragable pot = Item("pot", new Vector3(0f, 1f, 0f), ItemTag.dish);
        Box inside = pot.GameObject.AddComponent<Box>();
        inside.acceptTags = [ItemTag.food];
        Dragable carrot = Item("carrot", new Vector3(2f, 1f, 0f), ItemTag.food);
        run.Step();

        Put(hob.box!, pot);
        Assert.True(flame.Enabled);
        // A dish alone lights the flame; the steam and sound wait until food is in the pot's own
        // box.
        Assert.False(steam.EmissionEnabled);
        Put(inside, carrot);
        Assert.True(steam.EmissionEnabled);
        Assert.True(hob.sourse!.IsPlaying);

        inside.Remove(carrot);
        // No frame is stepped after the removal, so the steam and sound have to stop within Remove
        // itself.
        Assert.False(steam.EmissionEnabled);
        Assert.False(hob.sourse.IsPlaying);
        hob.box!.Remove(pot);
        Assert.False(flame.Enabled);
    }

    [Fact]
    public void AKettleSwellsInOneSecondAndFadesOutOverTwoAfterItLeavesTheHob()
    {
        Kaitlente hob = Hob(out _, out _);
        Dragable kettle = Item("kettle", new Vector3(0f, 1f, 0f), ItemTag.dish);
        TeaPot pot = kettle.GameObject.AddComponent<TeaPot>();
        pot.audioS = kettle.GameObject.AddComponent<AudioSource>();
        pot.audioS.Clip = Hum;
        // With a looping clip the sound cannot end by itself, so the stop seen at the end must
        // come from the kettle.
        pot.audioS.Loop = true;
        pot.particles = kettle.GameObject.AddComponent<ParticleSystem>();
        run.Step();
        Assert.Equal(0f, pot.audioS.Volume);

        Put(hob.box!, kettle);
        run.StepSeconds(1.1f);
        Assert.Equal(1f, pot.audioS.Volume, 2);
        hob.box!.Remove(kettle);
        run.StepSeconds(1f);
        // One second into a two-second fade the volume is at most half but not yet zero, and the
        // sound must still be playing. The next 1.3 seconds carry it past the end.
        Assert.InRange(pot.audioS.Volume, 0.001f, 0.5f);
        Assert.True(pot.audioS.IsPlaying);
        run.StepSeconds(1.3f);

        Assert.Equal(0f, pot.audioS.Volume, 2);
        Assert.False(pot.audioS.IsPlaying);
        Assert.False(pot.particles.EmissionEnabled);
    }

    [Fact]
    public void ToastIsLockedForTwoSecondsThenPopsUpAndCanBeCarried()
    {
        Box slot = Box("toaster", new Vector3(3f, 0f, 0f), new Vector2(1f, 1f), ItemTag.food);
        Toster toaster = slot.GameObject.AddComponent<Toster>();
        toaster.sourse = slot.GameObject.AddComponent<AudioSource>();
        Dragable bread = Item("bread", new Vector3(3f, 2f, 0f), ItemTag.food);
        run.Step();

        slot.Add(bread, slot.Transform.Position);
        Assert.False(bread.active);
        Assert.Equal(Toster.SliceRotation, slot.destinationRotation);
        run.StepSeconds(1.5f);
        // Taken while the slice is still locked at 1.5 seconds, as the base for the pop; the next
        // wait brings the total to 2.7, past the two-second lock.
        float resting = bread.Transform.Position.Y;
        Assert.False(bread.active);
        run.StepSeconds(1.2f);

        Assert.True(bread.active);
        Assert.Equal(resting + Toster.PopHeight, bread.Transform.Position.Y, 2);
        // The stored offset runs from the item to the box, so it must be renewed after the pop:
        // with the slot at height 0 and bread at 0.3 it is -0.3.
        Assert.Equal(slot.Transform.Position.Y - bread.Transform.Position.Y, bread.possitionInTheBox.Y, 2);
    }

    [Fact]
    public void TheWateringCanHissesOverTheGrillSmokeAndStopsAFifthOfASecondAfterLeaving()
    {
        var smoke = new GameObject("GrillSmokes");
        ParticleSystem puff = smoke.AddComponent<ParticleSystem>();
        TrigerArea area = smoke.AddComponent<TrigerArea>();
        var elsewhere = new GameObject("Sink").AddComponent<TrigerArea>();
        Dragable can = Item("waterpot", Vector3.Zero);
        WaterPot pot = can.GameObject.AddComponent<WaterPot>();
        pot.grillAudio = can.GameObject.AddComponent<AudioSource>();
        pot.grillAudio.Clip = Hum;
        run.Step();

        // An area other than the grill's smoke must leave the sound off.
        pot.Trig(elsewhere);
        Assert.False(pot.grillAudio.IsPlaying);
        // Trig is repeated each frame, as during a lasting contact. Ten frames last a third of a
        // second, longer than the fifth after which the effect ends, so the repeats must be what
        // keeps it going.
        for (int i = 0; i < 10; i++)
        {
            pot.Trig(area);
            run.Step();
        }

        Assert.True(pot.grillAudio.IsPlaying && puff.EmissionEnabled);
        run.StepSeconds(0.35f);
        Assert.False(pot.grillAudio.IsPlaying);
        Assert.False(puff.EmissionEnabled);
    }

    /// <summary>
    /// The same two logs are added in both cases; only the limit differs, so the fire ends near 1
    /// in the first and near 2 in the second.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void LogsGrowTheFireOnlyUpToItsLargestSize(float maxSize, float grown)
    {
        Fire fire = Fireplace(maxSize, out Box grate);
        run.Step();

        grate.Add(Item("log1", new Vector3(-3f, 1f, 0f), ItemTag.food), grate.Transform.Position);
        grate.Add(Item("log2", new Vector3(-3f, 1.5f, 0f), ItemTag.food), grate.Transform.Position);
        run.StepSeconds(0.9f);

        // The lower margin allows for the fire sinking by itself while the frames run; the upper
        // bound is strict, so it may not pass its limit.
        Assert.InRange(fire.size, grown - 0.06f, grown);
        Assert.InRange(grate.destinationRotation.Z, -30f, 29f);
    }

    [Fact]
    public void TheFireSinksToFourTenthsAndItsFlamesKeepFlickering()
    {
        Fire fire = Fireplace(1f, out _);
        run.Step();
        var seen = new HashSet<float>();
        for (int i = 0; i < 600; i++)
        {
            run.Step();
            // Rounding to two decimals keeps tiny changes from counting as different sizes; more
            // than ten distinct values must remain.
            seen.Add(MathF.Round(fire.fires[0].Transform.LocalScale.X, 2));
        }

        run.StepSeconds(10f);

        // By now about 30 seconds have passed, enough to reach the smallest size, where the fire
        // must stay and not go out.
        Assert.InRange(fire.size, Fire.SmallestSize - 0.01f, Fire.SmallestSize + 0.01f);
        Assert.True(seen.Count > 10);
        Assert.InRange(fire.nextscales[0], 0.7f, 1.3f);
    }

    /// <summary>
    /// Adds the item at the box's own position and waits a second for it to settle; that second
    /// counts towards any timing checked afterwards.
    /// </summary>
    private void Put(Box box, Dragable item)
    {
        box.Add(item, box.Transform.Position);
        run.StepSeconds(1f);
    }

    /// <summary>
    /// Only the flame is handed to the hob. The steam and its sound are not assigned here, so the
    /// hob has to find them itself, and they are in place under the box before it is added.
    /// </summary>
    private static Kaitlente Hob(out ParticleSystem steam, out SpriteRenderer flame)
    {
        Box place = Box("hob", new Vector3(0f, -1f, 0f), new Vector2(1.5f, 0.5f), ItemTag.dish);
        var flameBody = new GameObject("flame");
        flameBody.Transform.SetParent(place.Transform);
        flame = flameBody.AddComponent<SpriteRenderer>();
        var steamBody = new GameObject("steam");
        steamBody.Transform.SetParent(place.Transform);
        steam = steamBody.AddComponent<ParticleSystem>();
        // Emission and the sound both start off, so any seen later were started by the hob.
        steam.EmissionEnabled = false;
        AudioSource bubbling = steamBody.AddComponent<AudioSource>();
        bubbling.Clip = Hum;
        bubbling.PlayOnAwake = false;
        Kaitlente hob = place.GameObject.AddComponent<Kaitlente>();
        hob.fire = flame;
        return hob;
    }

    /// <summary>
    /// Callers step a frame only after this returns, so the fire already has its flame and size
    /// limit when it first runs.
    /// </summary>
    private static Fire Fireplace(float maxSize, out Box grate)
    {
        grate = Box("fireplace", new Vector3(-3f, -1f, 0f), new Vector2(1.5f, 1f), ItemTag.food);
        var flame = new GameObject("flame");
        flame.Transform.SetParent(grate.Transform);
        Fire fire = grate.GameObject.AddComponent<Fire>();
        fire.fires = [flame];
        fire.maxSize = maxSize;
        return fire;
    }
}
