using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Stand-in for a video player: no picture or sound is decoded. <see cref="Play"/> records the address
/// and logs it; the player reports prepared and playing from the frame after the call, and raises
/// <see cref="Prepared"/> then.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private readonly List<string> played = [];
    private int readyFrame = -1;

    /// <summary>The address of the video last asked for; empty before the first.</summary>
    public string Url { get; private set; } = string.Empty;

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> PlayedUrls => played;

    /// <summary>Whether the video is ready: from the frame after <see cref="Play"/> until <see cref="Stop"/>.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Whether the video plays: prepared and not stopped.</summary>
    public bool IsPlaying => IsPrepared;

    /// <summary>Raised once per <see cref="Play"/> when the video becomes ready.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Starts preparing the video at <paramref name="url"/>.</summary>
    public void Play(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        played.Add(url);
        IsPrepared = false;
        TimeState clock = World.Current.Time;
        readyFrame = clock.InFrame ? clock.FrameCount + 1 : clock.FrameCount;
        Log.Info("video: " + url, "platform");
    }

    /// <summary>Stops the video; it is no longer prepared.</summary>
    public void Stop()
    {
        IsPrepared = false;
        readyFrame = -1;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (readyFrame >= 0 && Time.FrameCount >= readyFrame)
        {
            readyFrame = -1;
            IsPrepared = true;
            Prepared?.Invoke(this);
        }
    }
}
