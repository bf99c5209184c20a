using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Sorvane;

/// <summary>
/// One on-screen button (A, B, X, Y, L or R): a click lasts one frame, a press lasts while the finger is down.
/// It grows and brightens while pressed and flashes after a click. The pointer events of its event trigger
/// call <see cref="Down"/>, <see cref="Up"/> and <see cref="Clicked"/>.
/// </summary>
public class Joypad : Behaviour
{
    /// <summary>A click arrived in this frame; cleared at each physics step and late in each frame.</summary>
    public bool onClicked;

    public bool onDown;
    public bool onUp;

    /// <summary>The button's own image, if it has one.</summary>
    public Image? im;

    /// <summary>The image's colour when the button started.</summary>
    public Color cc = Color.White;

    /// <summary>The local scale when the button started.</summary>
    public Vector3 sc;

    protected override void Start()
    {
        im = GetComponent<Image>();
        if (im != null)
        {
            cc = im.Color;
        }

        sc = Transform.LocalScale;
        EventTrigger? trigger = GetComponent<EventTrigger>();
        if (trigger != null)
        {
            trigger.AddListener(EventTriggerType.PointerClick, _ => Clicked());
            trigger.AddListener(EventTriggerType.PointerDown, _ => Down());
            trigger.AddListener(EventTriggerType.PointerUp, _ => Up());
        }
    }

    public void Down()
    {
        onDown = true;
        onUp = false;
        Transform.LocalScale = 1.5f * Transform.LocalScale;
        if (im != null)
        {
            im.Color = im.Color.WithAlpha(1f);
        }
    }

    public void Up()
    {
        onDown = false;
        onUp = true;
        if (im != null)
        {
            im.Color = cc;
        }

        Transform.LocalScale = sc;
    }

    public void Clicked()
    {
        onClicked = true;
        StartRoutine(clickButton());
    }

    protected override void FixedUpdate() => onClicked = false;

    protected override void LateUpdate() => onClicked = false;

    /// <summary>The flash: grows to 1.5 times and brightens in ten frames, shrinks and dims back in ten, then restores both.</summary>
    public IEnumerator clickButton()
    {
        Color c0 = im != null ? im.Color : cc;
        Color c = c0;
        Vector3 s0 = Transform.LocalScale;
        for (int i = 0; i < 10; i++)
        {
            c = c.WithAlpha(c.A + (i / 10f));
            paint(c);
            Transform.LocalScale = Vector3.Lerp(s0, 1.5f * s0, i / 10f);
            yield return null;
        }

        for (int j = 0; j < 10; j++)
        {
            c = c.WithAlpha(c.A - (j / 10f));
            paint(c);
            Transform.LocalScale = Vector3.Lerp(1.5f * s0, s0, j / 10f);
            yield return null;
        }

        paint(c0);
        Transform.LocalScale = s0;
        yield return null;
    }

    private void paint(Color color)
    {
        if (im != null)
        {
            im.Color = color;
        }
    }
}
