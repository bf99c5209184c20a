using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>One step of the rating dialog: a green (yes) and a red (no) button.</summary>
public class RateStep : Behaviour
{
    public ButtonLowScripts.Button? red_button;
    public ButtonLowScripts.Button? green_button;

    public event UserAction? OnUserAction;

    /// <summary>Raises the answer as the buttons do.</summary>
    public void Answer(RateStepResult result)
    {
        Log.Info(result == RateStepResult.YES ? "yes" : "No");
        OnUserAction?.Invoke(result);
    }

    /// <summary>How many handlers are registered (the dialog registers exactly one).</summary>
    public int HandlerCount => OnUserAction?.GetInvocationList().Length ?? 0;

    protected override void Start()
    {
        if (red_button != null)
        {
            red_button!.OnRelease += _ => Answer(RateStepResult.NO);
        }

        if (green_button != null)
        {
            green_button!.OnRelease += _ => Answer(RateStepResult.YES);
        }
    }
}
