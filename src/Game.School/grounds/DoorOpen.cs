using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// A sliding double door: each contact report of something standing in the trigger slides the panels apart
/// at 1 m/s (two occupants, twice as fast); once the last has left they close at 0.5 m/s. The panels are
/// closed at local x 0.
/// </summary>
public class DoorOpen : Behaviour
{
    private const float open = 0.8f;

    public GameObject? doorL;
    public GameObject? doorR;
    private bool closeOK;
    private Vector3 oldPosL;
    private Vector3 oldPosR;

    protected override void Start()
    {
        if (doorL == null || doorR == null)
        {
            return;
        }

        oldPosL = doorL.Transform.LocalPosition;
        oldPosR = doorR.Transform.LocalPosition;
        closeOK = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (doorL == null || doorR == null)
        {
            return;
        }

        closeOK = false;
        float step = Time.DeltaTime;
        if (doorR.Transform.LocalPosition.X > -open)
        {
            doorR.Transform.LocalPosition -= new Vector3(step, 0f, 0f);
        }

        if (doorL.Transform.LocalPosition.X < open)
        {
            doorL.Transform.LocalPosition += new Vector3(step, 0f, 0f);
        }
    }

    protected override void OnTriggerExit(Collider other) => closeOK = true;

    protected override void Update()
    {
        if (!closeOK || doorL == null || doorR == null)
        {
            return;
        }

        float step = 0.5f * Time.DeltaTime;
        if (doorR.Transform.LocalPosition.X < 0f)
        {
            doorR.Transform.LocalPosition += new Vector3(step, 0f, 0f);
        }

        if (doorL.Transform.LocalPosition.X > 0f)
        {
            doorL.Transform.LocalPosition -= new Vector3(step, 0f, 0f);
        }

        if (doorR.Transform.LocalPosition.X >= 0f)
        {
            doorR.Transform.LocalPosition = oldPosR;
            doorL.Transform.LocalPosition = oldPosL;
            closeOK = false;
        }
    }
}
