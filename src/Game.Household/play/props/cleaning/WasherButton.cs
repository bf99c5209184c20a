using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>The washing machine's button: a finger lifted on it starts the wash.</summary>
public class WasherButton : Behaviour, IClickable
{
    public LoundryWasher? lw;

    public void Press(TouchInfo ti)
    {
    }

    public void Release(TouchInfo ti)
    {
        Log.Debug("Start>>");
        if (lw != null)
        {
            lw!.StartWasher();
        }
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }
}
