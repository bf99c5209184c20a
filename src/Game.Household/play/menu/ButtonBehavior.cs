/*
 * Scales a picture down on press and back on release, inside or outside. Only a release inside
 * goes further: when the picture is the characters-tray one, it also asks Constant to change
 * state. Start must run first, since it supplies the picture and the size to return to.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Press feedback of a low-level button: the picture shrinks while pressed. The characters-tray button reports state 4.</summary>
public class ButtonBehavior : Behaviour
{
    public const string CharsButton = "chars_button";
    public const int CharsState = 4;

    public GameObject? image;
    public Vector3 scale;
    /// <summary>
    /// An absolute scale, not a factor: a picture resting at 2 goes to 0.9, not 1.8.
    /// </summary>
    public Vector3 ScaleOnPress = new(0.9f, 0.9f, 0.9f);
    public float time = 0.2f;

    protected override void Start()
    {
        if (image == null)
        {
            image = GameObject;
        }

        scale = image!.Transform.LocalScale;
    }

    private void OnPress(TouchInfo touchInfo) => ScaleImage(ScaleOnPress);

    private void OnRelease(TouchInfo touchInfo)
    {
        ScaleImage(scale);
        if (image != null && image!.Name == CharsButton)
        {
            if (Constant.instance != null)
            {
                Constant.instance!.changeState(CharsState);
            }

            Log.Debug("changeState(4)");
        }
    }

    private void OnReleaseOutside(TouchInfo touchInfo) => ScaleImage(scale);

    private void ScaleImage(Vector3 to)
    {
        if (image != null)
        {
            ArgTween.ScaleTo(image!, to, time);
        }
    }
}
