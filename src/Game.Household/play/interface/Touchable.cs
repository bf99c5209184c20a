/*
 * Logs one line for a moving or resting touch and another for an ended or cancelled one; a
 * beginning touch logs nothing.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Input;

namespace Nubohaven;

/// <summary>A test receiver of "OnTouch" that logs the touch's phases.</summary>
public class Touchable : Behaviour
{
    public GameObject? listener;

    /// <summary>
    /// TouchManager reaches this by the string "OnTouch", so a rename would compile and yet cut the
    /// link.
    /// </summary>
    private void OnTouch(TouchInfo touchInfo)
    {
        if (touchInfo.phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            Log.Debug("move****");
        }
        else if (touchInfo.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Log.Debug("end****");
        }
    }
}
