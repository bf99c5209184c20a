/*
 * Toasts one slice at a time on a countdown. The drop handler remembers the slice, makes it
 * inactive and sets stopTimer; Update counts down and at zero frees the slice, tweens it upward
 * and plays the pop sound, and the steam ends a second later. A stopTimer of zero means idle.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The toaster: it keeps a slice of bread for 2 s and then pops it up 0.3 higher.</summary>
public class Toster : Behaviour
{
    public const float ToastSeconds = 2f;
    public const float PopHeight = 0.3f;
    public static readonly Vector3 SliceRotation = new(0f, 0f, -145f);
    public static readonly Vector3 SliceScale = new(0.75f, 0.75f, 1f);

    public Box? box;
    public ParticleSystem? steamParticle;
    public Box? itemBox;
    public float stopTimer;
    public Dragable? bread;
    public AudioSource? sourse;
    public AudioClip? putInAudio;
    public AudioClip? popOffAudio;

    public void box_OnItemDroped(Dragable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetSlicePose();
        bread = item;
        stopTimer = ToastSeconds;
        // The slice stays inactive while it toasts; Update makes it active again when it pops.
        item.active = false;
        PlayOnce(putInAudio);
        Effects.On(steamParticle);
    }

    public void box_OnItemRemoved(Dragable item)
    {
    }

    public void Stopparticles() => Effects.Off(steamParticle);

    protected override void Start()
    {
        sourse ??= GetComponent<AudioSource>();
        box ??= GetComponent<Box>();
        if (box != null)
        {
            // Hooked to OnItemStartDroping, whatever the handler's name says, so the 2 s count
            // from that event.
            box!.OnItemStartDroping += box_OnItemDroped;
            box.OnItemRemoved += box_OnItemRemoved;
        }

        SetSlicePose();
        steamParticle ??= GetComponentInChildren<ParticleSystem>();
    }

    protected override void Update()
    {
        if (stopTimer <= 0f)
        {
            return;
        }

        stopTimer -= Time.DeltaTime;
        if (stopTimer > 0f)
        {
            return;
        }

        // Back to exactly zero, so that Update returns early and the pop happens once per slice.
        stopTimer = 0f;
        if (bread != null)
        {
            bread!.active = true;
            // A slice at y = 1 rises to 1.3 in half a second; EaseOutBack carries it a little past
            // that before it settles.
            ArgTween.MoveTo(bread.GameObject, TweenArgs.Hash("position", bread.Transform.Position + new Vector3(0f, PopHeight, 0f), "time", 0.5f, "easetype", EaseType.EaseOutBack));
            // The stored place moves the opposite way: a y of 0 becomes -0.3.
            bread.possitionInTheBox += new Vector3(0f, -PopHeight, 0f);
        }

        PlayOnce(popOffAudio);
        Invoke(nameof(Stopparticles), 1f);
    }

    private void SetSlicePose()
    {
        if (box != null)
        {
            box!.destinationRotation = SliceRotation;
            box.destinationScale = SliceScale;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (sourse != null && clip != null)
        {
            sourse!.PlayOneShot(clip!);
        }
    }
}
