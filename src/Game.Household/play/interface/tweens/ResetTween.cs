using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Rewinds the object's tweens when it is hidden, so they play from their start when it is shown again.</summary>
public class ResetTween : Behaviour
{
    protected override void OnDisable()
    {
        foreach (UiTweener tween in GetComponents<UiTweener>())
        {
            tween.ResetToBeginning();
            tween.Enabled = true;
        }
    }
}
