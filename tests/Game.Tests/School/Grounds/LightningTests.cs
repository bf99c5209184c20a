/*
 * Times the Lightning component through flash and thunder in a small world with a recording audio
 * device. The constructor builds the scene, swaps in the device and seeds GameRandom, so the
 * random waits repeat from run to run. The tests then chain calls of Until, each measuring the
 * seconds from the state the previous one reached.
 */
using Engine;
using Engine.Audio;
using Game.Tests.School.Core;

namespace Game.Tests.School.Grounds;

public sealed class LightningTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly CoreTestWorld test = new();
    private readonly RecordingAudioDevice device = new();
    private Lightning storm = null!;
    private GameObject flash = null!;

    public LightningTests()
    {
        test.Load("storm", _ =>
        {
            var root = new GameObject("Lightning Parent Mobile");
            flash = new GameObject("Flash");
            flash.Transform.SetParent(root.Transform, worldPositionStays: false);
            flash.SetActive(false);
            root.AddComponent<AudioSource>().PlayOnAwake = false;
            storm = root.AddComponent<Lightning>();
            storm.lightning = flash;
            storm.Thunder = [AudioClip.Create("thunder1", 441, 1, 44100), AudioClip.Create("thunder2", 441, 1, 44100)];
        });
        test.World.GetOrAddSystem<AudioSystem>().Device = device;
        GameRandom.InitState(3);
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheFirstFlashComesFiveToHundredTwentySecondsAfterEnablingAndItsThunderAtItsEnd()
    {
        float lit = Until(() => flash.ActiveSelf, 130f);
        Assert.InRange(lit, 5f, 120f);
        Assert.Empty(device.OneShots);

        float thunder = Until(() => device.OneShots.Any(), 3f);
        // Until counts whole frames, so a measured wait can miss the real one by about a frame;
        // the bounds are widened by 0.05 s on both sides.
        Assert.InRange(thunder, 0.25f - Frame, 2f + Frame);
        Assert.True(flash.ActiveSelf);
        Assert.Contains(device.OneShots.Single(), new[] { "thunder1", "thunder2" });

        float tail = Until(() => !flash.ActiveSelf, 1f);
        Assert.InRange(tail, 0.05f - Frame, 0.1f + Frame);
        float dark = Until(() => flash.ActiveSelf, 130f);
        Assert.InRange(dark, 5f - Frame, 120f + Frame);
    }

    [Fact]
    public void EnablingAgainStartsTheStormAfresh()
    {
        Until(() => flash.ActiveSelf, 130f);
        storm.Enabled = false;
        // The flash is put out by hand, or Until could find it still lit, return 0 and miss the
        // lower bound of 4.95 s.
        flash.SetActive(false);
        storm.Enabled = true;

        float lit = Until(() => flash.ActiveSelf, 130f);

        Assert.InRange(lit, 5f - Frame, 120f + Frame);
    }

    // Seconds until the condition holds.
    private float Until(Func<bool> condition, float limit)
    {
        float t = 0f;
        // The condition is tested before the first step, so one that already holds gives 0. The
        // assertion on the limit ends a wait that would otherwise go on for good.
        while (!condition())
        {
            Assert.True(t < limit, $"not within {limit} s");
            test.Step(1, Frame);
            t += Frame;
        }

        return t;
    }
}
