/*
 * Sets the piano's volume from two facts: whether someone sits on the Chair of this object, kept
 * in isChar, and whether the lid in piano is open. Start plays the source and hooks chair and lid,
 * and each event then recomputes the volume. Particles follow the seat alone.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The piano stool: the music plays softly from the start, fully with a player at an open lid.</summary>
public class Piano : Behaviour
{
    public AudioSource? sourse;
    public ParticleSystem? particles;
    public BoxDoors? piano;
    public float volumeClosed = 0.2f;
    public bool isChar;

    private Chair? chair;

    protected override void Start()
    {
        if (sourse != null)
        {
            sourse!.Play();
            sourse.Volume = volumeClosed;
        }

        Emit(false);
        chair = GetComponent<Chair>();
        if (chair != null)
        {
            chair!.OnItemStartDroping += Seating;
            chair.OnItemRemoved += Left;
        }

        if (piano != null)
        {
            piano!.OnDoorsOpen += LidOpened;
            piano.OnDoorsClose += LidClosed;
        }
    }

    protected override void OnDestroy()
    {
        if (chair != null)
        {
            chair!.OnItemStartDroping -= Seating;
            chair.OnItemRemoved -= Left;
        }

        if (piano != null)
        {
            piano!.OnDoorsOpen -= LidOpened;
            piano.OnDoorsClose -= LidClosed;
        }
    }

    private void Seating(Dragable item)
    {
        isChar = true;
        // The lid may have been opened before anyone sat down, so its state is read here; with no
        // lid set it counts as closed.
        SetVolume(piano != null && piano!.isOpen ? 1f : volumeClosed);
        Emit(true);
    }

    private void Left(Dragable item)
    {
        isChar = false;
        // An empty stool is silent; the volume does not return to the soft level from Start.
        SetVolume(0f);
        Emit(false);
    }

    /// <summary>
    /// With a player seated, opening the lid goes from 0.2 to 1 at the default setting; with nobody
    /// there it stays at 0.
    /// </summary>
    private void LidOpened() => SetVolume(isChar ? 1f : 0f);

    private void LidClosed() => SetVolume(isChar ? volumeClosed : 0f);

    private void SetVolume(float volume)
    {
        if (sourse != null)
        {
            sourse!.Volume = volume;
        }
    }

    private void Emit(bool on)
    {
        if (particles != null)
        {
            particles!.EmissionEnabled = on;
        }
    }
}
