/*
 * Shows paste when the tube triggers Activate and removes it after enough carrying. The parent
 * Dragable's events switch isMoving, and Update counts while both isMoving and isOn hold. Activate
 * ignores a brush that already has paste.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The paste on the toothbrush: the tube puts it on, and it is used up after 2 s of carrying the brush.</summary>
public class ToothPaste : TrigerArea
{
    public const float LastsSeconds = 2f;

    public SpriteRenderer? sprite;
    public bool isOn;
    public bool isMoving;
    public float moveTime;
    public AudioClip? audioC;

    public override void Activate(string id)
    {
        if (isOn)
        {
            return;
        }

        isOn = true;
        Fade(1f);
        Moving.PlaySound(audioC, 1f);
    }

    public void Drg_OnThisPickedUp()
    {
        isMoving = true;
        // The count starts over at each pick-up: 1.5 s of carrying, a drop and another 1.5 s do
        // not use the paste up.
        moveTime = 0f;
    }

    public void Drg_OnThisDroped() => isMoving = false;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (!isOn)
        {
            Fade(0f);
        }

        // The brush is expected as the direct parent; without it the carrying time never starts
        // through these events.
        Dragable? brush = Transform.Parent == null ? null : Transform.Parent.GetComponent<Dragable>();
        if (brush != null)
        {
            brush!.OnThisPickedUp += Drg_OnThisPickedUp;
            brush.OnThisDroped += Drg_OnThisDroped;
        }
    }

    protected override void Update()
    {
        if (!isMoving || !isOn)
        {
            return;
        }

        moveTime += Time.DeltaTime;
        if (moveTime > LastsSeconds)
        {
            Fade(0f);
            isOn = false;
        }
    }

    private void Fade(float alpha)
    {
        if (sprite != null)
        {
            // The tween takes 0.1 s and heads for white, so any other tint on the sprite is lost.
            sprite!.TweenColor(Color.White.WithAlpha(alpha), 0.1f);
        }
    }
}
