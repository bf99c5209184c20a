using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

/// <summary>
/// The wheel-collider car: the front wheels steer up to <see cref="maxAngle"/>, the back wheels drive by the
/// vertical axis and brake when it is let go; each wheel mesh follows its suspension and spins by its rpm.
/// </summary>
public class CarController : Behaviour
{
    public WheelCollider?[] WheelColForward = [];
    public WheelCollider?[] WheelColBack = [];
    public Transform?[] wheelsMeshF = [];
    public Transform?[] wheelsMeshB = [];
    public float wheelOffset = 0.1f;
    public float wheelRadius = 0.38f;
    public float maxAngle = 40f;
    public float maxAccelerate = 130f;
    public float maxBrake = 50f;
    public Transform? MassCenter;
    public WheelData[] wheels = [];

    /// <summary>The axes this step read (tests set them through the input map).</summary>
    public Vector2 lastInput { get; private set; }

    protected override void Start()
    {
        var list = new List<WheelData>();
        for (int i = 0; i < WheelColForward.Length && i < wheelsMeshF.Length; i++)
        {
            list.Add(new WheelData(wheelsMeshF[i], WheelColForward[i]));
        }

        for (int i = 0; i < WheelColBack.Length && i < wheelsMeshB.Length; i++)
        {
            list.Add(new WheelData(wheelsMeshB[i], WheelColBack[i]));
        }

        wheels = [.. list];
    }

    protected override void FixedUpdate()
    {
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        lastInput = new Vector2(h, v);
        foreach (WheelCollider? front in WheelColForward)
        {
            front?.SteerAngle = maxAngle * h;
        }

        foreach (WheelCollider? back in WheelColBack)
        {
            if (back == null)
            {
                continue;
            }

            if (v != 0f)
            {
                back.BrakeTorque = 0f;
                back.MotorTorque = maxAccelerate * v;
            }
            else
            {
                back.MotorTorque = 0f;
                back.BrakeTorque = maxBrake;
            }
        }

        foreach (WheelData wheel in wheels)
        {
            wheel.follow(Transform, wheelRadius, wheelOffset);
        }
    }
}
