using System.Numerics;
using Engine;
using Engine.Input;

/// <summary>The prototype mover: forward by the vertical axis at 3 m/s, turning by the horizontal axis at 10° a second.</summary>
public class Player : Behaviour
{
    public float ax;
    public float ay;
    public GameObject? doll;
    public Engine.Physics.Rigidbody? rb;

    protected override void Start() => doll = GameObject.Find("halfup_sailor");

    protected override void Update()
    {
        ax = Input.GetAxis("Horizontal");
        ay = Input.GetAxis("Vertical");
        Transform.Position += Transform.Forward * (ay * 3f * Time.DeltaTime);
        Transform.Rotate(new Vector3(0f, ax * 10f * Time.DeltaTime, 0f));
    }
}
