/*
 * Flies a toy with two flags that Update reads: animate turns the rotor and droping moves the
 * body. A pickup sets the first and clears the second, a drop sets droping while the rotor keeps
 * turning, and Update clears both on landing, when it also stops the engine and hides the white
 * object.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>The toy helicopter: picked up its rotor spins with the engine; let go it floats down by <see cref="DropSpeed"/>.</summary>
public class Heli : Behaviour
{
    public const float RotorDegreesPerSecond = 1400f;

    public bool animate;
    public Transform? wing;
    public bool droping;
    public float DropSpeed = 1f;
    public GameObject? white;
    public AudioSource? engineAudio;
    private Dragable? drg;

    protected override void Start()
    {
        drg = Hands.Subscribe(this, drg_OnThisPickedUp, drg_OnThisDroped);
        Show(false);
    }

    protected override void Update()
    {
        if (animate && wing != null)
        {
            // The angle is converted to radians: a 0.02 s frame gives 1400 * 0.02 = 28 degrees,
            // about 0.49 radians.
            wing!.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RotorDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
        }

        if (!droping || drg == null)
        {
            return;
        }

        Transform.Position += new Vector3(0f, DropSpeed * Time.DeltaTime, 0f);
        // Landing is tested as having passed the point, since a frame's step rarely ends exactly
        // on it.
        if (drg!.destinationPoint.Y > Transform.Position.Y)
        {
            Effects.Stop(engineAudio);
            droping = false;
            animate = false;
            if (wing != null)
            {
                wing!.LocalRotation = Quaternion.Identity;
            }

            Show(false);
        }
    }

    public void drg_OnThisPickedUp()
    {
        animate = true;
        droping = false;
        Show(true);
        Effects.PlayIfIdle(engineAudio);
    }

    public void drg_OnThisDroped()
    {
        droping = true;
        // Update moves the toy from here on, so a tween still running on it would compete for the
        // position.
        ArgTween.Stop(GameObject);
    }

    private void Show(bool spinning)
    {
        if (white != null)
        {
            white!.SetActive(spinning);
        }
    }
}
