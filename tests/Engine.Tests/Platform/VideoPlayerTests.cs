/*
 * Checks when a VideoPlayer reports itself ready: never in the frame in which Play was called, but
 * in the next, as a real player needs time to load. One test calls Play between frames, the other
 * from inside an Update, and both step the world by hand to look at the state in between.
 */
using Engine.Platform;
using Engine.Tests.Core;

namespace Engine.Tests.Platform;

public sealed class VideoPlayerTests
{
    [Fact]
    public void The_player_records_the_address_and_is_ready_from_the_next_frame()
    {
        using var test = new TestWorld();
        test.Load("video", _ => { });
        var player = new GameObject("promo").AddComponent<VideoPlayer>();
        // This step gets the new component past its first frame, so the later one measures only
        // the wait after Play.
        test.Step();
        int readyEvents = 0;
        player.Prepared += _ => readyEvents++;

        player.Play("https://video.example/watch?v=abc");
        bool readyAtOnce = player.IsPrepared;
        test.Step();

        Assert.False(readyAtOnce);
        Assert.True(player.IsPrepared);
        Assert.True(player.IsPlaying);
        Assert.Equal("https://video.example/watch?v=abc", player.Url);
        Assert.Equal(1, readyEvents);

        player.Stop();
        test.Step();
        Assert.False(player.IsPlaying);
        // Neither stopping nor a further frame may raise Prepared again.
        Assert.Equal(1, readyEvents);
    }

    [Fact]
    public void A_play_asked_for_during_a_frame_is_ready_only_in_the_next_frame()
    {
        using var test = new TestWorld();
        test.Load("video", _ => { });
        var holder = new GameObject("promo");
        // The caller is added before the player and calls Play during Update, so the player may
        // still have its own turn in that same frame; that turn must not make it ready.
        var caller = holder.AddComponent<PlayOnFirstUpdate>();
        caller.Player = holder.AddComponent<VideoPlayer>();

        test.Step();
        bool readyInTheSameFrame = caller.Player.IsPrepared;
        test.Step();

        Assert.False(readyInTheSameFrame);
        Assert.True(caller.Player.IsPrepared);
        Assert.Equal(["https://video.example/watch?v=abc"], caller.Player.PlayedUrls);
    }

    private sealed class PlayOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Limits Play to the first Update. Without it the second step would play again and
        /// PlayedUrls would hold two entries.
        /// </summary>
        private bool done;

        /// <summary>
        /// Set by the test once both components exist, and needed before the first step, when
        /// Update uses it.
        /// </summary>
        public VideoPlayer Player { get; set; } = null!;

        protected internal override void Update()
        {
            if (!done)
            {
                done = true;
                Player.Play("https://video.example/watch?v=abc");
            }
        }
    }
}
