using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Keeps its object on the navigation mesh. While enabled it places the object onto the nearest mesh point
/// (at once when it is enabled, then after every frame's updates), so game code that moves the transform itself
/// can switch the agent on for a moment to put a body back on the mesh. It can also walk a path of its own
/// (<see cref="SetDestination"/>) at <see cref="Speed"/>, without avoidance or crowd steering.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath path = new();
    private Vector3 nextPosition;
    private int corner;

    /// <summary>Whether the agent writes its position to the transform (otherwise it only tracks <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns the transform to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Walking speed along its own path, in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The walk ends this far from the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far from the transform the agent looks for the mesh when it places itself. Default 2 m.</summary>
    public float SnapDistance { get; set; } = 2f;

    /// <summary>The areas the agent may stand on and walk through.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>The mesh the agent uses; none means <see cref="NavMesh.Active"/>.</summary>
    public NavMeshData? Mesh { get; set; }

    /// <summary>Whether the agent's last placement found the mesh.</summary>
    public bool IsOnNavMesh { get; private set; }

    /// <summary>
    /// The agent's own position on the mesh. With <see cref="UpdatePosition"/> off the transform does not follow it;
    /// setting it places the agent at the nearest mesh point.
    /// </summary>
    public Vector3 NextPosition
    {
        get => nextPosition;
        set => Place(value, writeTransform: false);
    }

    /// <summary>The point the agent is walking to (its last destination).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Whether the agent has a path it walks.</summary>
    public bool HasPath => path.HasCorner(0);

    /// <summary>The agent's current path (no corners when it has none).</summary>
    public NavMeshPath Path => path;

    /// <summary>Whether walking along the path is paused.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The velocity of the last frame's walk.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The length of the path still to walk (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            float remaining = 0f;
            Vector3 from = nextPosition;
            for (int i = corner; i < path.Corners.Count; i++)
            {
                remaining += Vector3.Distance(from, path.Corners[i]);
                from = path.Corners[i];
            }

            return remaining;
        }
    }

    private NavMeshData? ActiveMesh => Mesh ?? NavMesh.Active;

    /// <summary>Moves the agent (and with <see cref="UpdatePosition"/> its transform) to the mesh point nearest to the position.</summary>
    /// <returns>True when the mesh was found within <see cref="SnapDistance"/>; otherwise nothing moves.</returns>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        return Place(position, UpdatePosition);
    }

    /// <summary>
    /// Does what switching a switched-off agent on and at once off again does: puts the object onto the mesh now, and the
    /// agent stays off, without joining and leaving the frame's lists. For code that steers the body itself and wants
    /// it back on the mesh for a moment. Nothing happens while the agent is on or its object is not awake and active.
    /// </summary>
    public void SnapToMesh()
    {
        if (Enabled || IsDestroyed || Owner is null || !GameObject.IsLive || !GameObject.ActiveInHierarchy || !State.Awoken)
        {
            return;
        }

        if (Owner.Transform.LayoutReads)
        {
            UI.UiLayoutInputs.Changed();
        }

        // Switched on, an agent that never started would have been queued for its start.
        if (!State.Started && !State.PendingStart && World.CurrentOrNull is { } world)
        {
            State.PendingStart = true;
            world.QueueStart(this);
        }

        OnEnable();
    }

    /// <summary>Plans a path from the agent to the point and starts walking it.</summary>
    /// <returns>True when a path (complete or partial) was found.</returns>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        NavMeshData? mesh = ActiveMesh;
        if (mesh is null || !mesh.CalculatePath(nextPosition, target, AreaMask, path))
        {
            path.ClearCorners();
            return false;
        }

        corner = 1;
        return true;
    }

    /// <summary>Drops the current path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        path.ClearCorners();
        corner = 0;
        Velocity = Vector3.Zero;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        nextPosition = Transform.Position;
        Place(nextPosition, UpdatePosition);
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        // Whoever moved the transform during the frame moved the agent too.
        Vector3 from = UpdatePosition ? Transform.Position : nextPosition;
        Vector3 to = HasPath && !IsStopped ? Walk(from, Time.DeltaTime) : from;
        Place(to, UpdatePosition);
    }

    private Vector3 Walk(Vector3 from, float deltaTime)
    {
        float budget = Speed * deltaTime;
        Vector3 position = from;
        IReadOnlyList<Vector3> corners = path.Corners;
        while (budget > 0f && path.HasCorner(corner))
        {
            Vector3 target = corners[corner];
            float distance = Vector3.Distance(position, target);
            if (!path.HasCorner(corner + 1) && distance - budget <= StoppingDistance)
            {
                position = distance > StoppingDistance ? Vector3.Lerp(position, target, (distance - StoppingDistance) / distance) : position;
                ResetPath();
                break;
            }

            if (distance <= budget)
            {
                position = target;
                budget -= distance;
                corner++;
                continue;
            }

            position += (target - position) * (budget / distance);
            budget = 0f;
        }

        Velocity = deltaTime > 0f ? (position - from) / deltaTime : Vector3.Zero;
        var heading = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (UpdateRotation && UpdatePosition && heading.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(heading);
        }

        return position;
    }

    private bool Place(Vector3 position, bool writeTransform)
    {
        NavMeshData? mesh = ActiveMesh;
        NavMeshHit hit = default;
        IsOnNavMesh = mesh is not null && mesh.SamplePosition(position, SnapDistance, AreaMask, out hit);
        if (!IsOnNavMesh)
        {
            return false;
        }

        nextPosition = hit.Position;
        if (writeTransform)
        {
            Transform.Position = nextPosition;
        }

        return true;
    }
}
