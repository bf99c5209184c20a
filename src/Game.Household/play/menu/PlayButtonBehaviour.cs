/*
 * Shrinks the play button's picture on press and returns it to its resting size on either kind of
 * release. Start supplies the picture and records that size, and all three handlers go through
 * ScaleImage.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Press feedback of the menu's play button: the picture shrinks while pressed.</summary>
public class PlayButtonBehaviour : Behaviour
{
    public GameObject? image;
    public Vector3 scale;
    public Vector3 ScaleOnPress = new(0.9f, 0.9f, 0.9f);
    public float time = 0.2f;

    public void PressButton() => Log.Debug("Pressed");

    protected override void Start()
    {
        if (image == null)
        {
            image = GameObject;
        }

        // Read after the fallback above, so the size belongs to whichever object is really scaled.
        scale = image!.Transform.LocalScale;
    }

    private void OnPress(TouchInfo touchInfo) => ScaleImage(ScaleOnPress);

    private void OnRelease(TouchInfo touchInfo) => ScaleImage(scale);

    private void OnReleaseOutside(TouchInfo touchInfo) => ScaleImage(scale);

    private void ScaleImage(Vector3 to)
    {
        // The picture can still be null if a touch arrives before Start has run.
        if (image != null)
        {
            ArgTween.ScaleTo(image!, to, time);
        }
    }
}
