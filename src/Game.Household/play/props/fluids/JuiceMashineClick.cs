namespace Nubohaven;

/// <summary>A tap on the juice machine runs it a second more.</summary>
public class JuiceMashineClick : Engine.Behaviour, IClickable
{
    public JuiceMachine? jm;

    public void Press(TouchInfo ti) => jm?.TurnOn();

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }
}
