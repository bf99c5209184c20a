/*
 * Listens for Escape in every Update and hands it to Back, whose else-if chain picks a single
 * target per press. The order is the priority: kid lock, more-apps window, rating window, then the
 * start scene or, without one, the setup scene. ClickStartCalc stands apart and switches the
 * shared Constant state.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Input;

namespace Nubohaven;

/// <summary>The back key: closes the topmost open window, one thing per press.</summary>
public class WindowManager : Behaviour
{
    public const int CalculatorState = 4;

    public KidLock? kd;
    public RateAndReview? rw;
    public GameObject? moreapps;
    public StartScene? starts;
    public SetupScene? setup;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Back();
        }
    }

    /// <summary>What the back key does now.</summary>
    public void Back()
    {
        if (kd != null && kd!.IsActiveAndEnabled)
        {
            kd.Close();
        }
        else if (moreapps != null && moreapps!.Transform.Position.X > -1f)
        {
            HideWindow? window = moreapps.GetComponent<HideWindow>();
            if (window != null)
            {
                window!.Hide();
            }
        }
        else if (rw != null && rw!.isShowing())
        {
            rw.CloseWindows();
        }
        else if (starts != null)
        {
            starts!.CloseWindows();
        }
        else if (setup != null)
        {
            setup!.Close();
        }
    }

    public void ClickStartCalc()
    {
        if (Constant.instance != null)
        {
            Constant.instance!.changeState(CalculatorState);
        }

        Log.Debug("ad");
    }
}
