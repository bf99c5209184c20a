using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>A tappable prop that takes the menu to its second screen.</summary>
public class PlayButton : Behaviour, IClickable
{
    public StartScene? startScene;

    public void Press(TouchInfo ti) => Log.Debug(">>>>>");

    public void Release(TouchInfo ti)
    {
        if (startScene != null)
        {
            startScene!.GotoNextWindow();
        }
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }
}
