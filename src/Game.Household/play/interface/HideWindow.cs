using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A window that slides away to <see cref="endPosition"/> (a world position) in one second.</summary>
public class HideWindow : Behaviour
{
    public Vector3 endPosition = new(-5000f, 0f, 0f);
    public string ReturnTrackScreen = string.Empty;

    public void Hide()
    {
        Log.Debug("hide");
        ArgTween.MoveTo(GameObject, endPosition, 1f);
    }
}
