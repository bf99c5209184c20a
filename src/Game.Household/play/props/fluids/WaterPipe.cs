/*
 * Listens for its Dragable being dropped and tweens the hose back over one second; the handler
 * comes off in OnDestroy.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The garden hose springs back to its resting place when let go.</summary>
public class WaterPipe : Behaviour
{
    public Dragable? drg;
    /// <summary>
    /// Must be set beforehand, as Start does not read it from the transform.
    /// </summary>
    public Vector3 startPosition;

    protected override void Start()
    {
        drg ??= GetComponent<Dragable>();
        if (drg != null)
        {
            drg!.OnThisDroped += Drg_OnThisDroped;
        }
    }

    protected override void OnDestroy()
    {
        if (drg != null)
        {
            drg!.OnThisDroped -= Drg_OnThisDroped;
        }
    }

    private void Drg_OnThisDroped()
    {
        // Ends an earlier return still running.
        ArgTween.Stop(GameObject);
        ArgTween.MoveTo(GameObject, TweenArgs.Hash("position", startPosition, "time", 1f));
    }
}
