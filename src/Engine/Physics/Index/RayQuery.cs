using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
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

    // The slab test's origin and inverse direction with a fourth lane that passes a box's spare lanes (0 and
    // infinity, see BoxLanes) through unchanged: they clamp the entry at the origin and leave the exit alone.
    private readonly Vector128<float> _start4;
    private readonly Vector128<float> _inverse4;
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
        var inverse = Vector3.One / Nonzero(direction);
        _start4 = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        _inverse4 = Vector128.Create(inverse.X, inverse.Y, inverse.Z, 1f);
        _anyHit = anyHit;
        Filter = filter;
        Lambda = maxLambda;
    }

    /// <summary>A ray that adds every hit in front of the origin up to <paramref name="maxLambda"/> to <paramref name="all"/>, unordered.</summary>
    public RayQuery(Vector3 origin, Vector3 direction, float maxLambda, QueryFilter filter, List<ShapeHit> all)
        : this(origin, direction, maxLambda, filter, anyHit: false) => _all = all;

    public QueryFilter Filter { get; }

    /// <summary>Whether <paramref name="other"/> was made for the same ray bit for bit and has found nothing yet either.</summary>
    public readonly bool AsksAsFresh(in RayQuery other) =>
        Hit is null && other.Hit is null && _all is null && other._all is null && _anyHit == other._anyHit
        && !Filter.LooksAtBodies && !other.Filter.LooksAtBodies && Filter.Mask == other.Filter.Mask
        && Filter.HitTriggers == other.Filter.HitTriggers && Filter.HitSolids == other.Filter.HitSolids
        && Bits.SameBytes(_start, other._start) && Bits.SameBytes(_unit, other._unit)
        && BitConverter.SingleToInt32Bits(Lambda) == BitConverter.SingleToInt32Bits(other.Lambda);

    /// <summary>The nearest hit's distance along the ray, or the bound while nothing is hit.</summary>
    public float Lambda { get; private set; }

    public ShapeInfo? Hit { get; private set; }

    public JVector Normal { get; private set; }

    /// <summary>Set once an any-hit query has its answer.</summary>
    public bool Done => _anyHit && Hit is not null;

    /// <summary>Whether the ray meets the box before the nearest hit so far; <paramref name="entry"/> is where it enters.</summary>
    public readonly bool Crosses(Vector3 min, Vector3 max, out float entry) =>
        Crosses(BoxLanes.Min(min), BoxLanes.Max(max), out entry);

    /// <summary>
    /// The slab test on a box in the lanes <see cref="BoxLanes"/> gives it. The hardware's own minimum and maximum
    /// stand in for the IEEE ones: with no NaN among the slab distances (checked) they differ only in the sign of
    /// a zero, which no comparison sees, so the answer and the entry's order are those of the exact test.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Crosses(Vector128<float> min, Vector128<float> max, out float entry) => Crosses(min, max, Lambda, out entry);

    /// <summary>The slab test against a bound of the caller's instead of the nearest hit so far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Crosses(Vector128<float> min, Vector128<float> max, float limit, out float entry)
    {
        var t1 = (min - _start4) * _inverse4;
        var t2 = (max - _start4) * _inverse4;
        var near = Vector128.MinNative(t1, t2);
        var far = Vector128.MaxNative(t1, t2);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        entry = float.MaxNative(near.ToScalar(), near.GetElement(2));
        var exit = float.MinNative(far.ToScalar(), far.GetElement(2));
        var numbers = Vector128.Equals(t1, t1) & Vector128.Equals(t2, t2);
        return entry <= exit && entry <= limit && numbers.AsInt32() == Vector128<int>.AllBitsSet;
    }

    /// <summary>
    /// Casts against one shape whose box the ray crosses, keeping the hit when it is the nearest. An any-hit ray ends
    /// at its first hit, whose distance and normal nobody reads: a turned or moved box settles it by its slab test
    /// where that is sure (<see cref="OffsetBox"/>), and the hit is then taken without them.
    /// </summary>
    public void Test(ShapeInfo info)
    {
        if (_anyHit && info.Box is { } box && Filter.Accepts(info))
        {
            var sure = box.Classify(info.Shape.RigidBody, _start, _unit, Lambda);
            if (sure < 0)
            {
                return;
            }

            if (sure > 0)
            {
                Hit = info;
                return;
            }
        }

        Test(info, out _);
    }

    /// <summary>
    /// <see cref="Test(ShapeInfo)"/> for a still scenery shape, answered from what it holds (<see cref="HeldBox"/>) where
    /// the filter reads no more than that: the shape and its body are read only when the box cannot settle the ray.
    /// </summary>
    public void Test(ShapeInfo info, in HeldBox held)
    {
        if (!_anyHit || !held.IsPosed || !Filter.ReadsLayersOnly)
        {
            Test(info);
            return;
        }

        if (!Filter.Takes(held.Layer, held.IsTrigger))
        {
            return;
        }

        var sure = held.Box.Classify(_start, _unit, Lambda);
        if (sure > 0)
        {
            Hit = info;
        }
        else if (sure == 0)
        {
            Test(info, out _);
        }
    }

    /// <summary>
    /// <see cref="Test(ShapeInfo)"/>, telling whether the shape gives a hit that would be taken were it the nearest
    /// (not checked for RayCastAll rays), and where.
    /// </summary>
    public bool Test(ShapeInfo info, out float lambda)
    {
        lambda = 0f;
        if (!Filter.Accepts(info) || !info.Shape.RayCast(_origin, _direction, out var normal, out lambda))
        {
            return false;
        }

        if (_all is not null)
        {
            if (lambda > 0 && lambda <= Lambda)
            {
                _all.Add(new ShapeHit(info, _start + (_unit * lambda), normal.ToNumerics(), lambda));
            }

            return false;
        }

        if (!(lambda > 0 || normal.LengthSquared() > 0))
        {
            return false;
        }

        if (lambda < Lambda)
        {
            Lambda = lambda;
            Hit = info;
            Normal = normal;
        }

        return true;
    }

    private static Vector3 Nonzero(Vector3 d) => new(Nonzero(d.X), Nonzero(d.Y), Nonzero(d.Z));

    private static float Nonzero(float v) => MathF.Abs(v) >= TinyComponent ? v : (v < 0 ? -TinyComponent : TinyComponent);
}
