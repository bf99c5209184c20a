using Engine;
using Engine.UI;

namespace Nubohaven;

/// <summary>Presses a menu button from an ordinary pointer click on this object.</summary>
public class ManualEventSystem : Behaviour, IPointerClickHandler
{
    public Button2? button;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (button != null)
        {
            button!.OnPressAction();
        }
    }
}
