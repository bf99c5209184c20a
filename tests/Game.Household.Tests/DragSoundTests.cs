/*
 * Checks the two components that give an item its own sounds while carried. Squeaky builds an item
 * whose DragableSounds plays a pick-up clip and then a loop through one source, and Brush builds
 * one whose BrushSound sets the volume of a looping source from the item's movement per frame.
 * Each item is stepped once before its first pick-up. SoundLog is installed after that step and
 * records the clips played from then on, in order.
 */
using System.Numerics;
using Engine.Audio;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>An item's own carrying sounds: delayed clips that end with the drop, and a rub that follows the speed.</summary>
public sealed class DragSoundTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public DragSoundTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void ThePickUpClipAndTheLoopStartAfterTheirDelaysEachStoppingTheSourceFirst()
    {
        Dragable duck = Squeaky(new Vector3(0f, 0f, 0f));
        DragableSounds own = duck.GetComponent<DragableSounds>()!;
        run.Step();
        SoundLog sounds = SoundLog.Install();

        PickUp(duck, duck.Transform.Position);
        // The checks bracket the delays of 0.2 and 0.5 seconds: nothing at 0.15, the squeak by
        // 0.25, the rattle by 0.55.
        run.StepSeconds(0.15f);
        Assert.Empty(sounds.Played);
        run.StepSeconds(0.1f);
        Assert.Equal(["squeak"], sounds.Played);
        Assert.False(own.sourse!.Loop);
        run.StepSeconds(0.3f);
        Assert.Equal(["squeak", "rattle"], sounds.Played);
        // Both clips share one source, so its loop flag and volume have to change with the clip.
        Assert.True(own.sourse.Loop);
        Assert.Equal(0.5f, own.sourse.Volume);

        Release(duck, duck.Transform.Position);
        Assert.False(own.sourse.IsPlaying);
    }

    [Fact]
    public void ADropBeforeTheDelaysCancelsBothClips()
    {
        Dragable duck = Squeaky(new Vector3(0f, 0f, 0f));
        DragableSounds own = duck.GetComponent<DragableSounds>()!;
        run.Step();
        SoundLog sounds = SoundLog.Install();

        PickUp(duck, duck.Transform.Position);
        run.Step();
        Release(duck, duck.Transform.Position);
        // Runs past both delays, so a clip that was still pending after the drop would show up.
        run.StepSeconds(1f);

        Assert.Equal(0, sounds.Count("squeak"));
        Assert.Equal(0, sounds.Count("rattle"));
        Assert.False(own.sourse!.IsPlaying);
    }

    [Fact]
    public void AStillBrushFallsByHalfEachFrame()
    {
        Dragable brush = Brush(new Vector3(0f, 0f, 0f));
        BrushSound rub = brush.GetComponent<BrushSound>()!;
        run.Step();
        PickUp(brush, brush.Transform.Position);
        // Set after the pick-up, so the fall starts from full volume. Halving is exact in floating
        // point, which allows the comparison without a tolerance.
        rub.soundVolume = 1f;

        var volumes = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            run.Step();
            volumes.Add(rub.audioS!.Volume);
        }

        Assert.Equal([0.5f, 0.25f, 0.125f], volumes);
    }

    [Fact]
    public void TheFirstFrameMeasuresFromThePickUpNotFromTheLastCarry()
    {
        Dragable brush = Brush(new Vector3(0f, 0f, 0f));
        BrushSound rub = brush.GetComponent<BrushSound>()!;
        run.Step();
        PickUp(brush, brush.Transform.Position);
        DragTo(brush, new Vector3(0f, 1f, 0f));
        Release(brush, new Vector3(0f, 1f, 0f));
        // Stops the fall from the first carry, which would otherwise go on moving the brush after
        // it is placed at x 6.
        brush.RemoveAllTweens();
        brush.Transform.Position = new Vector3(6f, 0f, 0f);
        run.Step();

        PickUp(brush, brush.Transform.Position);
        rub.soundVolume = 0f;
        run.Step();

        // Measuring from the old carry near x 0 would see a jump of about six units and make a
        // sound here.
        Assert.Equal(0f, rub.audioS!.Volume);
        Assert.True(rub.audioS.IsPlaying);
        brush.Transform.Position += new Vector3(1f, 0f, 0f);
        run.Step();
        // One unit within a frame brings the volume from 0 halfway to full.
        Assert.Equal(0.5f, rub.audioS.Volume, 3);
    }

    private static Dragable Squeaky(Vector3 at)
    {
        Dragable duck = Item("duck", at, ItemTag.small);
        // Leaves out the house's shared pick-up sound, so the log holds only the item's own clips.
        duck.noPickUpSound = true;
        DragableSounds own = duck.GameObject.AddComponent<DragableSounds>();
        own.Pickup = SoundLog.Clip("squeak", 0.1f);
        own.PickupDelay = 0.2f;
        own.DragLoop = SoundLog.Clip("rattle");
        own.LoopDelay = 0.5f;
        own.LoopVolume = 0.5f;
        return duck;
    }

    private static Dragable Brush(Vector3 at)
    {
        Dragable brush = Item("brush", at, ItemTag.small);
        BrushSound rub = brush.GameObject.AddComponent<BrushSound>();
        rub.audioS = brush.GameObject.AddComponent<AudioSource>();
        // The source must not start by itself, since the test takes its playing as the work of the
        // carry.
        rub.audioS.PlayOnAwake = false;
        rub.audioS.Loop = true;
        rub.audioS.Clip = SoundLog.Clip("scrub");
        return brush;
    }
}
