using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Collide-and-slide for an upright capsule, or an upright box turned about up: an up pass by the step offset, a side
/// pass that slides along what it hits, and a down pass that lands on (or snaps to) the ground. Surfaces steeper than
/// the slope limit act as walls. Positions are of the shape's centre.
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;
    private const float MinMove = 1e-5f;

    private readonly PhysicsWorld _world;

    // The memo of the move being watched, which the queries tell what they read.
    private MoveMemo? _watch;

    public CharacterMotor(PhysicsWorld world) => _world = world;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Half the size of the box moved instead of the capsule; zero for the capsule. <see cref="Height"/> is then the box's.</summary>
    public Vector3 HalfBox { get; set; }

    /// <summary>The box's turn about up.</summary>
    public Quaternion Turn { get; set; } = Quaternion.Identity;

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    public float SkinWidth { get; set; } = 0.02f;

    public int Mask { get; set; } = -1;

    /// <summary>The controller's own body, which its sweeps must not see.</summary>
    public RigidBody? OwnBody { get; set; }

    /// <summary>The controller's transform: the colliders below it (what the character carries) are never in its way.</summary>
    public Transform? Carrier { get; set; }

    private float HalfLength => MathF.Max(0, (Height * 0.5f) - Radius);

    private ControllerShape Shape => new(Radius, HalfLength, HalfBox, HalfBox == Vector3.Zero ? Quaternion.Identity : Turn);

    private float MinWalkableY => MathF.Cos(SlopeLimit * (MathF.PI / 180f));

    /// <summary>
    /// <see cref="Move(Vector3, Vector3, bool, out CollisionFlags)"/> for one controller whose last move is kept in
    /// <paramref name="memo"/>: the same move from the same place is taken from it while what it read holds.
    /// </summary>
    public Vector3 Move(Vector3 center, Vector3 motion, bool wasGrounded, MoveMemo memo, out CollisionFlags flags)
    {
        var ask = new MoveAsk(center, motion, wasGrounded ? 1 : 0, Radius, Height, HalfBox, Shape.Turn, StepOffset, SlopeLimit, SkinWidth, Mask);
        if (memo.TryTake(ask, OwnBody, Carrier, _world, out var kept, out flags))
        {
            return kept;
        }

        memo.Begin(ask, OwnBody, Carrier);
        _watch = memo.Watching ? memo : null;
        try
        {
            var moved = Move(center, motion, wasGrounded, out flags);
            memo.End(_world, moved, flags);
            return moved;
        }
        finally
        {
            _watch = null;
        }
    }

    /// <summary>Moves the capsule by <paramref name="motion"/>; returns the new centre and what it touched.</summary>
    public Vector3 Move(Vector3 center, Vector3 motion, bool wasGrounded, out CollisionFlags flags)
    {
        var position = PushOut(center);
        var horizontal = motion with { Y = 0 };
        var rise = MathF.Max(0, motion.Y);
        var fall = MathF.Max(0, -motion.Y);

        var canStep = wasGrounded && StepOffset > 0 && horizontal.LengthSquared() > MinMove * MinMove && rise == 0;
        var stepTop = canStep ? position.Y - (Height * 0.5f) + StepOffset + SkinWidth : float.PositiveInfinity;
        var stepped = Attempt(position, horizontal, rise, fall, wasGrounded, stepTop, out flags, out var groundY);
        if (!canStep || groundY >= MinWalkableY || stepped.Y <= position.Y + MinMove)
        {
            return PushOut(stepped);
        }

        // The step landed on ground too steep or too high to stand on: walk as if there were no step offset.
        return PushOut(Attempt(position, horizontal, rise, fall, wasGrounded, float.PositiveInfinity, out flags, out _));
    }

    /// <summary>One try at the move; with a finite <paramref name="stepTop"/> it steps up, and ground above that height
    /// counts as unwalkable.</summary>
    private Vector3 Attempt(Vector3 position, Vector3 horizontal, float rise, float fall, bool wasGrounded, float stepTop,
        out CollisionFlags flags, out float groundY)
    {
        flags = CollisionFlags.None;
        var stepUp = float.IsFinite(stepTop) ? SweepStraight(ref position, Vector3.UnitY, StepOffset, ref flags) : 0f;
        position = Slide(position, horizontal + (Vector3.UnitY * rise), ref flags, sidePass: true);

        // Snapping down by the step offset keeps a walking controller on stairs and downhill slopes.
        var snap = wasGrounded && rise == 0 ? StepOffset : 0f;
        position = Descend(position, stepUp + fall, snap, ref flags, out groundY, out var groundPoint);
        if (groundPoint.Y > stepTop)
        {
            groundY = 0;
        }

        return position;
    }

    private Vector3 Descend(Vector3 position, float distance, float snap, ref CollisionFlags flags, out float groundY,
        out Vector3 groundPoint)
    {
        groundY = 1;
        groundPoint = new Vector3(0, float.NegativeInfinity, 0);
        var reach = distance + snap;
        if (reach <= MinMove)
        {
            return position;
        }

        var hit = Sweep(position, -Vector3.UnitY, reach, out var shapeHit);
        if (!hit)
        {
            return position - (Vector3.UnitY * distance);
        }

        var travel = MathF.Max(0, shapeHit.Distance - SkinWidth);
        position -= Vector3.UnitY * MathF.Min(travel, reach);
        flags |= CollisionFlags.Below;
        groundY = SurfaceNormalY(position, shapeHit);
        groundPoint = shapeHit.Point;
        if (groundY >= MinWalkableY || travel >= distance)
        {
            return position;
        }

        // Too steep to stand on: what is left of the fall slides along it.
        var rest = -Vector3.UnitY * (distance - travel);
        return Slide(position, rest - (shapeHit.Normal * Vector3.Dot(rest, shapeHit.Normal)), ref flags, sidePass: false);
    }

    /// <summary>
    /// The upward part of the normal of the surface under a contact. Touching the edge of a step gives a slanted
    /// contact normal although the step's top is flat, so a short ray probes the face just inside the edge.
    /// </summary>
    private float SurfaceNormalY(Vector3 center, ShapeHit contact)
    {
        if (contact.Normal.Y >= MinWalkableY)
        {
            return contact.Normal.Y;
        }

        var inward = new Vector3(center.X - contact.Point.X, 0, center.Z - contact.Point.Z);
        var probe = contact.Point + (Vector3.UnitY * 0.05f);
        if (inward.LengthSquared() > 1e-8f)
        {
            probe += Vector3.Normalize(inward) * 0.01f;
        }

        // The nearest hit of a ray may hang on the order of the index's trees: a watched move with a probe is not kept.
        _watch?.Unclear();

        // Nothing close below the probe: the contact is on an edge or corner, which the controller may stand on.
        return _world.RayCast(probe, -Vector3.UnitY, 0.3f, Mask, hitTriggers: false, out var ground, skipDynamic: true, Carrier)
            ? MathF.Max(ground.Normal.Y, contact.Normal.Y)
            : 1f;
    }

    private float SweepStraight(ref Vector3 position, Vector3 direction, float distance, ref CollisionFlags flags)
    {
        if (!Sweep(position, direction, distance + SkinWidth, out var hit))
        {
            position += direction * distance;
            return distance;
        }

        var travel = Math.Clamp(hit.Distance - SkinWidth, 0, distance);
        position += direction * travel;
        flags |= Classify(hit.Normal);
        return travel;
    }

    private Vector3 Slide(Vector3 position, Vector3 motion, ref CollisionFlags flags, bool sidePass)
    {
        var remaining = motion;
        var previousNormal = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < MinMove)
            {
                break;
            }

            var direction = remaining / length;
            if (!Sweep(position, direction, length + SkinWidth, out var hit))
            {
                position += remaining;
                break;
            }

            var travel = Math.Clamp(hit.Distance - SkinWidth, 0, length);
            position += direction * travel;
            remaining -= direction * travel;
            flags |= Classify(hit.Normal);

            var normal = hit.Normal;
            if (sidePass && normal.Y > 0 && normal.Y < MinWalkableY)
            {
                // A steep face is a wall for walking: slide round it, never up it.
                normal = Vector3.Normalize(normal with { Y = 0 });
            }

            remaining -= normal * Vector3.Dot(remaining, normal);
            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < 0)
            {
                // Wedged between two faces: only the crease between them is free.
                var crease = Vector3.Cross(previousNormal, normal);
                remaining = crease.LengthSquared() > 1e-8f
                    ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease))
                    : Vector3.Zero;
            }

            previousNormal = normal;
        }

        return position;
    }

    private Vector3 PushOut(Vector3 position)
    {
        var shape = Shape;
        for (var i = 0; i < MaxPushes; i++)
        {
            if (!_world.DeepestPenetration(shape, position, Mask, OwnBody, Carrier, out var push, out var depth, out _, _watch))
            {
                break;
            }

            position += push * (depth + (SkinWidth * 0.5f));
        }

        return position;
    }

    private bool Sweep(Vector3 position, Vector3 direction, float distance, out ShapeHit hit) =>
        _world.SweepController(Shape, position, direction, distance, Mask, OwnBody, Carrier, out hit, _watch);

    private CollisionFlags Classify(Vector3 normal)
    {
        if (normal.Y >= MathF.Min(MinWalkableY, 0.7f))
        {
            return CollisionFlags.Below;
        }

        return normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
    }
}
