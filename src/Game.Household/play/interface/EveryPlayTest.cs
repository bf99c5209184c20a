using Engine;

namespace Nubohaven;

/// <summary>A recording test button; every handler does nothing.</summary>
public class EveryPlayTest : Behaviour
{
    public void Button_OnRelease(TouchInfo touchInfo)
    {
    }

    public void RecordingStartedDelegate()
    {
    }

    public void RecordingStoppedDelegate()
    {
    }
}
