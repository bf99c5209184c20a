using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The ball: dropped on the floor it falls and bounces to rest; into a holder it goes as any item.</summary>
public class Ball : Behaviour
{
    private Dragable? drg;

    protected override void Start() => drg = Hands.Subscribe(this, static () => { }, drg_OnThisDroped);

    public void drg_OnThisDroped()
    {
        if (drg == null || Live.Is(drg!.destinationHolder))
        {
            return;
        }

        Log.Debug("drop on ground ");
        ArgTween.Stop(GameObject);
        Vector3 at = Transform.Position;
        Vector3 rest = drg.destinationPoint;
        float time = 0.5f * MathF.Sqrt(MathF.Abs(rest.Y - at.Y));
        ArgTween.MoveTo(GameObject, TweenArgs.Hash("position", new Vector3(rest.X, rest.Y, at.Z), "time", time, "easetype", EaseType.EaseOutBounce));
    }
}
