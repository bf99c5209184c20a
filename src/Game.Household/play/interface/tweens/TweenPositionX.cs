using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>Moves the object's world x; a run started by <see cref="Begin"/> removes the tween when it ends.</summary>
public class TweenPositionX : UiTweener
{
    public float from;
    public float to;

    public float value
    {
        get => Transform.Position.X;
        set
        {
            Vector3 at = Transform.Position;
            Transform.Position = new Vector3(value, at.Y, at.Z);
        }
    }

    public float positiony
    {
        get => Transform.Position.Y;
        set
        {
            Vector3 at = Transform.Position;
            Transform.Position = new Vector3(at.X, value, at.Z);
        }
    }

    // The destroy-after flag is taken and ignored: a finished run always removes the tween.
    public static TweenPositionX Begin(GameObject go, float duration, float from, float to, bool destroyAfter, TweenMethod method, Action? finished)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenPositionX tween = Begin<TweenPositionX>(go, duration);
        tween.from = from;
        tween.to = to;
        tween.Method = method;
        tween.OnFinished.AddListener(() =>
        {
            finished?.Invoke();
            Destroy(tween);
        });
        return TweenEnd.JumpIfInstant(tween, duration);
    }

    protected override void OnUpdate(float shapedFactor, bool isFinished) => value = TweenEnd.Mix(from, to, shapedFactor);
}
