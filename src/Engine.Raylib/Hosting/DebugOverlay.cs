using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Frame rate, draw calls and triangles in the bottom left corner, where the game draws nothing (its status
/// line and menus sit along the top, the pad buttons bottom right); F3 shows and hides it.
/// </summary>
public sealed class DebugOverlay : IScreenOverlay
{
    private const int PanelHeight = 104;

    /// <summary>Where the frame rate comes from (the host's pacer).</summary>
    public Func<float> FrameRate { get; set; } = () => RL.GetFPS();

    /// <summary>Whether the panel shows.</summary>
    public bool Visible { get; set; }

    /// <inheritdoc />
    public int Order => int.MaxValue;

    /// <summary>Flips <see cref="Visible"/> when F3 was pressed this frame (by the keyboard or an input script).</summary>
    public void HandleKeys(Engine.Input.InputState input)
    {
        if (input.WasPressed(Engine.Input.KeyCode.F3))
        {
            Visible = !Visible;
        }
    }

    /// <inheritdoc />
    public void Draw(ScreenOverlayContext context)
    {
        if (!Visible)
        {
            return;
        }

        string text = string.Create(
            CultureInfo.InvariantCulture,
            $"{FrameRate():0} fps\n{context.Stats.DrawCalls} draw calls\n{context.Stats.Triangles} triangles\n{context.Stats.Cameras} cameras");
        int top = Math.Max(8, RL.GetScreenHeight() - PanelHeight - 8);
        RL.DrawRectangle(8, top, 230, PanelHeight, new Raylib_cs.Color(0, 0, 0, 160));
        context.Font.Draw(text, new System.Numerics.Vector2(16, top + 6), 20, Raylib_cs.Color.White);
    }
}
