using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>
/// Walks its humanoid corner by corner along navigation paths between home and a chair, shows the path
/// with a line renderer, sits on the chair for a while, gets up and walks back, over and over.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    /// <summary>Walking speed in metres per second.</summary>
    public float speed = DemoAnimations.WalkSpeed;

    /// <summary>Seconds spent on the chair.</summary>
    public float sitSeconds = 6f;

    /// <summary>Degrees per second the walker turns towards its way.</summary>
    public float turnRate = 360f;

    /// <summary>The chair: the walker sits at its position facing its forward.</summary>
    public Transform? seat;

    /// <summary>The line that shows the current path.</summary>
    public LineRenderer? pathLine;

    /// <summary>The mesh the paths are planned on.</summary>
    public NavMeshData? mesh;

    private readonly NavMeshPath path = new();
    private Animator? animator;
    private Vector3 home;

    /// <summary>How many paths were walked to the end.</summary>
    public int walks;

    /// <inheritdoc />
    protected override void Start()
    {
        animator = GetComponent<Animator>();
        home = Transform.Position;
        StartRoutine(Live());
    }

    private IEnumerator Live()
    {
        while (seat != null && mesh is not null)
        {
            yield return new WaitForSeconds(1f);
            yield return WalkTo(seat.Position);
            yield return TurnTo(seat.Forward);
            animator!.SetBool("sit", true);
            yield return new WaitForSeconds(sitSeconds);
            animator.SetBool("sit", false);
            yield return new WaitForSeconds(0.8f);
            yield return WalkTo(home);
        }
    }

    private IEnumerator WalkTo(Vector3 target)
    {
        if (!mesh!.CalculatePath(Transform.Position, target, NavMesh.AllAreas, path))
        {
            yield break;
        }

        ShowPath();
        animator!.SetFloat("speed", speed / DemoAnimations.WalkSpeed);
        for (int corner = 1; corner < path.Corners.Count; corner++)
        {
            Vector3 goal = path.Corners[corner];
            while (Vector3.Distance(Flat(Transform.Position), Flat(goal)) > 0.02f)
            {
                Vector3 position = Transform.Position;
                Vector3 way = Flat(goal) - Flat(position);
                float step = MathF.Min(speed * Time.DeltaTime, way.Length());
                Transform.Position = new Vector3(position.X, goal.Y, position.Z) + (Vector3.Normalize(way) * step);
                Face(way, Time.DeltaTime);
                yield return null;
            }
        }

        animator.SetFloat("speed", 0f);
        walks++;
    }

    private IEnumerator TurnTo(Vector3 forward)
    {
        Vector3 flat = Flat(forward);
        while (Vector3.Dot(Flat(Transform.Forward), Vector3.Normalize(flat)) < 0.999f)
        {
            Face(flat, Time.DeltaTime);
            yield return null;
        }
    }

    private void Face(Vector3 way, float deltaTime)
    {
        if (way.LengthSquared() < 1e-8f)
        {
            return;
        }

        Quaternion want = Rotations.LookRotation(Vector3.Normalize(way), Vector3.UnitY);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, want, turnRate * deltaTime);
    }

    private void ShowPath()
    {
        if (pathLine == null)
        {
            return;
        }

        pathLine.SetPositions([.. path.Corners.Select(c => c + new Vector3(0f, 0.06f, 0f))]);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
