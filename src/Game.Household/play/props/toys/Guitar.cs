/*
 * Ties the guitar's sound, tilt and particles to being held. Start subscribes two handlers through
 * Hands and keeps the Dragable that comes back; a pickup silences the guitar, and a drop into a
 * hand tilts it and turns sound and particles on.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The guitar: it plays only in a puppet's hand, turned to be strummed.</summary>
public class Guitar : Behaviour
{
    public AudioSource? sourse;
    public ParticleSystem? particles;
    private Dragable? drg;

    protected override void Start()
    {
        drg = Hands.Subscribe(this, drg_OnThisPickedUp, drg_OnThisDroped);
        Effects.Off(particles);
    }

    public void drg_OnThisPickedUp()
    {
        Hands.SetVolume(sourse, 0f);
        Effects.Off(particles);
    }

    public void drg_OnThisDroped()
    {
        // A drop outside both hands gives null, and the silence set at pickup stays.
        float? turn = Hands.Of(drg) switch
        {
            Hands.Left => 70f,
            Hands.Right => -70f,
            _ => null,
        };
        if (turn == null)
        {
            return;
        }

        ArgTween.RotateTo(GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, turn.Value), "time", 0.5f));
        Hands.SetVolume(sourse, 1f);
        Effects.On(particles);
    }
}
