namespace Nubohaven;

/// <summary>A tap on the coffee machine runs it for two seconds.</summary>
public class CofeeClick : Engine.Behaviour, IClickable
{
    public CoffeMashine? jm;

    public void Press(TouchInfo ti) => jm?.TestTurnOn();

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }
}
