/*
 * Turns taps into opening and closing, with isOpen as the state that decides what each call does.
 * Press hands over to OpenDoors or CloseDoors, which start the clip, swap the colliders, play a
 * sound, switch what is inside and raise an event; each returns at once if the doors are already
 * in that state. SetupDoors instead applies the current isOpen without clip, sound or event, and
 * Start ends with it, so the doors can be preset as open or closed.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;

namespace Nubohaven;

/// <summary>
/// Tappable doors of a cupboard or an appliance: one clip played forwards to open and backwards to close;
/// the boxes and drop areas inside are usable only while the doors are open.
/// </summary>
public class BoxDoors : Behaviour, IClickable
{
    public bool isOpen;
    public Animation? doors_animation;
    public AnimationClip? doors_animation_clip;
    public Collider2D? closedColider;
    public Collider2D? openedColider;
    public GameObject? doorsClosed;
    public GameObject? doorsOpened;
    public GameObject? doorsClosed2;
    public GameObject? doorsOpened2;
    public Box[] allboxes = [];
    public DropArea[] allDropAreas = [];
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioSource? sourse;
    /// <summary>
    /// Blocks taps only; OpenDoors, CloseDoors and Open still work when called from code.
    /// </summary>
    public bool active = true;

    public event DoorsMoved? OnDoorsOpen;

    public event DoorsMoved? OnDoorsClose;

    protected override void Start()
    {
        sourse ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        doors_animation ??= GetComponent<Animation>();
        if (doors_animation != null)
        {
            doors_animation_clip ??= doors_animation!.Clip;
            if (doors_animation_clip is not null)
            {
                // The clip has to be added before State can look it up by name on the next line.
                doors_animation.AddClip(doors_animation_clip);
                State()!.WrapMode = WrapMode.Once;
            }

            // Keeps the clip from running on its own at the start; SetupDoors then sets the
            // resting state.
            doors_animation.Stop();
        }

        SetupDoors();
    }

    public void Press(TouchInfo ti)
    {
        if (!active)
        {
            return;
        }

        if (isOpen)
        {
            CloseDoors();
        }
        else
        {
            OpenDoors();
        }
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    public void Release(TouchInfo ti)
    {
    }

    /// <summary>Switches state at once, without animation, sound or event.</summary>
    public void Open()
    {
        isOpen = !isOpen;
        SetupDoors();
    }

    public void SetupDoors()
    {
        SetColliders(isOpen);
        Show(doorsClosed, !isOpen);
        Show(doorsClosed2, !isOpen);
        Show(doorsOpened, isOpen);
        Show(doorsOpened2, isOpen);
        if (!isOpen && allboxes.Length > 0)
        {
            SwitchInside(false);
        }
    }

    public void OpenDoors()
    {
        if (isOpen)
        {
            return;
        }

        // Opening runs from the start at speed 1, closing from the end (1) at speed -1, so one
        // clip serves both ways.
        PlayClip(0f, 1f);
        SetColliders(true);
        PlayOnce(openSound);
        if (allboxes.Length > 0)
        {
            SwitchInside(true);
        }

        // Set before the event, so a handler that reads isOpen sees the new state, and one that
        // calls OpenDoors again returns at once.
        isOpen = true;
        OnDoorsOpen?.Invoke();
    }

    public void CloseDoors()
    {
        if (!isOpen)
        {
            return;
        }

        PlayClip(1f, -1f);
        SetColliders(false);
        PlayOnce(closeSound);
        if (allboxes.Length > 0)
        {
            // The contents are switched off as soon as closing begins, without waiting for the
            // clip to end.
            SwitchInside(false);
        }

        isOpen = false;
        OnDoorsClose?.Invoke();
    }

    /// <summary>
    /// Null without an animation or a clip. PlayClip then does nothing, and the doors still change
    /// their colliders, sound and state.
    /// </summary>
    private AnimationState? State() =>
        doors_animation == null || doors_animation_clip is null ? null : doors_animation![doors_animation_clip.Name];

    private void PlayClip(float normalizedTime, float speed)
    {
        AnimationState? state = State();
        if (state == null)
        {
            return;
        }

        state!.NormalizedTime = normalizedTime;
        state.Speed = speed;
        state.WrapMode = WrapMode.Once;
        doors_animation!.Play(state.Name);
    }

    /// <summary>
    /// One of the two colliders is on at a time, so the tappable area follows the doors; either may
    /// be missing.
    /// </summary>
    private void SetColliders(bool open)
    {
        if (openedColider != null)
        {
            openedColider!.Enabled = open;
        }

        if (closedColider != null)
        {
            closedColider!.Enabled = !open;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && sourse != null)
        {
            sourse!.PlayOneShot(clip);
        }
    }

    private void SwitchInside(bool on)
    {
        foreach (Box box in allboxes)
        {
            if (box != null)
            {
                box.SetActive(on);
            }
        }

        foreach (DropArea area in allDropAreas)
        {
            if (area != null)
            {
                area.SetActive(on);
            }
        }
    }

    private static void Show(GameObject? part, bool shown)
    {
        if (part != null)
        {
            part!.SetActive(shown);
        }
    }
}
