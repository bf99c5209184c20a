using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A colour pot of the easel: choosing it lifts it a little; a finger that starts on it can draw on.</summary>
public class ColorSelector : Behaviour, IClickable
{
    public const float Lift = 0.15f;

    public Easel? easel;
    public Color color = Color.White;
    public AudioClip? clip;
    private Vector3 defPosition;

    public void Press(TouchInfo ti)
    {
        if (easel == null)
        {
            return;
        }

        easel!.onColorCnage(this);
        if (easel.particle != null)
        {
            easel.particle!.StartColor = color;
        }

        easel.StartDraw(ti);
        Moving.PlaySound(easel.selectAudio, 1f);
    }

    public void Release(TouchInfo ti)
    {
        if (easel != null)
        {
            easel!.Release(ti);
        }
    }

    public void ReleaseOutside(TouchInfo ti)
    {
        if (easel != null)
        {
            easel!.ReleaseOutside(ti);
        }
    }

    public void Select() => ArgTween.MoveTo(GameObject, TweenArgs.Hash("position", defPosition + new Vector3(0f, Lift, 0f), "time", 0.5f));

    public void Unselect() => ArgTween.MoveTo(GameObject, TweenArgs.Hash("position", defPosition, "time", 0.5f));

    protected override void Awake()
    {
        easel ??= GetComponentInParent<Easel>();
        defPosition = Transform.Position;
    }

    // A pot made before its easel finds it once both are there.
    protected override void Start() => easel ??= GetComponentInParent<Easel>();
}
