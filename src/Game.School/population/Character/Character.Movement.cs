using System.Numerics;
using Engine;

namespace Sorvane;

// Vehicles, posture and the player's movement input.
public partial class Character
{
    // Read by a sight scan's role filter, which keeps lists by it (SightRoll).
    public bool isMobile
    {
        get;
        set => SightRoll.Set(ref field, value);
    }

    public int mobileNo;
    public GameObject?[]? mobiles;
    public GameObject? Mobile;

    /// <summary>The ridden vehicle's character controller.</summary>
    public Engine.Physics.CharacterController? MobileCC;

    /// <summary>The ridden vehicle's rigid body.</summary>
    public Engine.Physics.Rigidbody? MobileRb;
    public float bikeAngle;
    public GameObject? BikePedal;
    public GameObject? BikeHandle;
    public GameObject? BikeZenrin;
    public GameObject? BikeKourin;
    public GameObject? BikeRightGrip;
    public GameObject? BikeLeftGrip;
    public GameObject? BikeRightFoot;
    public GameObject? BikeLeftFoot;
    public GameObject? gravity;
    public GameObject? BikeLookAt;
    public GameObject? CarZenrinL;
    public GameObject? CarZenrinR;
    public GameObject? CarKourinL;
    public GameObject? CarKourinR;
    public int isStraddle = -1;

    /// <summary>Whether the player stands on the ski board. Only then has the fixed step work to do: stepping on wakes it.</summary>
    public bool isSki
    {
        get => onSki;
        set
        {
            onSki = value;
            if (value)
            {
                RestFixedUpdates(false);
            }
        }
    }

    private bool onSki;

    /// <summary>The rigid body of the ski board the player stands on.</summary>
    public Engine.Physics.Rigidbody? skiRb;
    public Engine.Rendering.TrailRenderer? skiTrail;
    public bool isBus;
    public string? busName;
    public bool isJump;
    public bool isGround;
    public bool inWater;
    public bool isSwim;
    public bool inPool;
    public bool isSakamichi;
    public bool isCrouch;
    public bool isSitdown;
    public bool isSleep;
    public bool isBath;
    public int sitType;
    public Vector3 input;
    public float ax;
    public float ay;
    public float ax2;
    public float ay2;
    public float cameraRotateSpeed = 90f;
}
