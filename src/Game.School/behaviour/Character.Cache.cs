namespace Sorvane;

// The per-frame cache of what the body is doing, read by the body presentation.
public partial class Character
{
    /// <summary>Stores the forward direction and, while the controller is on, the base layer's state and transition.</summary>
    public void CacheUpdate()
    {
        transformForward = Transform.Forward;
        if (animLive.IsAlive(anim) && anim.Enabled)
        {
            _stateInfo = anim.GetCurrentAnimatorStateInfo(0);
            _transitionInfo = anim.GetAnimatorTransitionInfo(0);
        }
    }
}
