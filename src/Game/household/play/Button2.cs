using Engine;

namespace Nubohaven;

/// <summary>A menu button; a thin stand-in that only offers its action.</summary>
public class Button2 : Behaviour
{
    /// <summary>Runs the button's action as a press would.</summary>
    public virtual void OnPressAction()
    {
    }
}
