/*
 * Applies the current vr value to the cameras and may be called after any change of it. A nonzero
 * vr splits the screen and returns early, so the four on-screen controls are switched on just for
 * the full view.
 */
using Engine;
using Engine.Rendering;

namespace Sorvane;

// The split-screen view: the main camera takes the left half and the second eye the right.
public partial class Main
{
    public void setVRmode()
    {
        Camera? main = Camera.Main;
        if (vr != 0)
        {
            if (main != null)
            {
                main.Rect = new Rect(0f, 0f, 0.5f, 1f);
            }

            if (subCamera != null)
            {
                subCamera.SetActive(true);
                subCamera.Transform.LocalPosition = new System.Numerics.Vector3(0.3f, 0f, 0f);
                Camera? eye = subCamera.GetComponent<Camera>();
                if (eye != null)
                {
                    // Starts at x 0.5 with width 0.5, so the two views meet at mid-screen without
                    // overlap.
                    eye.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
                }
            }

            return;
        }

        if (subCamera != null)
        {
            subCamera.SetActive(false);
        }

        if (main != null)
        {
            main.Rect = new Rect(0f, 0f, 1f, 1f);
        }

        foreach (string shown in new[] { "Joypad", "Button4", "Button6", "Button2" })
        {
            GameObject? obj = GameObject.Find("/Canvas/Game/" + shown);
            if (obj != null)
            {
                obj.SetActive(true);
            }
        }
    }
}
