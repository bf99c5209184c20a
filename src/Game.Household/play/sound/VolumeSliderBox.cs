/*
 * Forwards touches and drags to a VolumeSlider found on another object at the start. Without a
 * slider object or component, touches do nothing.
 */
using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A larger touch area around the volume knob that passes its touches on to the knob.</summary>
public class VolumeSliderBox : Behaviour, TouchableInterface
{
    public GameObject? slider;
    public GameObject? minSound;
    public GameObject? maxSound;
    private VolumeSlider? volumeSlider;

    public void MouseDown(Vector3 InputPosition) => Knob()?.PositionChange(InputPosition);

    public void MouseDrag(Vector3 InputPosition) => Knob()?.PositionChange(InputPosition);

    public void MouseUp(Vector3 InputPosition)
    {
    }

    public void MouseOver(Vector3 InputPosition)
    {
    }

    public void MouseExit(Vector3 InputPosition)
    {
    }

    protected override void Start()
    {
        TouchableChecks.Run(GameObject);
        volumeSlider = slider == null ? null : slider!.GetComponent<VolumeSlider>();
    }

    /// <summary>
    /// Turns a knob that compares equal to null into a plain null, because the callers' ?. tests
    /// only the reference and ignores any overloaded comparison.
    /// </summary>
    private VolumeSlider? Knob() => volumeSlider != null ? volumeSlider : null;
}
