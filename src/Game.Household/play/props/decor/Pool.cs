/*
 * Answers the box's drop event with a burst of particles and a sound. The handler is attached in
 * Start and taken off in OnDestroy, so the box does not call a destroyed pool.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The garden pool: whatever lands in it splashes.</summary>
public class Pool : Behaviour
{
    public Box? box;
    public ParticleSystem? particles;
    public int Amount = 30;
    public AudioClip? dropSound;

    protected override void Start()
    {
        box ??= GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemDroped += Splash;
        }
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemDroped -= Splash;
        }
    }

    private void Splash(Dragable item)
    {
        if (particles != null)
        {
            Vector3 at = particles!.Transform.Position;
            // Follows the item in x only; the burst keeps its own height and depth.
            particles.Transform.Position = new Vector3(item.Transform.Position.X, at.Y, at.Z);
            particles.Emit(Amount);
        }

        // An item without a charakter is not muted.
        bool muted = item.charakter != null && item.charakter!.disableSounds;
        if (!muted && dropSound is not null)
        {
            Moving.PlaySound(dropSound, 1f);
        }
    }
}
