namespace Engine.Input;

/// <summary>
/// Input to replay headless: what happens on which frame. Frames are the world's frame numbers
/// (<see cref="Time.FrameCount"/> during the frame: the first step is frame 0). A key or button set down
/// stays down until a later frame sets it up, so "hold" is a down on one frame and an up on another.
/// Play it with <see cref="InputScriptPlayer"/>.
/// </summary>
/// <example><code>
/// var script = new InputScript();
/// script.At(10).Key(KeyCode.W, down: true);
/// script.At(40).Key(KeyCode.W, down: false).Click("/Canvas/TopMenu/Button1");
/// world.AddSystem(new InputScriptPlayer(script));
/// </code></example>
public sealed class InputScript
{
    private readonly SortedDictionary<int, InputScriptFrame> frames = [];

    /// <summary>The last frame with anything on it, or -1.</summary>
    public int LastFrame => frames.Count == 0 ? -1 : frames.Keys.Max();

    /// <summary>The steps of frame <paramref name="frame"/>, to add to.</summary>
    public InputScriptFrame At(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        if (!frames.TryGetValue(frame, out InputScriptFrame? steps))
        {
            steps = new InputScriptFrame();
            frames.Add(frame, steps);
        }

        return steps;
    }

    /// <summary>Applies the steps of <paramref name="frame"/>, if any, to the world's input.</summary>
    internal void Apply(int frame, World world)
    {
        if (frames.TryGetValue(frame, out InputScriptFrame? steps))
        {
            steps.Apply(world);
        }
    }
}
