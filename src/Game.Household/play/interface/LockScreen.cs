using Engine;

namespace Nubohaven;

/// <summary>Leaves screen sleep to the device's own setting.</summary>
public class LockScreen : Behaviour
{
    public const int SystemSetting = -2;

    protected override void Start() => Screen.SleepTimeout = SystemSetting;
}
