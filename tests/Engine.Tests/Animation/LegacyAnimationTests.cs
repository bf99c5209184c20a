/*
 * Drives the clip player in fixed steps of 0.1 and checks where a child transform stands, which
 * clips still play and which events arrived. The constructor builds a tap with a handle, a message
 * probe and a player whose clip raises the handle from 0 to 1 in one second. The handle's Y
 * therefore equals the clip's time, and the tests read playback progress from it. Each test starts
 * playback itself, because automatic play is turned off before the clip is assigned.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly TestWorld test = new();
    private readonly GameObject tap;
    private readonly Transform handle;
    private readonly Engine.Animation.Animation player;
    private readonly MessageProbe probe;

    public LegacyAnimationTests()
    {
        test.Load("s", _ => { });
        tap = new GameObject("Tap");
        handle = new GameObject("Handle").Transform;
        handle.SetParent(tap.Transform);
        probe = tap.AddComponent<MessageProbe>();
        player = tap.AddComponent<Engine.Animation.Animation>();
        player.PlayAutomatically = false;
        // Both events fall between step boundaries (0.25 lies between 0.2 and 0.3), so rounding in
        // the summed time can't move them to another frame.
        player.Clip = AnimationClip.Build("Turn", 1f)
            .Move("Handle", (0f, Vector3.Zero), (1f, new Vector3(0f, 1f, 0f)))
            .Event(0.25f, "Click")
            .Event(0.75f, "Clack")
            .Build();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Once_plays_to_the_end_holds_the_last_frame_and_rewinds()
    {
        Assert.True(player.Play());
        test.Step(5, Frame);
        Assert.True(player.IsPlaying("Turn"));
        Assert.Equal(0.5f, handle.LocalPosition.Y, 0.001f);

        // Eleven steps make 1.1 seconds, clearly past the end. The state's time goes back to 0
        // while the handle keeps the last frame.
        test.Step(6, Frame);

        Assert.False(player.IsPlaying());
        Assert.Equal(1f, handle.LocalPosition.Y, 0.001f);
        Assert.Equal(0f, player["Turn"]!.NormalizedTime);
        Assert.Equal(["Click", "Clack"], probe.Received);
    }

    [Fact]
    public void Negative_speed_plays_backwards_from_the_end_with_events_in_reverse()
    {
        var turn = player["Turn"]!;
        // Playback backwards has to be placed at the end first, since from time 0 there would be
        // nothing left to play.
        turn.NormalizedTime = 1f;
        turn.Speed = -1f;
        player.Play("Turn");

        test.Step(3, Frame);
        Assert.Equal(0.7f, handle.LocalPosition.Y, 0.001f);

        // Eleven steps in all carry the time from 1 past 0, meeting the event at 0.75 before the
        // one at 0.25.
        test.Step(8, Frame);
        Assert.Equal(0f, handle.LocalPosition.Y, 0.001f);
        Assert.False(player.IsPlaying());
        Assert.Equal(["Clack", "Click"], probe.Received);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, true)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    [InlineData(WrapMode.Once, 1f, false)]
    public void Wrap_mode_decides_what_happens_past_the_end(WrapMode mode, float expectedY, bool stillPlaying)
    {
        player["Turn"]!.WrapMode = mode;
        player.Play("Turn");

        // Fifteen steps reach 1.5: looping wraps to 0.5, while the other two modes show the end
        // pose and differ in whether the clip still counts as playing.
        test.Step(15, Frame);

        Assert.Equal(expectedY, handle.LocalPosition.Y, 0.001f);
        Assert.Equal(stillPlaying, player.IsPlaying("Turn"));
    }

    [Fact]
    public void Looping_fires_events_every_cycle()
    {
        player["Turn"]!.WrapMode = WrapMode.Loop;
        player.Play("Turn");

        // 2.5 seconds hold two whole cycles and half of a third, which passes 0.25 but not 0.75,
        // hence five events.
        test.Step(25, Frame);

        Assert.Equal(["Click", "Clack", "Click", "Clack", "Click"], probe.Received);
    }

    [Fact]
    public void Cross_fade_blends_by_weight_and_stops_the_faded_clip()
    {
        player.AddClip(AnimationClip.Build("Up", 1f).Wrap(WrapMode.ClampForever)
            .Move("Handle", (0f, new Vector3(0f, 2f, 0f))).Build());
        player["Turn"]!.WrapMode = WrapMode.ClampForever;
        player["Turn"]!.NormalizedTime = 0f;
        player.Play("Turn");
        // A step of zero length lets the player update without moving the clip's time.
        test.Step(1, 0f);

        player.CrossFade("Up", 0.4f);
        test.Step(2, Frame);

        // Halfway through the fade: Turn at 0.2 (y 0.2) and Up (y 2) weigh the same.
        Assert.Equal(1.1f, handle.LocalPosition.Y, 0.001f);
        // Five steps since the fade began make 0.5 seconds, more than its 0.4, so the first clip
        // has been stopped.
        test.Step(3, Frame);
        Assert.False(player.IsPlaying("Turn"));
        Assert.Equal(2f, handle.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_when_enabled()
    {
        var other = new GameObject("Door");
        new GameObject("Handle").Transform.SetParent(other.Transform);
        var door = other.AddComponent<Engine.Animation.Animation>();
        // Switched off while the clip is assigned, so that enabling is what starts it. No step
        // runs before the check.
        door.Enabled = false;
        door.Clip = player.Clip;

        door.Enabled = true;

        Assert.True(door.IsPlaying("Turn"));
        Assert.False(door.Play("Missing"));
    }

    // Whatever happened to the clips since a clip was played, playing it again leaves it alone at full weight
    // with every other clip stopped and rewound, as the first play did.
    public static TheoryData<string> TouchesBetweenPlays =>
    [
        "nothing", "other time set", "other enabled", "other weighted", "played weight set", "played disabled",
        "cross-faded away", "stopped", "other stopped", "played ran out", "played replaced", "other removed",
    ];

    [Theory]
    [MemberData(nameof(TouchesBetweenPlays))]
    public void Playing_a_clip_again_resets_whatever_was_touched_since(string touch)
    {
        // The extra clips hold the handle at 2 and -2, so any weight left on either would pull Y
        // away from the played clip's time.
        player.AddClip(AnimationClip.Build("Up", 1f).Move("Handle", (0f, new Vector3(0f, 2f, 0f))).Build());
        player.AddClip(AnimationClip.Build("Down", 1f).Move("Handle", (0f, new Vector3(0f, -2f, 0f))).Build());
        player.Play("Turn");
        test.Step(2, Frame);
        var up = player["Up"]!;
        switch (touch)
        {
            case "other time set": up.Time = 0.5f; break;
            case "other enabled": up.Enabled = true; up.Weight = 1f; break;
            case "other weighted": up.Weight = 0.5f; break;
            case "played weight set": player["Turn"]!.Weight = 0.3f; break;
            case "played disabled": player["Turn"]!.Enabled = false; break;
            // One step into a 0.4 fade leaves both clips partly weighted when the first is played
            // again.
            case "cross-faded away": player.CrossFade("Up", 0.4f); test.Step(1, Frame); break;
            case "stopped": player.Stop(); break;
            case "other stopped": player.Stop("Down"); break;
            // Twelve steps in all run the clip out and rewind it, so the replay starts at 0 and
            // the last check expects 0.1.
            case "played ran out": test.Step(10, Frame); break;
            // Adding a clip under the same name swaps in one with the same motion, which keeps the
            // final height check valid.
            case "played replaced": player.AddClip(AnimationClip.Build("Turn", 1f).Move("Handle", (0f, Vector3.Zero), (1f, Vector3.UnitY)).Build()); break;
            case "other removed": player.RemoveClip("Down"); break;
        }

        Assert.True(player.Play("Turn"));
        // The time is read between two plays: the first may restart the clip, but the second finds
        // it playing and must not rewind it.
        var timeBefore = player["Turn"]!.Time;
        Assert.True(player.Play("Turn"));

        foreach (var state in player.AllStates)
        {
            var played = state.Name == "Turn";
            Assert.Equal(played, state.Enabled);
            Assert.Equal(played ? 1f : 0f, state.Weight);
            if (!played)
            {
                Assert.Equal(0f, state.Time);
            }
        }

        Assert.Equal(timeBefore, player["Turn"]!.Time);
        test.Step(1, Frame);
        // With nothing touched the time is 0.2 after two steps, so one more step puts the handle
        // at 0.3.
        Assert.Equal(0.1f + timeBefore, handle.LocalPosition.Y, 0.001f);
    }
}
