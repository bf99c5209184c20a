using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

/// <summary>
/// Drag the bear: pressing on it switches its gravity off and it follows the mouse over the plane; let go,
/// it keeps the last step's movement until it hits something.
/// </summary>
public class BearControl : Behaviour
{
    public Collider? bearCollider;
    public Collider? planeCollider;
    public Collider? terrianCollider;
    public Vector3 prevPos;
    public Vector3 v;
    public bool cached;
    public float g = -5f;

    private Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (rb == null)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0) && MouseRay.On(bearCollider) != null)
        {
            rb.UseGravity = false;
            prevPos = Transform.Position;
        }

        if (Input.GetMouseButtonUp(0))
        {
            rb.UseGravity = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (rb == null)
        {
            return;
        }

        if (!rb.UseGravity)
        {
            if (MouseRay.On(planeCollider) is RaycastHit hit)
            {
                Vector3 to = hit.Point with { Y = MathF.Max(hit.Point.Y, -0.04f) };
                v = to - Transform.Position;
                rb.MovePosition(to);
            }

            return;
        }

        rb.MovePosition(Transform.Position + v);
    }

    protected override void OnCollisionEnter(Collision collision) => v = Vector3.Zero;

    /// <summary>Back to the first scene of the build.</summary>
    public void ButtonDown() => SceneManager.LoadScene(0);
}
