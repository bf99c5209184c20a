using Engine;

/// <summary>Sends a state number through the bridge in use; without a live bridge the report is dropped.</summary>
internal static class StateReport
{
    public static void Send(int state)
    {
        if (EngineObject.IsAlive(Constant.instance))
        {
            Constant.instance!.changeState(state);
        }
    }
}
