using System.Numerics;
using Engine.Input;

namespace Content.School;

/// <summary>
/// The free-fly camera's keys over the engine input: F2 switches flight on and off, W/S fly forward and back,
/// A/D sideways, E up and Q down, the mouse dragged with a button held looks around, Shift flies fast.
/// </summary>
public sealed class KeyboardFlyInput : IFlyInput
{
    /// <summary>Degrees of turn per pixel of mouse drag.</summary>
    public float DegreesPerPixel { get; set; } = 0.2f;

    /// <inheritdoc />
    public bool TogglePressed => Input.GetKeyDown(KeyCode.F2);

    /// <inheritdoc />
    public Vector3 Move => new(Pair(KeyCode.A, KeyCode.D), Pair(KeyCode.Q, KeyCode.E), Pair(KeyCode.S, KeyCode.W));

    /// <inheritdoc />
    public Vector2 Look
    {
        get
        {
            if (!Input.GetMouseButton(0) && !Input.GetMouseButton(1))
            {
                return Vector2.Zero;
            }

            // Screen y runs up, and a positive pitch looks down: dragging up looks up.
            Vector2 drag = Input.State.MouseDelta;
            return new Vector2(drag.X, -drag.Y) * DegreesPerPixel;
        }
    }

    /// <inheritdoc />
    public bool Fast => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private static float Pair(KeyCode negative, KeyCode positive) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
