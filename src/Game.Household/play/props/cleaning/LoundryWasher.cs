/*
 * Runs a timed wash from WasherButton to StopWasher. StartWasher refuses open doors, turns off the
 * doors' active flag, starts the effects and cleans the towels at once. StopWasher gives the doors
 * back and ends the effects. The flag isWahedSmt carries the result over to the next door opening,
 * which shows the stars and clears it.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The washing machine: its button starts a 5.2 s wash with the doors locked; towels inside come out clean.</summary>
public class LoundryWasher : Behaviour
{
    public const float WashSeconds = 5.2f;

    public Engine.Animation.Animation? thisAnimation;
    public AnimationClip? animation_clip;
    public BoxDoors? doors;
    public AudioSource? thisAudio;
    public ParticleSystem? particle;
    public Box? box;
    public bool isOn;
    public ParticleSystem? particleStars;
    public bool isWahedSmt;
    public AudioClip? cleanSound;

    public void StartWasher()
    {
        // Without doors assigned the wash is allowed.
        if (doors != null && doors!.isOpen)
        {
            return;
        }

        if (thisAnimation != null && animation_clip != null)
        {
            Effects.Wrap(thisAnimation, animation_clip!.Name, WrapMode.Loop);
            thisAnimation!.Play(animation_clip.Name);
        }

        if (doors != null)
        {
            doors!.active = false;
        }

        isOn = true;
        // Scheduled before the box is checked, so the doors are released even when there is no box
        // and the method returns early.
        Invoke(nameof(StopWasher), WashSeconds);
        Effects.Play(thisAudio);
        Effects.On(particle);
        if (box == null)
        {
            return;
        }

        if (box!.list.Count > 0)
        {
            // Set by anything in the box, towel or not.
            isWahedSmt = true;
        }

        foreach (Transform item in box.list)
        {
            Towel? towel = item.GetComponent<Towel>();
            if (towel != null)
            {
                // Cleaning at the start goes unseen, as the doors are shut; other items are passed
                // over.
                towel!.Clean();
            }
        }
    }

    public void StopWasher()
    {
        isOn = false;
        // Changing the loop to Once lets the clip run out instead of cutting it off.
        Effects.Wrap(thisAnimation, animation_clip == null ? null : animation_clip!.Name, WrapMode.Once);

        if (doors != null)
        {
            doors!.active = true;
        }

        Effects.Stop(thisAudio);
        Effects.Off(particle);
    }

    public void Doors_OnDoorsOpen()
    {
        if (isWahedSmt)
        {
            Effects.On(particleStars);
            Invoke(nameof(StopParticles), 3f);
            Moving.PlaySound(cleanSound, 1f);
        }

        // Cleared so that opening the doors again without another wash brings no stars.
        isWahedSmt = false;
    }

    public void StopParticles() => Effects.Off(particleStars);

    public void CloseOpenDors()
    {
    }

    protected override void Start()
    {
        if (doors != null)
        {
            doors!.OnDoorsOpen += Doors_OnDoorsOpen;
        }
    }
}
