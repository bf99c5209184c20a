/*
 * Checks 2D queries (ray casts, point and circle overlaps, rays through 3D space) and collider
 * bounds against small scenes whose answers can be worked out by hand. Each test places colliders
 * with Box, Circle or Polygon, which build on Place, then calls the static query class and
 * compares names, distances or points. Names stand in for the objects in the assertions, so the
 * order of the name lists is part of what is tested. xUnit creates a new instance for each test
 * case, so the constructor and Dispose give each one its own world.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Tests.Core;

namespace Engine.Tests.Physics2D;

public sealed class Physics2DTests : IDisposable
{
    private readonly TestWorld test = new();

    /// <summary>
    /// The scene callback adds nothing: tests create their objects afterwards, in the world this
    /// call has set up.
    /// </summary>
    public Physics2DTests() => test.Load("flat", _ => { });

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The ray starts at y = 5 and goes down, so each distance is 5 minus the top of the shape:
    /// shelf 2 + 0.25 gives 2.75, ball -1 + 0.5 gives 5.5, floor -4 + 0.5 gives 8.5. The box
    /// "aside" spans x 2.5 to 3.5 and is missed by a ray at x = 0.
    /// </summary>
    [Fact]
    public void RaycastAll_returns_every_shape_on_the_way_nearest_first_with_points_and_normals()
    {
        Box("shelf", new Vector3(0, 2, 0), new Vector2(4, 0.5f));
        Circle("ball", new Vector3(0, -1, 0), 0.5f);
        Polygon("floor", new Vector3(0, -4, 0), [new(-5, -0.5f), new(5, -0.5f), new(4, 0.5f), new(-4, 0.5f)]);
        Box("aside", new Vector3(3, 0, 0), Vector2.One);

        // The class name is written in full because inside this namespace the short name Physics2D
        // means the namespace itself.
        RaycastHit2D[] hits = Engine.Physics2D.Physics2D.RaycastAll(new Vector2(0, 5), -Vector2.UnitY, 20);

        Assert.Equal(["shelf", "ball", "floor"], hits.Select(h => h.Collider!.Name));
        Assert.Equal([2.75f, 5.5f, 8.5f], hits.Select(h => h.Distance), new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector2(0, 2.25f), hits[0].Point);
        Assert.All(hits, h => Assert.Equal(Vector2.UnitY, h.Normal, new VectorComparer(1e-4f)));
    }

    /// <summary>
    /// The top of the shelf is 2.75 below the start, so a length of 2.7 just misses it. The second
    /// ray starts within the shelf, which spans y 1.75 to 2.25, and must report it at distance 0
    /// rather than skip it. A hit is used directly as a bool here, true when something was met.
    /// </summary>
    [Fact]
    public void A_limited_ray_stops_short_and_a_ray_from_inside_hits_at_zero()
    {
        Box("shelf", new Vector3(0, 2, 0), new Vector2(4, 0.5f));

        Assert.False(Engine.Physics2D.Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 2.7f));
        RaycastHit2D inside = Engine.Physics2D.Physics2D.Raycast(new Vector2(1, 2), -Vector2.UnitY, 5);
        Assert.True(inside);
        Assert.Equal(0f, inside.Distance);
    }

    /// <summary>
    /// A zero direction turns the ray cast into a point test. All distances are then 0 and cannot
    /// order the hits, so the z position does, lowest first: -2, 0, 3. The shapes are created in
    /// another order, which keeps creation order from passing by chance.
    /// </summary>
    [Fact]
    public void A_point_cast_finds_the_shapes_under_the_point_nearest_the_camera_first()
    {
        Box("back", new Vector3(0, 0, 3), new Vector2(2, 2));
        Circle("front", new Vector3(0.2f, 0, -2), 1);
        Box("middle", new Vector3(0, 0.5f, 0), new Vector2(1, 1));

        RaycastHit2D[] hits = Engine.Physics2D.Physics2D.RaycastAll(new Vector2(0, 0.2f), Vector2.Zero, 20);

        Assert.Equal(["front", "middle", "back"], hits.Select(h => h.Collider!.Name));
        Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        Assert.Equal("front", Engine.Physics2D.Physics2D.Raycast(new Vector2(0, 0.2f), Vector2.Zero).Collider!.Name);
        Assert.Equal(["front", "middle", "back"], Engine.Physics2D.Physics2D.OverlapPointAll(new Vector2(0, 0.2f)).Select(c => c.Name));
    }

    /// <summary>
    /// The outline is an L made of two arms, with the square from (1, 1) to (2, 2) cut out. The
    /// point (1.5, 1.5) lies in that notch, inside the bounding box but outside the shape, while
    /// (0.2, 1.8) and (1.8, 0.2) lie in the arms.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(0.2f, 1.8f, true)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(1.8f, 0.2f, true)]
    [InlineData(2.1f, 0.5f, false)]
    public void OverlapPoint_follows_a_concave_outline(float x, float y, bool inside)
    {
        Polygon("corner", Vector3.Zero, [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);

        Assert.Equal(inside, Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
    }

    /// <summary>
    /// The box reaches 1 from its centre. At (0, 1.2) the gap to the edge is 0.2, between the radii
    /// 0.1 and 0.3. Near a corner the true distance counts: (1.3, 1.3) is about 0.42 away and
    /// touches at radius 0.5, but (1.4, 1.4) is about 0.57 away and does not, although the gap on
    /// each axis is only 0.4. A centre inside the box touches at any radius tried.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, 0.3f, true)]
    [InlineData(0f, 1.2f, 0.1f, false)]
    [InlineData(1.3f, 1.3f, 0.5f, true)]
    [InlineData(1.4f, 1.4f, 0.5f, false)]
    [InlineData(0f, 0f, 0.01f, true)]
    public void OverlapCircle_touches_edges_and_corners_of_a_box(float x, float y, float radius, bool touches)
    {
        Box("crate", Vector3.Zero, new Vector2(2, 2));

        Assert.Equal(touches, Engine.Physics2D.Physics2D.OverlapCircle(new Vector2(x, y), radius) is not null);
    }

    [Fact]
    public void Shapes_follow_their_transforms_world_pose_and_offset()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("rotated");
        // Keeping the local pose lets the child take on the parent's position and scale, so the
        // box ends up at (10, 0) with sides of 2.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var box = child.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 1);
        var circle = new GameObject("ring").AddComponent<CircleCollider2D>();
        circle.Offset = new Vector2(0, 3);
        circle.Transform.LocalScale = new Vector3(1, 3, 1);

        // Turned by 45 degrees, the square of side 2 reaches about 1.41 along each axis, so 1.3
        // above the centre is inside. The next point, 0.9 along both axes, would be inside an
        // unturned square but lies beyond the slanted edge, as 0.9 + 0.9 exceeds 1.41.
        Assert.True(box.OverlapPoint(new Vector2(10, 1.3f)));
        Assert.False(box.OverlapPoint(new Vector2(10.9f, 0.9f)));
        // The offset is scaled with the object: (0, 3) at a y scale of 3 puts the centre at (0,
        // 9), not at (0, 3).
        Assert.True(circle.OverlapPoint(new Vector2(1.4f, 9)));
        Assert.False(circle.OverlapPoint(new Vector2(0, 0)));
    }

    /// <summary>
    /// Bit n of a mask admits layer n. The value -5121 is the complement of 1024 + 4096, so it
    /// admits all layers but 10 and 12 and drops "hud". The default mask leaves out layer 2, and 0
    /// admits nothing.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics2D.Physics2D.DefaultRaycastLayers, new[] { "default", "hud", "touch" })]
    [InlineData(-5121, new[] { "default", "ignore", "touch" })]
    [InlineData(Engine.Physics2D.Physics2D.AllLayers, new[] { "default", "ignore", "hud", "touch" })]
    [InlineData(1 << 10, new[] { "hud" })]
    [InlineData(0, new string[0])]
    public void Layer_masks_choose_the_layers_of_the_objects(int mask, string[] found)
    {
        Box("default", new Vector3(0, 0, 0), Vector2.One).GameObject.Layer = 0;
        Box("ignore", new Vector3(0, 0, 1), Vector2.One).GameObject.Layer = 2;
        Box("hud", new Vector3(0, 0, 2), Vector2.One).GameObject.Layer = 10;
        Box("touch", new Vector3(0, 0, 3), Vector2.One).GameObject.Layer = 8;

        Assert.Equal(found, Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero, mask).Select(c => c.Name));
        // All four boxes have their top at y = 0.5 and so tie at distance 4.5. The expected order
        // is then that of rising z, as in the point query.
        Assert.Equal(found, Engine.Physics2D.Physics2D.RaycastAll(new Vector2(0, 5), -Vector2.UnitY, 10, mask).Select(h => h.Collider!.Name));
        // The circle is centred 1.5 to the right of the boxes' edge at x = 0.5, so a radius of 1.6
        // reaches them from outside.
        Assert.Equal(found, Engine.Physics2D.Physics2D.OverlapCircleAll(new Vector2(2, 0), 1.6f, mask).Select(c => c.Name));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_found()
    {
        BoxCollider2D disabled = Box("disabled", Vector3.Zero, Vector2.One);
        BoxCollider2D inactive = Box("inactive", Vector3.Zero, Vector2.One);
        BoxCollider2D destroyed = Box("destroyed", Vector3.Zero, Vector2.One);
        Box("kept", Vector3.Zero, Vector2.One);

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        // Immediate destruction matters because no frame is stepped before the query.
        EngineObject.DestroyImmediate(destroyed.GameObject);

        Assert.Equal(["kept"], Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
        disabled.Enabled = true;
        inactive.GameObject.SetActive(true);
        // All boxes share one z, so nothing but the order of becoming active can rank them: those
        // switched back on come after "kept", in the order in which they returned.
        Assert.Equal(["kept", "disabled", "inactive"], Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
    }

    /// <summary>
    /// The ray runs along z from -10, so each distance is the shape's z plus 10: 9, 10 and 12.
    /// "behind" lies at z = -20, before the start, and "beside" begins at x = 0.55, clear of the
    /// ray at 0.1.
    /// </summary>
    [Fact]
    public void GetRayIntersectionAll_meets_each_shape_in_its_own_plane_nearest_along_the_ray_first()
    {
        Box("near", new Vector3(0, 0, -1), Vector2.One);
        Box("far", new Vector3(0, 0, 2), Vector2.One);
        Box("behind", new Vector3(0, 0, -20), Vector2.One);
        Box("beside", new Vector3(0.6f, 0, 1), new Vector2(0.1f, 0.1f));
        Circle("middle", new Vector3(0.3f, 0.3f, 0), 0.5f);

        RaycastHit2D[] hits = Engine.Physics2D.Physics2D.GetRayIntersectionAll(new Ray(new Vector3(0.1f, 0.1f, -10), Vector3.UnitZ));

        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.Collider!.Name));
        Assert.Equal([9f, 10f, 12f], hits.Select(h => h.Distance));
        Assert.Equal("near", Engine.Physics2D.Physics2D.GetRayIntersection(new Ray(new Vector3(0.1f, 0.1f, -10), Vector3.UnitZ), 9.5f).Collider!.Name);
        // A ray along x stays in one z plane and never crosses those of the shapes, so it must
        // give an empty result, not a division by zero.
        Assert.Empty(Engine.Physics2D.Physics2D.GetRayIntersectionAll(new Ray(new Vector3(0.1f, 0.1f, -10), Vector3.UnitX)));
    }

    /// <summary>
    /// The ray gains as much x as z. From (-2, 0, -1) it crosses z = 0 at x = -1 and z = 2 at x =
    /// 1, the centres of the two boxes; one shared crossing point would miss one of them.
    /// </summary>
    [Fact]
    public void An_oblique_ray_crosses_each_plane_at_its_own_point()
    {
        Box("left", new Vector3(-1, 0, 0), new Vector2(0.5f, 0.5f));
        Box("right", new Vector3(1, 0, 2), new Vector2(0.5f, 0.5f));

        RaycastHit2D[] hits = Engine.Physics2D.Physics2D.GetRayIntersectionAll(new Ray(new Vector3(-2, 0, -1), Vector3.Normalize(new Vector3(1, 0, 1))));

        Assert.Equal(["left", "right"], hits.Select(h => h.Collider!.Name));
        Assert.Equal(new Vector2(1, 0), hits[1].Point, new VectorComparer(1e-4f));
    }

    /// <summary>
    /// Scale applies to offset and size alike. The box centre is at x = 1 + 0.5 * 2 = 2 and its
    /// half width is 2 * 2 / 2 = 2, giving x from 0 to 4. Bounds have no thickness: both z limits
    /// equal the object's own z.
    /// </summary>
    [Fact]
    public void Bounds_cover_the_world_shape_with_the_collider_depth()
    {
        BoxCollider2D box = Box("turned", new Vector3(1, 2, -3), new Vector2(2, 1));
        box.Offset = new Vector2(0.5f, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        CircleCollider2D circle = Circle("ball", new Vector3(-1, 0, 4), 0.5f);

        Assert.Equal(new Vector3(0, 1.5f, -3), box.Bounds.Min);
        Assert.Equal(new Vector3(4, 2.5f, -3), box.Bounds.Max);
        Assert.Equal(new Vector3(-1, 0, 4), circle.Bounds.Center);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), circle.Bounds.Extents);
    }

    private static BoxCollider2D Box(string name, Vector3 position, Vector2 size)
    {
        var box = Place(name, position).AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    private static CircleCollider2D Circle(string name, Vector3 position, float radius)
    {
        var circle = Place(name, position).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    private static PolygonCollider2D Polygon(string name, Vector3 position, Vector2[] points)
    {
        var polygon = Place(name, position).AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        return polygon;
    }

    private static GameObject Place(string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within a tolerance of each other cannot be given matching hashes in general, so
        /// one constant for all keeps the rule that equal values hash alike.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
