using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

/// <summary>
/// One on-screen button (A, B, X, Y, L or R): a click lasts one frame, a press lasts while the finger is down.
/// It grows while pressed and flashes after a click. The pointer events call <see cref="Down"/>,
/// <see cref="Up"/> and <see cref="Clicked"/>.
/// </summary>
public class Joypad : Behaviour
{
    /// <summary>A click arrived in this frame; cleared at each physics step and late in each frame.</summary>
    public bool onClicked;

    public bool onDown;
    public bool onUp;

    /// <summary>The local scale when the button started.</summary>
    public Vector3 sc;

    protected override void Start() => sc = Transform.LocalScale;

    public void Down()
    {
        onDown = true;
        onUp = false;
        Transform.LocalScale = 1.5f * Transform.LocalScale;
    }

    public void Up()
    {
        onDown = false;
        onUp = true;
        Transform.LocalScale = sc;
    }

    public void Clicked()
    {
        onClicked = true;
        StartRoutine(clickButton());
    }

    protected override void FixedUpdate() => onClicked = false;

    protected override void LateUpdate() => onClicked = false;

    /// <summary>The flash: grows to 1.5 times in ten frames, shrinks back in ten, then restores the scale.</summary>
    public IEnumerator clickButton()
    {
        Vector3 s0 = Transform.LocalScale;
        for (int i = 0; i < 10; i++)
        {
            Transform.LocalScale = Vector3.Lerp(s0, 1.5f * s0, i / 10f);
            yield return null;
        }

        for (int j = 0; j < 10; j++)
        {
            Transform.LocalScale = Vector3.Lerp(1.5f * s0, s0, j / 10f);
            yield return null;
        }

        Transform.LocalScale = s0;
        yield return null;
    }
}
