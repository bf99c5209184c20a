using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Decides whether Jitter's step can find anything this fixed step. It cannot while every dynamic body sleeps, none is
/// about to wake, and no awake or driven body comes near one: no pair can make a contact, nothing wakes, and all the
/// step does is move the non-dynamic bodies by their velocities (<see cref="QuietStep"/> does that alone). Most fixed
/// steps of a school day are such: characters walk, and every loose thing lies still.
/// </summary>
internal sealed class QuietCheck(JitterWorld world)
{
    /// <summary>
    /// How far short of a dynamic body's box a moving body's boxes must stay. Jitter looks for a contact only where the
    /// two shapes' boxes meet, and the boxes of a body's path hold every place its substeps take it; this is for the
    /// roundings of those sums.
    /// </summary>
    public const float Clearance = 0.05f;

    // Sides of the squares (across x and z) the dynamic bodies' boxes are filed under, and the most squares one box
    // is filed under before it is kept among those looked at for every body.
    private const float Square = 8f;
    private const int MostSquares = 16;

    private readonly List<(Vector3 Min, Vector3 Max)> _dynamicBoxes = [];
    private readonly Dictionary<long, List<int>> _squares = [];

    // One bit for every square that holds a box, hashed: a clear bit tells a square empty without a look-up.
    private readonly ulong[] _filedBits = new ulong[64];
    private readonly List<int> _wide = [];

    // The dynamic bodies' Jitter bodies and data, as the step last listed them.
    private JitterBody[] _bodies = [];
    private JHandle<RigidBodyData>[] _data = [];

    // A sleeping body's box stays as it is, so the boxes are taken again only after a step that was not quiet, or once
    // the bodies or their shapes changed.
    private bool _boxesHold;

    // The farthest a solid shape of a body that moves reaches from its position, but for the few that reach farther
    // than WideReach (a bus): those are looked at with their own reach (the system tells every shape it builds).
    private float _reach;
    private readonly List<(JitterBody Body, float Reach)> _farReaching = [];
    private long _registrations = -1;

    private const float WideReach = 3f;
    private const int MostFarReaching = 8;

    /// <summary>The step listed the dynamic bodies anew.</summary>
    public void Listed(IReadOnlyList<Rigidbody> dynamic)
    {
        _bodies = new JitterBody[dynamic.Count];
        _data = new JHandle<RigidBodyData>[dynamic.Count];
        for (var i = 0; i < _bodies.Length; i++)
        {
            _bodies[i] = dynamic[i].Body!;
            _data[i] = _bodies[i].Handle;
        }

        _boxesHold = false;
    }

    /// <summary>A solid shape was built on a body that moves: the body's sweeps are bounded by its reach from then on.</summary>
    public void Built(JitterBody body, RigidBodyShape shape)
    {
        var reach = Reach(shape);
        if (reach <= WideReach)
        {
            _reach = MathF.Max(_reach, reach);
            return;
        }

        for (var i = 0; i < _farReaching.Count; i++)
        {
            if (_farReaching[i].Body == body)
            {
                _farReaching[i] = (body, MathF.Max(_farReaching[i].Reach, reach));
                return;
            }
        }

        if (_farReaching.Count < MostFarReaching)
        {
            _farReaching.Add((body, reach));
        }
        else
        {
            _reach = MathF.Max(_reach, reach);
        }
    }

    /// <summary>How far a shape reaches from its body's position, however the body turns.</summary>
    public static float Reach(RigidBodyShape shape)
    {
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        return JVector.Max(JVector.Abs(box.Min), JVector.Abs(box.Max)).Length();
    }

    /// <summary>
    /// Whether the step is quiet: every dynamic body sleeps on an island at rest, and every awake non-dynamic body and
    /// every driven one stays clear of them over the step of <paramref name="dt"/>. Bodies that sweep or turn under
    /// gyroscopic forces (the engine sets neither) are left to Jitter.
    /// </summary>
    public bool Hold(List<Rigidbody> driven, List<ColliderBinding> drivenControllers, float dt, long registrations)
    {
        if (!AllAsleep())
        {
            _boxesHold = false;
            return false;
        }

        if (!_boxesHold || registrations != _registrations)
        {
            TakeBoxes();
            (_boxesHold, _registrations) = (true, registrations);
        }

        foreach (var body in world.RigidBodies.Active)
        {
            if (body.MotionType == MotionType.Dynamic || body.EnableCcd || body.EnableGyroscopicForces || Nears(body, dt))
            {
                return false;
            }
        }

        foreach (var rb in driven)
        {
            if (!rb.Body!.IsActive && (rb.Body.EnableCcd || rb.Body.EnableGyroscopicForces || Nears(rb.Body!, dt)))
            {
                return false;
            }
        }

        foreach (var binding in drivenControllers)
        {
            if (!binding.Body.IsActive && Nears(binding.Body, dt))
            {
                return false;
            }
        }

        return true;
    }

    // Every dynamic body asleep, and none on an island to be woken at the step's start (a body moved, or driven while
    // it shares an island with one).
    private bool AllAsleep()
    {
        foreach (var data in _data)
        {
            if (data.Data.IsActive)
            {
                return false;
            }
        }

        var islands = world.Islands;
        foreach (var body in _bodies)
        {
            if (islands.IsActive(body.Island))
            {
                return false;
            }
        }

        return true;
    }

    private void TakeBoxes()
    {
        _dynamicBoxes.Clear();
        foreach (var filed in _squares.Values)
        {
            filed.Clear();
        }

        Array.Clear(_filedBits);
        _wide.Clear();
        foreach (var body in _bodies)
        {
            foreach (var shape in body.Shapes)
            {
                var box = shape.WorldBoundingBox;
                var min = box.Min.ToNumerics();
                var max = box.Max.ToNumerics();
                var index = _dynamicBoxes.Count;
                _dynamicBoxes.Add((min, max));
                var (x0, z0, x1, z1) = Squares(min - new Vector3(Clearance), max + new Vector3(Clearance));
                if (((x1 - x0 + 1L) * (z1 - z0 + 1L)) > MostSquares)
                {
                    _wide.Add(index);
                    continue;
                }

                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        if (!_squares.TryGetValue(Key(x, z), out var filed))
                        {
                            _squares[Key(x, z)] = filed = [];
                        }

                        filed.Add(index);
                        var bit = Bit(x, z);
                        _filedBits[bit >> 6] |= 1UL << bit;
                    }
                }
            }
        }
    }

    private static (int X0, int Z0, int X1, int Z1) Squares(Vector3 min, Vector3 max) =>
        (Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    private static int Cell(float at) => (int)Math.Clamp(MathF.Floor(at / Square), -1e6f, 1e6f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Bit(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & 4095;

    // Whether the body's shapes, over their path this step, come within the clearance of a dynamic body's box. A
    // turning body is bounded by the sphere about its position that holds its boxes.
    private bool Nears(JitterBody body, float dt)
    {
        if (_dynamicBoxes.Count == 0)
        {
            return false;
        }

        // Most bodies are told clear by the sphere of the farthest reach about their path, without a look at their shapes.
        ref var data = ref body.Data;
        if (data.MotionType != MotionType.Static)
        {
            var from = data.Position.ToNumerics();
            var to = from + (data.Velocity.ToNumerics() * dt);
            var reach = new Vector3(ReachOf(body));
            if (!NearsAny(Vector3.Min(from, to) - reach, Vector3.Max(from, to) + reach))
            {
                return false;
            }
        }

        var position = body.Position.ToNumerics();
        var travel = body.Velocity.ToNumerics() * dt;
        var turns = body.AngularVelocity.LengthSquared() > 0;
        foreach (var shape in body.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            if (turns)
            {
                var reach = Vector3.Max(Vector3.Abs(min - position), Vector3.Abs(max - position)).Length();
                min = position - new Vector3(reach);
                max = position + new Vector3(reach);
            }

            min = Vector3.Min(min, min + travel);
            max = Vector3.Max(max, max + travel);
            if (NearsAny(min, max))
            {
                return true;
            }
        }

        return false;
    }

    private float ReachOf(JitterBody body)
    {
        foreach (var (far, reach) in _farReaching)
        {
            if (far == body)
            {
                return reach;
            }
        }

        return _reach;
    }

    private bool NearsAny(Vector3 min, Vector3 max)
    {
        foreach (var index in _wide)
        {
            if (Near(index, min, max))
            {
                return true;
            }
        }

        var (x0, z0, x1, z1) = Squares(min, max);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var bit = Bit(x, z);
                if ((_filedBits[bit >> 6] & (1UL << bit)) != 0 && _squares.TryGetValue(Key(x, z), out var filed))
                {
                    foreach (var index in filed)
                    {
                        if (Near(index, min, max))
                        {
                            return true;
                        }
                    }
                }
            }
        }

        return false;
    }

    private bool Near(int index, Vector3 min, Vector3 max)
    {
        var (dynamicMin, dynamicMax) = _dynamicBoxes[index];
        min -= new Vector3(Clearance);
        max += new Vector3(Clearance);
        return min.X <= dynamicMax.X && min.Y <= dynamicMax.Y && min.Z <= dynamicMax.Z
            && dynamicMin.X <= max.X && dynamicMin.Y <= max.Y && dynamicMin.Z <= max.Z;
    }
}
