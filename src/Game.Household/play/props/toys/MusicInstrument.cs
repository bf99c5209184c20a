/*
 * Plays music and an optional animation for a stand, driven by the Box on the same object. Start
 * hooks the box, starts the source and settles which animation to use; after that Arrived and Left
 * raise and drop the volume and start and stop the clip.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Nubohaven;

/// <summary>An instrument stand: the music is always running and is heard while something is on the stand.</summary>
public class MusicInstrument : Behaviour
{
    public AudioSource? sourse;
    public Animation? _animation;
    public AnimationClip? animation_clip;
    public bool hasAnimation;

    private Box? box;

    public void Play(bool value)
    {
        if (sourse != null)
        {
            // Only the volume changes, so the tune runs on unheard and is picked up wherever it
            // has got to.
            sourse!.Volume = value ? 1f : 0f;
        }
    }

    protected override void Start()
    {
        box = GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += Arrived;
            box.OnItemRemoved += Left;
        }

        if (sourse != null)
        {
            sourse!.Play();
        }

        // Fields already set are kept. The component comes first because the clip is taken from
        // it.
        _animation ??= GetComponent<Animation>();
        if (_animation != null)
        {
            animation_clip ??= _animation!.Clip;
        }

        // Arrived and Left use both fields without a null check on the strength of this flag.
        hasAnimation = _animation != null && animation_clip != null;
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemDroped -= Arrived;
            box.OnItemRemoved -= Left;
        }
    }

    private void Arrived(Dragable item)
    {
        Play(true);
        if (hasAnimation)
        {
            _animation!.Play(animation_clip!.Name);
        }
    }

    private void Left(Dragable item)
    {
        Play(false);
        if (hasAnimation)
        {
            _animation!.Stop();
        }
    }
}
