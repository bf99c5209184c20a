using Engine;
using Engine.Diagnostics;

/// <summary>Reports entering the game (state 2) whenever its object is enabled, and the start press (state 4).</summary>
public class ChangeStage : Behaviour
{
    /// <summary>Reports state 4.</summary>
    public void ClickStartCalc() => StateReport.Send(4);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Log.Debug("进入游戏");
        StateReport.Send(2);
    }
}
