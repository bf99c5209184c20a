/*
 * Drives the volume of a rubbing sound from the speed of a carried item. Start subscribes to the
 * pick-up and drop of the Dragable beside it, and OnDestroy unsubscribes; between those two events
 * Update measures the movement of each frame.
 */
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>A rubbing sound whose volume follows how fast the item is moved.</summary>
public class BrushSound : Behaviour
{
    private const float FullVolumeSpeed = 10f;

    public bool isMoving;
    public Vector3 lastPosition;
    public AudioSource? audioS;
    public float soundVolume;

    private Dragable? drg;

    protected override void Start()
    {
        drg = GetComponent<Dragable>();
        Dragable.Hear(drg, PickedUp, Dropped);
    }

    protected override void OnDestroy()
    {
        Dragable.StopHearing(drg, PickedUp, Dropped);
    }

    protected override void Update()
    {
        // A frame of zero length would make the speed below a division by zero.
        if (!isMoving || Time.DeltaTime <= 0f)
        {
            return;
        }

        Vector3 p = Transform.Position;
        float speed = Vector3.Distance(lastPosition, p) / Time.DeltaTime;
        float target = MathF.Min(speed / FullVolumeSpeed, 1f);
        // Goes half the remaining way each frame, which softens jumps: at speed 5 the target is
        // 0.5, and from 0 the volume runs 0.25, 0.375 and on.
        soundVolume += (target - soundVolume) * 0.5f;
        if (audioS != null)
        {
            audioS!.Volume = soundVolume;
        }

        lastPosition = p;
    }

    // Measured from the pick-up spot: the item's last carry may have ended anywhere.
    private void PickedUp()
    {
        isMoving = true;
        lastPosition = Transform.Position;
        if (audioS != null)
        {
            audioS!.Volume = 0f;
            audioS.Play();
        }
    }

    private void Dropped()
    {
        isMoving = false;
        if (audioS != null)
        {
            audioS!.Stop();
        }
    }
}
