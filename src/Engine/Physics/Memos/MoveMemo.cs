using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The last move of one character controller, taken again while it asks the same move from the same place (a player
/// who stands still asks it every frame). A move reads only the solid static and kinematic shapes near its path, so it
/// is taken again while those are the same shapes at the same poses, and only if no choice of the run it keeps hung on
/// the order the trees gave the shapes in: each deepest overlap was deeper than every other, each sweep's nearest hit
/// was nearer than every other and lies where every walk of Jitter's tree reaches it, and no probe ray was cast. A run
/// is watched only when the same move comes twice in a row, so a walking controller pays next to nothing.
/// </summary>
internal sealed class MoveMemo
{
    /// <summary>How far beyond a sweep's path the shapes are looked at: far more than a sweep's own error.</summary>
    public const float SweepMargin = 0.1f;

    private readonly List<Near> _near = [];
    private readonly List<SweepProof> _proofs = [];
    private readonly List<ShapeInfo> _found = [];
    private readonly SceneryMemo _scenery = new();

    // A player standing still asks the same box every frame: the moving layers' trees answer it again unwalked while nothing they moved comes near.
    private readonly MovingMemo _moving = new();
    private MoveAsk _ask;
    private RigidBody? _body;
    private Transform? _carrier;
    private bool _asked;
    private bool _kept;
    private Vector3 _center;
    private CollisionFlags _flags;
    private Vector3 _min;
    private Vector3 _max;
    private bool _watching;
    private bool _clear;

    /// <summary>Taken moves, for tests.</summary>
    public int Taken { get; private set; }

    /// <summary>The kept result of the same move, if it still holds.</summary>
    public bool TryTake(in MoveAsk ask, RigidBody? body, Transform? carrier, PhysicsWorld world, out Vector3 center, out CollisionFlags flags)
    {
        center = default;
        flags = CollisionFlags.None;
        if (!_kept || !Same(ask, body, carrier) || !SameNear(world, ask.Mask))
        {
            return false;
        }

        foreach (var proof in _proofs)
        {
            if (!world.Reaches(proof))
            {
                return false;
            }
        }

        center = _center;
        flags = _flags;
        Taken++;
        return true;
    }

    /// <summary>Starts a run of the move; it is watched when the same move came last time.</summary>
    public void Begin(in MoveAsk ask, RigidBody? body, Transform? carrier)
    {
        _watching = _asked && Same(ask, body, carrier);
        _clear = true;
        _min = new Vector3(float.PositiveInfinity);
        _max = new Vector3(float.NegativeInfinity);
        _proofs.Clear();
        _kept = false;
        _ask = ask;
        _body = body;
        _carrier = carrier;
        _asked = true;
    }

    /// <summary>Whether the run is watched (the queries then tell what they read).</summary>
    public bool Watching => _watching;

    /// <summary>A query of the watched run looked at the shapes whose boxes touch this box.</summary>
    public void Reach(Vector3 min, Vector3 max)
    {
        _min = Vector3.Min(_min, min);
        _max = Vector3.Max(_max, max);
    }

    /// <summary>The watched run made a choice that another order of the shapes could change.</summary>
    public void Unclear() => _clear = false;

    /// <summary>A sweep of the watched run took its hit from this shape: every walk of Jitter's tree must reach it.</summary>
    public void Swept(in SweepProof proof) => _proofs.Add(proof);

    /// <summary>Ends the run: a watched run that stayed clear is kept with the shapes near it.</summary>
    public void End(PhysicsWorld world, Vector3 center, CollisionFlags flags)
    {
        if (!_watching || !_clear)
        {
            _watching = false;
            return;
        }

        _watching = false;
        _center = center;
        _flags = flags;
        _near.Clear();
        world.NearSolids(_min, _max, _ask.Mask, _body, _carrier, _scenery, _found, _moving);
        foreach (var info in _found)
        {
            var body = info.Shape.RigidBody;
            _near.Add(new Near(info, body.Position, body.Orientation));
        }

        _kept = true;
    }

    private bool SameNear(PhysicsWorld world, int mask)
    {
        world.NearSolids(_min, _max, mask, _body, _carrier, _scenery, _found, _moving);
        if (_found.Count != _near.Count)
        {
            return false;
        }

        for (var i = 0; i < _found.Count; i++)
        {
            var info = _found[i];
            var at = Find(info, i);
            if (at < 0)
            {
                return false;
            }

            var body = info.Shape.RigidBody;
            var near = _near[at];
            if (!Bits.Same(body.Position, near.Position) || !Bits.Same(body.Orientation, near.Orientation))
            {
                return false;
            }
        }

        return true;
    }

    // The trees give the same shapes in the same order nearly always; a rebuilt tree may give them in another.
    private int Find(ShapeInfo info, int guess)
    {
        if (_near[guess].Info == info)
        {
            return guess;
        }

        for (var i = 0; i < _near.Count; i++)
        {
            if (_near[i].Info == info)
            {
                return i;
            }
        }

        return -1;
    }

    private bool Same(in MoveAsk ask, RigidBody? body, Transform? carrier) =>
        body == _body && carrier == _carrier && Bits.SameBytes(ask, _ask);

    private readonly record struct Near(ShapeInfo Info, JVector Position, JQuaternion Orientation);
}

/// <summary>Everything a controller's move reads besides the shapes: compared bit for bit.</summary>
internal readonly record struct MoveAsk(Vector3 Center, Vector3 Motion, int Grounded, float Radius, float Height, Vector3 HalfBox, Quaternion Turn, float StepOffset,
    float SlopeLimit, float SkinWidth, int Mask);

/// <summary>A sweep's hit shape and what the tree walk compares its box with: the sweep's box and way, and the bound no nearer hit undercuts.</summary>
internal readonly record struct SweepProof(RigidBodyShape Shape, JBoundingBox Box, JVector Direction, float Bound);
