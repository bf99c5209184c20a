/*
 * Checks the physics queries (rays, lines, sphere casts and overlaps) against a small scene whose
 * distances can be worked out by hand. xUnit builds a new instance for each test case, so the
 * constructor lays out the same three boxes every time and Dispose tears the scene down
 * afterwards. The tests reach the scene only through the static query class, and a step follows
 * the placing of objects before they are queried. Expected distances come from box faces, which
 * lie half a metre either side of the centres.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// A layer index, not a mask: queries need it shifted, so 1 &lt;&lt; 8 = 256 selects the fence.
    /// Boxes made without a layer answer to mask 1.
    /// </summary>
    private const int Walls = 8;
    private readonly PhysicsScene _scene = new();

    /// <summary>Along +x from the origin: a wall on layer 8 at 2, a trigger at 3, a solid box at 5, all 1 m wide.</summary>
    public QueryTests()
    {
        _scene.Box("fence", new Vector3(2, 0, 0), Vector3.One, layer: Walls);
        _scene.Box("water", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        _scene.Box("crate", new Vector3(5, 0, 0), Vector3.One, kinematic: true);
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The rows narrow the candidates one at a time: mask 1 drops the fence, Ignore then drops the
    /// water, and a mask for the empty layer 3 leaves nothing to hit.
    /// </summary>
    [Theory]
    [InlineData(PhysicsQueries.AllLayers, QueryTriggerInteraction.UseGlobal, "fence", 1.5f)]
    [InlineData(1, QueryTriggerInteraction.UseGlobal, "water", 2.5f)]
    [InlineData(1, QueryTriggerInteraction.Collide, "water", 2.5f)]
    [InlineData(1, QueryTriggerInteraction.Ignore, "crate", 4.5f)]
    [InlineData(1 << Walls, QueryTriggerInteraction.UseGlobal, "fence", 1.5f)]
    [InlineData(1 << 3, QueryTriggerInteraction.UseGlobal, null, 0f)]
    public void Raycast_finds_the_closest_collider_in_the_mask(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        // The direction is 7 long on purpose: distances must still come back in metres, 1.5 to the
        // fence rather than 1.5 / 7.
        var found = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX * 7, out var hit, 100, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.GameObject.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
            Assert.Equal(-Vector3.UnitX, hit.Normal);
        }
    }

    [Fact]
    public void The_global_trigger_rule_and_the_rigid_body_of_a_hit()
    {
        PhysicsQueries.QueriesHitTriggers = false;
        // Mask 1 removes the fence and the global rule removes the water, since no trigger
        // argument overrides it here.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100, 1));
        Assert.Equal("crate", hit.Collider.GameObject.Name);
        Assert.Equal(hit.Collider.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal("crate", hit.Transform.Name);
    }

    /// <summary>
    /// With triggers ignored, the fence's face at 1.5 and the crate's at 4.5 decide each row: an
    /// end at 4 is clear under mask 1 but blocked under -1, which includes the fence.
    /// </summary>
    [Theory]
    [InlineData(4f, 1, false)]
    [InlineData(4f, -1, true)]
    [InlineData(6f, 1, true)]
    [InlineData(1.4f, -1, false)]
    public void Linecast_sees_only_what_lies_between_the_points(float endX, int mask, bool blocked)
    {
        Assert.Equal(blocked, PhysicsQueries.Linecast(Vector3.Zero, new Vector3(endX, 0, 0), mask, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Casts_that_start_inside_a_collider_do_not_hit_it()
    {
        // The start is the fence's centre, so the next face is the water's at 2.5, half a metre
        // on.
        Assert.True(PhysicsQueries.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, out var hit, 100, PhysicsQueries.AllLayers));
        Assert.Equal("water", hit.Collider.GameObject.Name);
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        var hits = PhysicsQueries.RaycastAll(new Vector3(10, 0, 0), -Vector3.UnitX, 100, PhysicsQueries.AllLayers);

        Assert.Equal(["crate", "water", "fence"], hits.Select(h => h.Collider.GameObject.Name));
        Assert.Equal([4.5f, 6.5f, 7.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // A reach of 7 covers the crate at 4.5 and the water at 6.5 but stops short of the fence
        // at 7.5.
        Assert.Equal(2, PhysicsQueries.RaycastAll(new Vector3(10, 0, 0), -Vector3.UnitX, 7, PhysicsQueries.AllLayers).Length);
    }

    [Fact]
    public void Sphere_queries_find_what_they_touch()
    {
        Assert.Equal(["crate"], PhysicsQueries.OverlapSphere(new Vector3(5.6f, 0, 0), 0.3f).Select(c => c.GameObject.Name));
        // The sphere straddles the shared face at x = 2.5. Names are sorted because the test does
        // not rely on the order of overlap results.
        Assert.Equal(
            ["fence", "water"],
            PhysicsQueries.OverlapSphere(new Vector3(2.5f, 0, 0), 0.2f).Select(c => c.GameObject.Name).Order());
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(2.5f, 2, 0), 0.5f));
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(2.5f, 0, 0), 0.2f, 1, QueryTriggerInteraction.Ignore));

        // The sphere's underside is at y = 0.3, below the crate's top at 0.5, so it meets the top
        // edge: 0.3 above it, hence 0.4 before it, at a travel of about 4.1.
        Assert.True(PhysicsQueries.SphereCast(new Vector3(0, 0.8f, 0), 0.5f, Vector3.UnitX, out var hit, 10, 1, QueryTriggerInteraction.Ignore));
        Assert.Equal("crate", hit.Collider.GameObject.Name);
        Assert.InRange(hit.Distance, 3.6f, 4.5f);
    }

    [Fact]
    public void A_sphere_query_of_bodies_finds_no_scenery_and_no_controller()
    {
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(2.5f, 0, 1.8f);
        walker.AddComponent<CharacterController>().Radius = 0.5f;
        _scene.Box("ball", new Vector3(2.2f, 0, 1.1f), new Vector3(0.4f, 0.4f, 0.4f), kinematic: true);
        _scene.Step();

        // Touches the fence and the water (static), the walker's capsule and the ball; the crate lies out of reach.
        var at = new Vector3(2.5f, 0, 0.8f);
        Assert.Equal(["ball", "fence", "walker", "water"], PhysicsQueries.OverlapSphere(at, 0.6f).Select(c => c.GameObject.Name).Order());
        // Of the four colliders touched, only the kinematic ball counts as a body; the walker is
        // left out although it is a moving character.
        Assert.Equal(["ball"], PhysicsQueries.OverlapSphereBodies(at, 0.6f).Select(c => c.GameObject.Name));
        Assert.Empty(PhysicsQueries.OverlapSphereBodies(at, 0.6f, 1 << Walls));
        Assert.Equal(["crate"], PhysicsQueries.OverlapSphereBodies(new Vector3(5.6f, 0, 0), 0.3f).Select(c => c.GameObject.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_round_colliders_centre_and_radius_move_where_a_ray_meets_it(int kind)
    {
        var post = new GameObject("post");
        post.Transform.Position = new Vector3(0, 0, 10);
        RoundCollider round = kind switch
        {
            0 => post.AddComponent<SphereCollider>(),
            1 => post.AddComponent<CapsuleCollider>(),
            _ => post.AddComponent<CharacterController>(),
        };
        // Stepping before the change makes the test cover altering a collider already in the
        // simulation, not just one set up beforehand.
        _scene.Step();
        round.Center = new Vector3(0, 0, 1);
        round.Radius = 0.25f;
        _scene.Step();

        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 0, 6), Vector3.UnitZ, out var hit, 10));
        Assert.Equal("post", hit.Collider.GameObject.Name);
        // The centre moves to z = 10 + 1 = 11 and the near surface to 10.75, which is 4.75 from
        // the start at 6.
        Assert.Equal(11f - 0.25f - 6f, hit.Distance, 3);
    }
}
