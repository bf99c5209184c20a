using Engine;

namespace Nubohaven;

/// <summary>A recorded-video button that listens to its low-level button and does nothing.</summary>
public class Playcecorded : Behaviour
{
    public void Button_OnRelease(TouchInfo touchInfo)
    {
    }

    protected override void Start()
    {
        ButtonLowScripts.Button? button = GetComponent<ButtonLowScripts.Button>();
        if (button != null)
        {
            button!.OnRelease += Button_OnRelease;
        }
    }
}
