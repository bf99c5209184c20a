/*
 * Answers ray, box and sphere queries from Jitter's dynamic tree, as a reference to compare the
 * engine's index with. Each query first calls RefreshJitterTree, so that the tree matches the
 * current poses before it is read. The tree then proposes proxies, Accepts drops those the world
 * has no record of or the filter refuses, and TryGetInfo turns the rest into the engine's
 * ShapeInfo. Touching stops at the tree boxes, while OverlapSphere narrows its result with an
 * exact test.
 */
using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// The queries as they were answered through Jitter's own tree, before the engine kept an index of its own:
/// the reference the index must agree with.
/// </summary>
internal sealed class JitterTreeQueries(PhysicsWorld world)
{
    /// <summary>
    /// Finds the nearest hit by letting the tree apply both filters during its own search. Lambda
    /// counts in lengths of direction, so maxDistance is a distance in metres only for a unit
    /// direction: with direction (0, 0, 2) and lambda 3 the point lies 6 away.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, QueryFilter filter, out ShapeHit hit)
    {
        world.RefreshJitterTree();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        DynamicTree.RayCastFilterPre pre = proxy => Accepts(proxy, filter);
        // A result with lambda 0 and no normal is passed over and the search goes on; a hit at
        // lambda 0 that has a normal still counts.
        DynamicTree.RayCastFilterPost post = result => result.Lambda > 0 || result.Normal.LengthSquared() > 0;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // An infinite distance goes to the overload without a limit.
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.Jitter.DynamicTree.RayCast(o, d, pre, post, out proxy, out normal, out lambda)
            : world.Jitter.DynamicTree.RayCast(o, d, maxDistance, pre, post, out proxy, out normal, out lambda);
        if (found && world.TryGetInfo(proxy, out var info))
        {
            hit = new ShapeHit(info, origin + (direction * lambda), normal.ToNumerics(), lambda);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>
    /// Gathers the proxies whose tree boxes the ray meets, then casts against each shape itself.
    /// The hits come in the tree's order, not by distance, so a caller must sort them or compare
    /// them as a set. A hit at lambda 0 is left out, and an infinite maxDistance lets every
    /// positive lambda through.
    /// </summary>
    public List<ShapeHit> RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, QueryFilter filter)
    {
        world.RefreshJitterTree();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        var candidates = new List<IDynamicTreeProxy>();
        world.Jitter.DynamicTree.Query(candidates, o, d);
        var hits = new List<ShapeHit>();
        foreach (var proxy in candidates)
        {
            if (Accepts(proxy, filter) && world.TryGetInfo(proxy, out var info)
                && info.Shape.RayCast(o, d, out var normal, out var lambda) && lambda > 0 && lambda <= maxDistance)
            {
                hits.Add(new ShapeHit(info, origin + (direction * lambda), normal.ToNumerics(), lambda));
            }
        }

        return hits;
    }

    /// <summary>Shapes whose tree boxes touch the box, before any exact test.</summary>
    public HashSet<ShapeInfo> Touching(Vector3 min, Vector3 max, QueryFilter filter)
    {
        world.RefreshJitterTree();
        var candidates = new List<IDynamicTreeProxy>();
        world.Jitter.DynamicTree.Query(candidates, new JBoundingBox(min.ToJitter(), max.ToJitter()));
        var found = new HashSet<ShapeInfo>();
        foreach (var proxy in candidates)
        {
            if (Accepts(proxy, filter) && world.TryGetInfo(proxy, out var info))
            {
                found.Add(info);
            }
        }

        return found;
    }

    /// <summary>
    /// Takes the shapes touching the cube around the sphere, then keeps those that overlap the
    /// sphere itself. A shape near a corner of the cube passes the first test and fails the second:
    /// for radius 1, a corner is about 1.73 from the center.
    /// </summary>
    public HashSet<ShapeInfo> OverlapSphere(Vector3 center, float radius, QueryFilter filter)
    {
        var found = new HashSet<ShapeInfo>();
        var sphere = new SupportPrimitives.Sphere(radius);
        var q = JQuaternion.Identity;
        var c = center.ToJitter();
        foreach (var info in Touching(center - new Vector3(radius), center + new Vector3(radius), filter))
        {
            RigidBody body = info.Shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, info.Shape, q, orientation, c, position))
            {
                found.Add(info);
            }
        }

        return found;
    }

    private bool Accepts(IDynamicTreeProxy proxy, QueryFilter filter) => world.TryGetInfo(proxy, out var info) && filter.Accepts(info);
}
