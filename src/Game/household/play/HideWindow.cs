using Engine;

namespace Nubohaven;

/// <summary>A window that slides away (skeleton: the back key's call).</summary>
public class HideWindow : Behaviour
{
    public void Hide()
    {
    }
}
