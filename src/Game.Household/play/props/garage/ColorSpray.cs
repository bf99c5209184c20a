/*
 * Ties the can's mist and sound to its Dragable. Start finds the components, takes the paint
 * colour from the can's sprite and hands both handlers to Dragable.Hear; pick-up then starts the
 * effects and put-down stops them.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The colour spray: it sprays its own colour while carried; held over the car it paints it.</summary>
public class ColorSpray : Behaviour
{
    public Dragable? drg;
    public ParticleSystem? particle;
    public Color color = Color.White;
    public Color color2 = Color.White;
    private AudioSource? sound;

    public void drg_OnThisPickedUp()
    {
        Effects.On(particle);
        Effects.Play(sound);
    }

    public void drg_OnThisDroped()
    {
        Effects.Off(particle);
        Effects.Stop(sound);
    }

    protected override void Start()
    {
        sound = GetComponent<AudioSource>();
        drg = GetComponent<Dragable>();
        particle = GetComponentInChildren<ParticleSystem>();
        SpriteRenderer? face = GetComponentInChildren<SpriteRenderer>();
        if (face != null)
        {
            // The sprite's colour replaces the one set in the field, and this comes before
            // StartColor is set so that the mist matches the can.
            color = face!.Color;
        }

        if (particle != null)
        {
            particle!.StartColor = color;
        }

        Dragable.Hear(drg, drg_OnThisPickedUp, drg_OnThisDroped);
    }
}
