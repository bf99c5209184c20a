using Engine;

namespace Nubohaven;

/// <summary>Shared flags of what the interface is touching; the menu buttons set the last one.</summary>
public class InAirChecker : Behaviour
{
    public static InAirChecker? instance;

    public bool isSomethingInAirNow;
    public bool isTouchingSomethingNow;
    public bool isTouchingUIElement;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
