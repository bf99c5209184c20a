using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Shows each frame while the next one is stepped. The software renderer rasterises a frame on its own
/// threads once it is flushed, and the buffer swap waits for that; so a frame is flushed when drawn and
/// swapped only when the next one is about to draw, after the game's update has run meanwhile.
/// </summary>
public sealed class FramePresenter
{
    private bool pending;
    private bool canFlush = true;

    /// <summary>Starts the first frame.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One of the presenter's frame steps, called on it with the others.")]
    public void Start() => RL.BeginDrawing();

    /// <summary>Ends a drawn frame: sends it to be rasterised; it is shown at the next <see cref="ShowPending"/>.</summary>
    public void Submit()
    {
        SendDrawn();
        pending = true;
    }

    /// <summary>Sends what is drawn so far to be rasterised while the rest of the frame is drawn.</summary>
    public void SendDrawn()
    {
        Rlgl.DrawRenderBatchActive();
        Flush();
    }

    /// <summary>Shows the frame submitted last, if any, and starts the next (call before drawing a frame).</summary>
    public void ShowPending()
    {
        if (pending)
        {
            pending = false;
            RL.EndDrawing();
            RL.BeginDrawing();
        }
    }

    /// <summary>Shows the last frame (the run ends).</summary>
    public void Finish()
    {
        pending = false;
        RL.EndDrawing();
    }

    private void Flush()
    {
        if (!canFlush)
        {
            return;
        }

        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the flush the frame is rasterised at the swap instead: slower, still right.
            canFlush = false;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glFlush();
}
