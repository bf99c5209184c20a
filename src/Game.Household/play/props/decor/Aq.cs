/*
 * Moves the bubble source sideways to the finger on a press, emits a burst and plays a sound.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The aquarium: a tap sends up bubbles where the finger is.</summary>
public class Aq : Behaviour, IClickable
{
    public ParticleSystem? particle;
    public AudioClip? tykst;

    public void Press(TouchInfo ti)
    {
        ArgumentNullException.ThrowIfNull(ti);
        if (particle != null)
        {
            Vector3 local = particle!.Transform.LocalPosition;
            // With the aquarium at x = 2 and the finger at x = 5, local x becomes 3 * 0.7 = 2.1; y
            // and z stay.
            particle.Transform.LocalPosition = new Vector3((ti.position.X - Transform.Position.X) * 0.7f, local.Y, local.Z);
            particle.Emit(30);
        }

        Moving.PlaySound(tykst, 1f);
    }

    public void Release(TouchInfo ti)
    {
    }

    public void ReleaseOutside(TouchInfo ti)
    {
    }
}
