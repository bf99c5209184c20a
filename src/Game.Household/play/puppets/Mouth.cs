/*
 * Drives a puppet's mouth through sprites, sounds, clips and scale tweens. Food hovering near
 * calls Activate, which opens the mouth; dropping it calls Add, which chews and destroys it. Glass
 * events start and end drinking, and items dropped on the head, neck or eyes boxes raise a smile.
 * Reactions go through Face and PlaySound, and GotoNeutral is the common way back, called by a
 * delayed Invoke or by the countdown timers in Update. Start must find the head's parts before
 * sleep, muting or drinking can have an effect.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>
/// A puppet's mouth: eats food dropped into it, drinks what is poured on the head, and answers play
/// with a shape, a sound and sometimes closed eyes.
/// </summary>
public partial class Mouth : Behaviour, IHolder
{
    public const string HeadBoxName = "head";
    public const string NeckBoxName = "nek";
    public const string EyesBoxName = "eyes";
    /// <summary>
    /// Activate must be repeated within this time or the mouth shuts again; at 60 frames a second
    /// that is about four frames.
    /// </summary>
    private const float ReachKeepAlive = 0.07f;
    private const float PopTime = 0.2f;

    public ItemTag[] acceptTags = [ItemTag.food];
    public ParticleSystem? particle;
    public bool eating;
    public SpriteRenderer? mouthSprite;
    public Sprite? mouthNeutralSprite;
    public Sprite? mouthEatingSprite;
    public Sprite? mouthOpenSprite;
    public Sprite? mouthSmileSprite;
    public Vector3 mouthDefPos;
    public Animation? _animation;
    public AnimationClip? eating_animation_clip;
    public AnimationClip? speeping_animation_clip;
    public float deactivate;
    public bool activated;
    public AudioClip? valgoAc;
    public AudioClip[] atsidustaPoValgioAc = [];
    public AudioClip? geriaAc;
    public AudioClip[] atsidustaPoGerimoAc = [];
    public AudioClip? miegaAc;
    public AudioClip? juokiasiAc;
    public AudioClip? juokiasiFenasAc;
    public AudioClip[] nustembaAca = [];
    public AudioClip? issiziojaAc;
    public AudioClip? isvalomDantisAc;
    public AudioClip? malonumojuokasAc;
    public AudioClip? kikenimasAc;
    public AudioClip? neigimasAc;
    public float neigimoDelay;
    public AudioClip? nuostabaAc;
    public AudioClip? juokasidejusibaseinaAc;
    public AudioClip? uostymasAc;
    public AudioSource? audioSource;
    /// <summary>
    /// Holds the moment drinking began, not a countdown like the timers below it.
    /// </summary>
    public float drinkingTimer;
    public float juokiasiTimer;
    public float uostymasTimer;
    public float malonumasDelayTimer;
    public float kinenimasDelayTimer;
    public float neigimasDelayTimer;
    public float isvalomDantisDelayTimer;
    public float valomdantisTm;
    public Box? headBox;
    public EyeCovers? eyecovers;
    public Character? character;
    public bool enableEating = true;

    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => TagUtil.check(tags, acceptTags);

    public bool NeedOverlap() => true;

    public GameObject GetGameObject() => GameObject;

    public void Remove(Dragable drg)
    {
    }

    public void SetActive(bool active)
    {
    }

    public void Activate(Collider2D c, Dragable drg)
    {
        if (!enableEating)
        {
            return;
        }

        // Only the first call of an approach opens the mouth and plays the sound; later calls just
        // renew the deactivate countdown.
        if (!activated)
        {
            Shape(mouthOpenSprite);
            if (mouthSprite != null)
            {
                ArgTween.ScaleTo(mouthSprite!.GameObject, TweenArgs.Hash("scale", Vector3.One, "time", PopTime));
            }

            PlaySound(issiziojaAc, false, false);
        }

        activated = true;
        deactivate = ReachKeepAlive;
        if (mouthSprite != null)
        {
            // Remembered as the resting place that GotoNeutral puts back.
            mouthDefPos = mouthSprite!.Transform.LocalPosition;
        }
    }

    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        drg.holder = this;
        Vector3 at = Transform.Position;
        ArgTween.ScaleTo(drg.GameObject, TweenArgs.Hash("scale", new Vector3(0.2f), "time", 0.2f, "easetype", EaseType.EaseOutQuad));
        ArgTween.MoveTo(drg.GameObject, TweenArgs.Hash("position", new Vector3(at.X, at.Y, at.Z - 0.000001f), "time", 0.2f, "easetype", EaseType.EaseOutQuad));
        if (particle != null)
        {
            particle!.StartColor = drg.color;
            particle.Play();
        }

        // Stays true for 0.6 seconds, until StopEmmision. Meanwhile Update ends the approach
        // without GotoNeutral, which would cut off the chewing clip and its sound.
        eating = true;
        Invoke(nameof(StopEmmision), 0.6f);
        // Later than the 0.2 second tweens above, so the food has shrunk into the mouth before it
        // disappears.
        Destroy(drg.GameObject, 0.3f);
        Shape(mouthEatingSprite);
        if (_animation != null && eating_animation_clip != null)
        {
            _animation!.Play(eating_animation_clip!.Name);
        }

        PlaySound(valgoAc, false, false);
        return true;
    }

    public void StopEmmision()
    {
        if (particle != null)
        {
            particle!.Stop();
        }

        eating = false;
    }

    /// <summary>The eating clip has played to its end.</summary>
    public void EatingFinishes()
    {
        Shape(mouthNeutralSprite);
        PlaySound(atsidustaPoValgioAc);
    }

    public void Sleep()
    {
        if (eyecovers != null)
        {
            // Sets isSleeping, which from then on makes Face refuse new expressions and keeps the
            // eyes shut through GotoNeutral.
            eyecovers!.Sleep(true);
        }

        PlaySound(miegaAc, true, true);
        Shape(mouthOpenSprite);
        if (_animation != null && speeping_animation_clip != null)
        {
            _animation!.Play(speeping_animation_clip!.Name);
        }
    }

    public void Smile(float returnTime) => Face(mouthSmileSprite, returnTime);

    public void NeigiamaEmocija(float returnTime) => Face(mouthEatingSprite, returnTime);

    public void GotoNeutral()
    {
        // A timer can bring the mouth back before its delayed return is due; left queued, that
        // return would later cut short a newer reaction.
        CancelInvoke(nameof(GotoNeutral));
        StopSound();
        if (_animation != null)
        {
            // Stopped before the position is restored, so a clip that moves the mouth can't shift
            // it again.
            _animation!.Stop();
        }

        if (mouthSprite != null)
        {
            mouthSprite!.Transform.LocalPosition = mouthDefPos;
        }

        Shape(mouthNeutralSprite);
        Pop();
        if (eyecovers != null)
        {
            eyecovers!.Open();
        }
    }

    /// <summary>Plays <paramref name="clip"/> on the mouth's own source, muted while the puppet is; returns its length either way.</summary>
    public float PlaySound(AudioClip? clip, bool loop, bool spacial3d)
    {
        // Comes before the null check, so a missing clip still silences the previous sound.
        StopSound();
        if (clip == null)
        {
            return 0f;
        }

        bool muted = character != null && character!.disableSounds;
        if (audioSource != null && !muted)
        {
            audioSource!.SpatialBlend = spacial3d ? 1f : 0f;
            // Looping needs the clip set on the source itself, as PlayOneShot plays a clip once
            // only.
            if (loop)
            {
                audioSource.Clip = clip;
                audioSource.Loop = true;
                audioSource.Play();
            }
            else
            {
                audioSource.PlayOneShot(clip!);
            }
        }

        // The length counts even when muted, because callers use it to time how long a face stays.
        return clip!.Length;
    }

    /// <summary>Plays one of <paramref name="clips"/>; the last one is never drawn.</summary>
    public float PlaySound(AudioClip[] clips)
    {
        // Unlike a null single clip, an empty list leaves the current sound playing.
        if (clips == null || clips.Length == 0)
        {
            return 0f;
        }

        int pick = clips.Length == 1 ? 0 : GameRandom.RangeExclusive(0, clips.Length - 1);
        return PlaySound(clips[pick], false, false);
    }

    public void StopSound()
    {
        if (audioSource != null)
        {
            audioSource!.Stop();
        }
    }

    protected override void Start()
    {
        Shape(mouthNeutralSprite);
        Transform? head = Transform.Parent;
        // The mouth hangs under the head and the head under the puppet, so the Character is sought
        // two levels up. Without a parent no boxes, eyelids or glass are connected.
        if (head != null)
        {
            headBox = HookBox(head!, HeadBoxName);
            HookBox(head, NeckBoxName);
            HookBox(head, EyesBoxName);
            character = head.Parent == null ? null : head.Parent!.GetComponent<Character>();
            eyecovers = head.GetComponentInChildren<EyeCovers>(true);
            Glass? drink = head.GetComponent<Glass>();
            if (drink != null)
            {
                drink!.onStart += Glass_onStart;
                drink.onEnd += Glass_onEnd;
            }
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Expired(ref uostymasTimer, dt))
        {
            GotoNeutral();
        }

        if (Expired(ref malonumasDelayTimer, dt))
        {
            GotoNeutral();
        }

        if (Expired(ref kinenimasDelayTimer, dt))
        {
            GotoNeutral();
        }

        // The result is ignored: this timer only blocks repeats, and the face returns through the
        // Invoke in Face.
        Expired(ref neigimasDelayTimer, dt);
        // Expired must stand first, since it does the counting. The measured time includes the 0.2
        // second keep-alive: brushing for 0.9 seconds measures about 1.1 and earns the smile,
        // while 0.5 measures about 0.7 and doesn't.
        if (Expired(ref isvalomDantisDelayTimer, dt) && Time.RealtimeSinceStartup - valomdantisTm > 1f)
        {
            Smile(PlaySound(isvalomDantisAc, false, false));
        }

        if (Expired(ref juokiasiTimer, dt))
        {
            GotoNeutral();
        }

        if (deactivate > 0f)
        {
            // Food has been taken, so the approach ends here and chewing carries on undisturbed.
            if (eating)
            {
                deactivate = 0f;
                activated = false;
            }
            else
            {
                deactivate -= dt;
                if (deactivate < 0f)
                {
                    activated = false;
                    GotoNeutral();
                }
            }
        }
    }

    private void Glass_onStart()
    {
        drinkingTimer = Time.RealtimeSinceStartup;
        PlaySound(geriaAc, true, false);
        Shape(mouthOpenSprite);
        if (mouthSprite != null)
        {
            mouthSprite!.Transform.LocalScale = new Vector3(0.5f);
            ArgTween.ScaleTo(mouthSprite.GameObject, TweenArgs.Hash("scale", new Vector3(0.3f), "time", PopTime));
        }
    }

    private void Glass_onEnd()
    {
        StopSound();
        float lasted = Time.RealtimeSinceStartup - drinkingTimer;
        Log.Debug("dr+" + lasted);
        // Must come before the sound below, because it stops the source. It also brings the mouth
        // back from its small drinking size.
        GotoNeutral();
        if (lasted > 1f)
        {
            PlaySound(atsidustaPoGerimoAc);
        }
    }

    private void HeadBox_OnItemDroped(Dragable item) => Smile(PlaySound(nustembaAca));

    /// <summary>
    /// Connects one named child of the head to the smile reaction; gives null if the child or its
    /// Box is missing.
    /// </summary>
    private Box? HookBox(Transform head, string name)
    {
        Transform? child = head.Find(name);
        Box? box = child == null ? null : child!.GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += HeadBox_OnItemDroped;
        }

        return box;
    }

    private void Face(Sprite? shape, float returnTime)
    {
        // Only the face is held back in sleep; a sound passed as the argument has already been
        // started by the caller.
        if (eyecovers != null && eyecovers!.isSleeping)
        {
            return;
        }

        Shape(shape);
        Pop();
        // With zero the face stays until something else calls GotoNeutral, as the closed-eye laugh
        // does through its timer.
        if (returnTime > 0f)
        {
            Invoke(nameof(GotoNeutral), returnTime);
        }
    }

    private void Shape(Sprite? shape)
    {
        // A missing sprite keeps the current shape instead of blanking the mouth.
        if (mouthSprite != null && shape != null)
        {
            mouthSprite!.Sprite = shape;
        }
    }

    private void Pop()
    {
        if (mouthSprite != null)
        {
            mouthSprite!.Transform.LocalScale = new Vector3(0.7f);
            ArgTween.ScaleTo(mouthSprite.GameObject, TweenArgs.Hash("scale", Vector3.One, "time", PopTime));
        }
    }

    // Counts a keep-alive timer down; true on the frame it runs out.
    private static bool Expired(ref float timer, float dt)
    {
        if (timer <= 0f)
        {
            return false;
        }

        timer -= dt;
        if (timer > 0f)
        {
            return false;
        }

        // Set to exactly zero because the reactions test for == 0. With 0.01 left and a frame of
        // 0.016 the timer reaches -0.006, is reset here and reports its end once; the next call
        // returns false at the top.
        timer = 0f;
        return true;
    }
}
