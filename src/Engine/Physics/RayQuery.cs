using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One ray cast in progress: the nearest accepted hit so far below an exclusive bound, which also culls the boxes
/// still to visit. Hits on shapes that contain the origin (distance and normal zero) are not taken.
/// </summary>
internal struct RayQuery
{
    // Zero components become tiny ones so the slab test never multiplies zero by infinity.
    private const float TinyComponent = 1e-20f;

    private readonly JVector _origin;
    private readonly JVector _direction;
    private readonly Vector3 _start;
    private readonly Vector3 _inverse;
    private readonly Vector3 _unit;
    private readonly bool _anyHit;
    private readonly List<ShapeHit>? _all;

    /// <summary>A ray for the nearest hit below <paramref name="maxLambda"/>, or for any such hit.</summary>
    public RayQuery(Vector3 origin, Vector3 direction, float maxLambda, QueryFilter filter, bool anyHit)
    {
        _origin = origin.ToJitter();
        _direction = direction.ToJitter();
        _start = origin;
        _unit = direction;
        _inverse = Vector3.One / Nonzero(direction);
        _anyHit = anyHit;
        Filter = filter;
        Lambda = maxLambda;
    }

    /// <summary>A ray that adds every hit in front of the origin up to <paramref name="maxLambda"/> to <paramref name="all"/>, unordered.</summary>
    public RayQuery(Vector3 origin, Vector3 direction, float maxLambda, QueryFilter filter, List<ShapeHit> all)
        : this(origin, direction, maxLambda, filter, anyHit: false) => _all = all;

    public QueryFilter Filter { get; }

    /// <summary>The nearest hit's distance along the ray, or the bound while nothing is hit.</summary>
    public float Lambda { get; private set; }

    public ShapeInfo? Hit { get; private set; }

    public JVector Normal { get; private set; }

    /// <summary>Set once an any-hit query has its answer.</summary>
    public bool Done => _anyHit && Hit is not null;

    /// <summary>Whether the ray meets the box before the nearest hit so far; <paramref name="entry"/> is where it enters.</summary>
    public readonly bool Crosses(Vector3 min, Vector3 max, out float entry)
    {
        var t1 = (min - _start) * _inverse;
        var t2 = (max - _start) * _inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return entry <= exit && entry <= Lambda;
    }

    /// <summary>Casts against one shape whose box the ray crosses, keeping the hit when it is the nearest.</summary>
    public void Test(ShapeInfo info)
    {
        if (!Filter.Accepts(info) || !info.Shape.RayCast(_origin, _direction, out var normal, out var lambda))
        {
            return;
        }

        if (_all is not null)
        {
            if (lambda > 0 && lambda <= Lambda)
            {
                _all.Add(new ShapeHit(info, _start + (_unit * lambda), normal.ToNumerics(), lambda));
            }

            return;
        }

        if ((lambda > 0 || normal.LengthSquared() > 0) && lambda < Lambda)
        {
            Lambda = lambda;
            Hit = info;
            Normal = normal;
        }
    }

    private static Vector3 Nonzero(Vector3 d) => new(Nonzero(d.X), Nonzero(d.Y), Nonzero(d.Z));

    private static float Nonzero(float v) => MathF.Abs(v) >= TinyComponent ? v : (v < 0 ? -TinyComponent : TinyComponent);
}
