/*
 * Checks the bathroom props by their visible state: the water flag, the open taps and the audio
 * sources that play. Bath and Puppet wire the components by hand; the tests then press taps, put
 * puppets in the tray's box or call the toilet's seat handlers directly. After most of these calls
 * the shared run is stepped for a while, because volume and delayed sounds need frames to pass.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The bath's taps and spout, the shower and its tray, and the toilet.</summary>
public sealed class BathPropTests : IDisposable
{
    private static readonly AudioClip Cheer = ClipGenerator.Tone("cheer", 500f, 1f);
    private static readonly AudioClip Noise = ClipGenerator.Noise("noise", 1f);
    private readonly HouseholdRun run = new(Build);

    public BathPropTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryPressOfEitherTapFlipsTheWater()
    {
        (BathWaterTap spout, BathTap hot, BathTap cold) = Bath();
        run.Step();
        Assert.False(spout.wateron);

        hot.Press(new TouchInfo());
        Assert.True(spout.wateron && spout.water!.active && spout.particle!.EmissionEnabled);
        cold.Press(new TouchInfo());
        Assert.False(spout.wateron || spout.water.active);
        hot.Press(new TouchInfo());

        Assert.True(spout.wateron);
        // Each tap keeps its own state while the water flips on every press: hot, cold, hot gives
        // on, off, on, and leaves hot closed after two presses and cold open after one.
        Assert.True(cold.isOpen && !hot.isOpen);
        run.StepSeconds(0.6f);
        Assert.Equal(1f, spout.audioS!.Volume, 2);
    }

    [Fact]
    public void APuppetInTheTrayCheersWhenTheWaterStartsAndOneDroppedInCheersOnlyWhileItRuns()
    {
        (BathWaterTap spout, BathTap tap, _) = Bath();
        Box tray = Box("shower tray", new Vector3(3f, -2f, 0.5f), new Vector2(1.5f, 0.3f), ItemTag.character);
        ShowerPlace place = tray.GameObject.AddComponent<ShowerPlace>();
        place.tap = tap;
        tap.showerPlace = place;
        (Dragable first, Mouth firstMouth) = Puppet("puppet", new Vector3(3f, 0f, 0f));
        (Dragable second, Mouth secondMouth) = Puppet("puppet 2", new Vector3(4f, 0f, 0f));
        // Put straight into the list, the first puppet is in the tray without going through Add,
        // so its cheer is tied to the press and not to a drop.
        tray.list.Add(first.Transform);
        run.StepSeconds(2.5f);

        tap.Press(new TouchInfo());
        Assert.True(firstMouth.audioSource!.IsPlaying);
        tap.Press(new TouchInfo());
        // The second press has shut the water, so this drop must stay silent.
        tray.Add(second, tray.Transform.Position);
        run.StepSeconds(1f);
        Assert.False(secondMouth.audioSource!.IsPlaying);
        // The second puppet is out of the tray while the water comes back on, so the cheer checked
        // at the end belongs to its drop and not to the tap.
        tray.Remove(second);
        tap.Press(new TouchInfo());
        tray.Add(second, tray.Transform.Position);
        run.StepSeconds(1f);

        Assert.True(secondMouth.audioSource.IsPlaying);
        Assert.True(spout.wateron);
    }

    [Fact]
    public void ASeatedPuppetMakesANoiseUnlessItsSoundsAreOffOrItLeavesAtOnce()
    {
        GameObject body = Collider("toilet", new Vector3(-3f, -2f, 0.5f), new Vector2(1f, 1f));
        var seat = new GameObject("seat");
        seat.Transform.SetParent(body.Transform, false);
        seat.AddComponent<Engine.Physics2D.BoxCollider2D>();
        Chair chair = seat.AddComponent<Chair>();
        chair.acceptTags = [ItemTag.character];
        Toilet toilet = body.AddComponent<Toilet>();
        toilet.sourse = body.AddComponent<AudioSource>();
        toilet.sourse.Clip = Noise;
        toilet.BezdalaiSounds = [Cheer];
        (Dragable puppet, _) = Puppet("puppet", new Vector3(-3f, 0f, 0f));
        run.StepSeconds(2.5f);

        toilet.Press(new TouchInfo());
        Assert.True(toilet.sourse.IsPlaying);
        // Stopped by hand so that a later IsPlaying can only mean a new noise.
        toilet.sourse.Stop();
        puppet.charakter!.disableSounds = true;
        toilet.Chair_OnItemDroped(puppet);
        run.StepSeconds(0.3f);
        Assert.False(toilet.sourse.IsPlaying);

        puppet.charakter.disableSounds = false;
        toilet.Chair_OnItemDroped(puppet);
        // Removal in the same frame as the drop must cancel the noise. The last case finds it
        // playing 0.2 s after a drop, so a wait of 0.3 s is long enough to show silence.
        toilet.Chair_OnItemRemoved(puppet);
        run.StepSeconds(0.3f);
        Assert.False(toilet.sourse.IsPlaying);

        toilet.Chair_OnItemDroped(puppet);
        run.StepSeconds(0.2f);
        Assert.True(toilet.sourse.IsPlaying);
    }

    /// <summary>
    /// The taps are children of the bath and are also set on the spout; water, particles and sound
    /// share the bath's own object.
    /// </summary>
    private static (BathWaterTap Spout, BathTap Hot, BathTap Cold) Bath()
    {
        var bath = new GameObject("bath");
        BathWaterTap spout = bath.AddComponent<BathWaterTap>();
        spout.water = bath.AddComponent<WaterFlow>();
        spout.particle = bath.AddComponent<ParticleSystem>();
        spout.audioS = bath.AddComponent<AudioSource>();
        spout.audioS.Clip = Noise;
        spout.audioS.Loop = true;
        var hot = new GameObject("hot");
        hot.Transform.SetParent(bath.Transform);
        var cold = new GameObject("cold");
        cold.Transform.SetParent(bath.Transform);
        spout.tabeHot = hot.AddComponent<BathTap>();
        spout.tabeCold = cold.AddComponent<BathTap>();
        return (spout, spout.tabeHot, spout.tabeCold);
    }

    private static (Dragable Puppet, Mouth Mouth) Puppet(string name, Vector3 at)
    {
        Dragable puppet = Item(name, at, ItemTag.character);
        puppet.isCharacter = true;
        puppet.charakter = puppet.GameObject.AddComponent<Character>();
        var face = new GameObject("mouth");
        face.Transform.SetParent(puppet.Transform, false);
        Mouth mouth = face.AddComponent<Mouth>();
        // The mouth's cheer clip is set below, so this source playing is how the tests notice a
        // cheer.
        mouth.audioSource = face.AddComponent<AudioSource>();
        mouth.juokasidejusibaseinaAc = Cheer;
        return (puppet, mouth);
    }
}
