/*
 * Toggles a drawer between two positions on each tap. Press slides the drawer object, plays the
 * matching sound, switches the box and flips open; setColliders then enables the collider that
 * belongs to the new state.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A tappable drawer that slides out and back; the box on it is usable only while it is out.</summary>
public class Drawer : Behaviour, IClickable
{
    private const float OpenTime = 1f;
    private const float CloseTime = 0.7f;

    /// <summary>
    /// Both positions are offsets from this component's object, not from the drawer's current
    /// place, so a tap in mid-slide still aims at the exact end position.
    /// </summary>
    public Vector3 openPosition;
    public Vector3 closePosition;
    public bool open;
    public GameObject? drawer;
    public Collider2D? closeColider;
    public Collider2D? openColider;
    public Box? box;
    public AudioSource? sourse;
    public AudioClip? openAudio;
    public AudioClip? closeAudio;

    protected override void Start()
    {
        sourse = GetComponent<AudioSource>();
        box = GetComponentInChildren<Box>();
        setColliders();
    }

    public void Press(TouchInfo ti)
    {
        Log.Debug("clik");
        if (drawer != null)
        {
            // The flag holds the state before the tap until it is flipped below: a closed drawer
            // heads for openPosition in 1 second, plays openAudio and switches its box on.
            Vector3 to = Transform.Position + (open ? closePosition : openPosition);
            ArgTween.MoveTo(drawer!, TweenArgs.Hash(
                "position", to, "time", open ? CloseTime : OpenTime, "onupdate", nameof(IMoveable.Move), "oncomplete", nameof(IMoveable.Move)));
        }

        AudioClip? clip = open ? closeAudio : openAudio;
        if (clip is not null && sourse != null)
        {
            sourse!.PlayOneShot(clip);
        }

        if (box != null)
        {
            box!.SetActive(!open);
        }

        open = !open;
        setColliders();
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }

    public void Release(TouchInfo ti)
    {
    }

    /// <summary>Jumps to the other position at once, without tween, sound or box switching.</summary>
    public void Open()
    {
        if (drawer != null)
        {
            drawer!.Transform.Position = Transform.Position + (open ? closePosition : openPosition);
        }

        open = !open;
    }

    /// <summary>
    /// Reads open, so it has to run after the flag changes; the colliders switch at once, not when
    /// the slide ends.
    /// </summary>
    public void setColliders()
    {
        if (openColider != null)
        {
            openColider!.Enabled = open;
        }

        if (closeColider != null)
        {
            closeColider!.Enabled = !open;
        }
    }
}
