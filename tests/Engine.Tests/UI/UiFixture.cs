/*
 * Runs a UI scene with a fixed screen size and a scripted mouse. The constructor adds the UI
 * system, loads a scene whose canvas the caller may fill, and steps once, so a test starts after a
 * processed frame. The mouse helpers write to the world's input state and then step, so a press or
 * release has been through a frame when they return.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with one 800 x 600 canvas at scale 1 and helpers to press the mouse at canvas points.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<Canvas>? build = null)
    {
        Ui = World.World.AddSystem(new UiSystem { ScreenSizeOverride = new Vector2(800f, 600f), FillsDrawList = true });
        World.Load("ui", _ =>
        {
            Canvas = UiFactory.CreateCanvas();
            Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            // Widgets are added while the scene loads, so the constructor's own step already
            // covers them.
            build?.Invoke(Canvas);
        });
        Step();
    }

    public TestWorld World { get; } = new();

    public UiSystem Ui { get; }

    public Canvas Canvas { get; private set; } = null!;

    public InputState Input => World.World.GetOrAddSystem<InputSystem>().State;

    /// <summary>A screen point from a point relative to the canvas centre.</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new Vector2(400f, 300f) + fromCentre;

    public void Step(int frames = 1) => World.Step(frames, 1f / 60f);

    public void MoveTo(Vector2 fromCentre)
    {
        Input.SetMousePosition(Screen(fromCentre));
        Step();
    }

    public void Press(Vector2 fromCentre)
    {
        Input.SetMousePosition(Screen(fromCentre));
        Input.SetMouseButton(0, true);
        Step();
    }

    public void Release(Vector2 fromCentre)
    {
        Input.SetMousePosition(Screen(fromCentre));
        Input.SetMouseButton(0, false);
        Step();
    }

    public void Tap(Vector2 fromCentre)
    {
        // Down and up fall in two separate frames, as each helper steps once.
        Press(fromCentre);
        Release(fromCentre);
    }

    public void Dispose() => World.Dispose();
}
