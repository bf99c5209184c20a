using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The engine's query index against the same queries answered through Jitter's tree, in random scenes of every kind
/// of shape, layer and body, before and after the scenery and the bodies change. Lines of sight kept from stage to
/// stage, each with its memo, must read as a fresh cast does whatever changed in between and wherever they wander, and
/// so must lines found clear that are asked again near where they were.
/// </summary>
public sealed class QueryIndexTests : IDisposable
{
    private static readonly int[] Masks = [PhysicsQueries.AllLayers, PhysicsQueries.DefaultRaycastLayers, 1, 1 << 8, (1 << 9) | 1, 1 << 2];

    private readonly PhysicsScene _scene = new();
    private readonly List<GameObject> _statics = [];
    private readonly List<GameObject> _bodies = [];
    private readonly List<(Vector3 Start, Vector3 End, int Mask, LinecastMemo Memo)> _lines = [];
    private Random _random = new(0);

    // Kept from query to query, and now and then filled anew, while the world changes under it.
    private readonly AmongSet _prepared = new();

    // Boxes asked again at every stage, as listeners standing still ask, each with the memo of its scenery part.
    private readonly List<(Vector3 Min, Vector3 Max, QueryFilter Filter, SceneryMemo Memo)> _keptBoxes = [];

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Casts_and_overlaps_match_the_jitter_tree_while_the_world_changes(int seed)
    {
        _random = new Random(seed);
        Build();
        _scene.Step();
        Compare("built");

        // A few changes stay outside the rebuilt scenery; many force a rebuild; bodies move every step.
        foreach (var changes in new[] { 3, 40, 1, 25 })
        {
            Change(changes);
            _scene.Step();
            Compare($"after {changes} changes");
        }

        // Bodies on the move step after step: the moving tree is refitted, and now and then rebuilt.
        for (var step = 0; step < 45; step++)
        {
            Change(0);
            _scene.Step();
            Compare($"step {step} of moving", rays: 15);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Boxes_asked_again_find_what_a_fresh_query_finds_while_the_scenery_changes(int seed)
    {
        _random = new Random(seed);
        Build();
        for (var stage = 0; stage < 60; stage++)
        {
            // Mostly a change or two kept beside the tree; now and then enough moves, or only additions, to rebuild it.
            if (stage % 15 == 14)
            {
                for (var i = 0; i < 30; i++)
                {
                    _statics.Add(RandomObject($"added{stage}.{i}", body: null));
                }
            }
            else
            {
                Change(stage % 10 == 9 ? 30 : _random.Next(3));
            }

            _scene.Step();
            CompareKeptBoxes(_scene.System.Physics, $"stage {stage}");
        }
    }

    [Fact]
    public void A_body_moved_between_steps_is_seen_where_it_was_put()
    {
        var crate = _scene.Box("crate", new Vector3(0, 0, 5), Vector3.One, kinematic: true);
        _scene.Step();
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 10));

        crate.GetComponent<Rigidbody>()!.Position = new Vector3(0, 10, 5);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 10));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, out var hit, 10));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData("destroyed", false)]
    [InlineData("disabled", false)]
    [InlineData("moved off the line", false)]
    [InlineData("moved along the line", true)]
    [InlineData("put on another layer", false)]
    [InlineData("made a trigger", false)]
    [InlineData("rebuilt with the scenery", true)]
    public void A_line_of_sight_reads_true_after_a_blocker_it_met_changes(string change, bool blocked)
    {
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(0, 1, 10);
        var wall = _scene.Box("wall", new Vector3(0, 1, 5), new Vector3(4, 4, 0.2f));
        _scene.Step();
        var memo = new LinecastMemo();
        Assert.True(PhysicsQueries.Linecast(start, end, memo, 1));

        // The memo learns a second wall from another line, so the changed one is no longer the last it met.
        _scene.Box("other wall", new Vector3(20, 1, 5), new Vector3(4, 4, 0.2f));
        _scene.Step();
        Assert.True(PhysicsQueries.Linecast(start + new Vector3(20, 0, 0), end + new Vector3(20, 0, 0), memo, 1));

        switch (change)
        {
            case "destroyed":
                EngineObject.DestroyImmediate(wall);
                break;
            case "disabled":
                wall.GetComponent<Collider>()!.Enabled = false;
                break;
            case "moved off the line":
                wall.Transform.Position = new Vector3(10, 1, 5);
                break;
            case "moved along the line":
                wall.Transform.Position = new Vector3(0, 1, 3);
                break;
            case "put on another layer":
                wall.Layer = 8;
                break;
            case "made a trigger":
                wall.GetComponent<Collider>()!.IsTrigger = true;
                break;
            default:
                AddFarBoxes(0);
                break;
        }

        _scene.Step();
        Assert.Equal(blocked, PhysicsQueries.Linecast(start, end, memo, 1, QueryTriggerInteraction.Ignore));
        Assert.Equal(blocked, PhysicsQueries.Linecast(start, end, 1, QueryTriggerInteraction.Ignore));
    }

    [Theory]
    [InlineData("both ends moved a little toward a wall beside it", 0.3f, false)]
    [InlineData("both ends moved onto a wall beside it", 0.8f, true)]
    [InlineData("both ends moved onto a wall farther off", 3.5f, true)]
    [InlineData("a wall added across it", 0f, true)]
    [InlineData("a far wall moved across it", 0f, true)]
    [InlineData("a wall added across it and the scenery rebuilt", 0f, true)]
    [InlineData("the wall beside it destroyed and the scenery rebuilt", 0.8f, false)]
    public void A_line_found_clear_reads_true_once_scenery_blocks_it(string change, float sideways, bool blocked)
    {
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(0, 1, 10);
        var beside = _scene.Box("wall beside", new Vector3(0.9f, 1, 5), new Vector3(1, 4, 0.2f));
        var far = _scene.Box("wall farther off", new Vector3(3.5f, 1, 6), new Vector3(1, 4, 0.2f));

        // Enough scenery that the walls go into the scenery tree rather than being checked one by one.
        AddFarBoxes(0);
        _scene.Step();
        var memo = new LinecastMemo();
        Assert.False(PhysicsQueries.Linecast(start, end, memo, 1));

        switch (change)
        {
            case "a wall added across it":
                _scene.Box("across", new Vector3(0, 1, 7), new Vector3(4, 4, 0.2f));
                break;
            case "a far wall moved across it":
                far.Transform.Position = new Vector3(0, 1, 6);
                break;
            case "a wall added across it and the scenery rebuilt":
                _scene.Box("across", new Vector3(0, 1, 7), new Vector3(4, 4, 0.2f));
                AddFarBoxes(1);
                break;
            case "the wall beside it destroyed and the scenery rebuilt":
                EngineObject.DestroyImmediate(beside);
                AddFarBoxes(1);
                break;
        }

        _scene.Step();
        var moved = new Vector3(sideways, 0, 0);
        Assert.Equal(blocked, PhysicsQueries.Linecast(start + moved, end + moved, memo, 1));
        Assert.Equal(blocked, PhysicsQueries.Linecast(start + moved, end + moved, 1));

        // Back where it was found clear, it reads clear again unless a wall now lies across it.
        var across = change.Contains("across", StringComparison.Ordinal);
        Assert.Equal(across, PhysicsQueries.Linecast(start, end, memo, 1));
    }

    // Lines of sight through turned walls, each asked again and again with its memo while the walls turn, move, change
    // and are rebuilt into the scenery, and a crate drives across them: every answer is the plain cast's.
    [Fact]
    public void Lines_of_sight_kept_in_memos_read_as_plain_casts_while_turned_walls_and_a_crate_move()
    {
        var walls = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var wall = _scene.Box($"wall {i}", new Vector3(-5 + (2 * i), 1, 4 + (i % 2)), new Vector3(1.6f, 3, 0.2f));
            wall.GetComponent<BoxCollider>()!.Center = new Vector3(0.2f, 0, 0);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * i);
            walls.Add(wall);
        }

        // A wall apart, with lines at a slant through it that cross its box but pass by it once it turns to lie along them.
        var lone = _scene.Box("lone wall", new Vector3(20, 1, -6), new Vector3(2, 3, 0.2f));
        lone.GetComponent<BoxCollider>()!.Center = new Vector3(0.2f, 0, 0);
        var crate = _scene.Box("crate", new Vector3(-9, 1.3f, 7), Vector3.One, kinematic: true);
        AddFarBoxes(0);
        _scene.Step();

        // From a row of eyes to a row of heads, through the walls, between them and past their ends; and along the row,
        // through the corners of the walls' boxes, where a turned wall leaves its box empty.
        var lines = (from x in Enumerable.Range(-12, 25).Select(i => i * 0.5f)
                     from dx in new[] { -3f, -1.5f, 0f, 1.5f, 3f }
                     select (Start: new Vector3(x, 1.2f, 0), End: new Vector3(x + dx, 1.6f, 10), Memo: new LinecastMemo()))
            .Concat(from z in Enumerable.Range(0, 16).Select(i => 3f + (i * 0.2f))
                    from dz in new[] { -1f, 0f, 1f }
                    select (Start: new Vector3(-8, 1.3f, z), End: new Vector3(8, 1.5f, z + dz), Memo: new LinecastMemo()))
            .Concat(from side in new[] { -0.5f, -0.3f, 0.3f, 0.5f }
                    from slant in new[] { new Vector3(1, 0, 1), new Vector3(1, 0, -1) }
                    let across = new Vector3(slant.Z, 0, -slant.X) * side
                    select (Start: new Vector3(20.2f, 1.1f, -6) + across - slant, End: new Vector3(20.2f, 1.2f, -6) + across + slant, Memo: new LinecastMemo()))
            .ToList();
        void Look(string when)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var (start, end, memo) = lines[i];
                var triggers = i % 2 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
                foreach (var nudge in new[] { 0f, 0.3f, 0.6f, 0.1f })
                {
                    var (from, to) = (start + new Vector3(nudge, 0, 0), end - new Vector3(nudge, 0, 0));
                    Assert.True(
                        PhysicsQueries.Linecast(from, to, 1, triggers) == PhysicsQueries.Linecast(from, to, memo, 1, triggers),
                        $"{when}: line {i} nudged {nudge}");
                }
            }
        }

        Look("built");
        var rigidbody = crate.GetComponent<Rigidbody>()!;
        (string When, Action Change)[] changes =
        [
            ("a wall turned", () => walls[2].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f)),
            ("a wall lifted off its lines", () => walls[3].Transform.Position += new Vector3(0, 5, 0)),
            ("the scenery rebuilt", () => AddFarBoxes(1)),
            ("a wall slid along the row and the scenery rebuilt", () =>
            {
                walls[2].Transform.Position += new Vector3(1.2f, 0, 0);
                EngineObject.DestroyImmediate(walls[5]);
                AddFarBoxes(3);
            }),
            ("the wall apart turned to lie along some lines and the scenery rebuilt", () =>
            {
                lone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                AddFarBoxes(4);
            }),
            ("the lifted wall put back", () => walls[3].Transform.Position -= new Vector3(0, 5, 0)),
            ("the crate driven across", () => rigidbody.Position = new Vector3(0, 1.3f, 7)),
            ("a wall made a trigger", () => walls[0].GetComponent<Collider>()!.IsTrigger = true),
            ("a wall put on another layer", () => walls[1].Layer = 8),
            ("another wall destroyed", () => EngineObject.DestroyImmediate(walls[4])),
            ("a turned wall added across the lines", () => _scene.Box("across", new Vector3(0, 1, 8), new Vector3(12, 3, 0.2f)).Transform.Rotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f)),
            ("the crate driven off", () => rigidbody.Position = new Vector3(0, 9, 7)),
            ("the scenery rebuilt again", () => AddFarBoxes(2)),
            ("the wall across taken away", () => EngineObject.DestroyImmediate(GameObject.Find("across")!)),
        ];
        foreach (var (when, change) in changes)
        {
            change();
            Look(when + ", before the step");
            _scene.Step();
            Look(when);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_ground_probe_kept_near_finds_the_plain_cast_hit_where_floors_meet_flush(int seed)
    {
        // Floors overlap with their tops level, so a ray down meets several at the same distance; posts between them
        // reach above the rays' starts, so the tree's branches are entered in another order than their shapes are kept.
        var random = new Random(seed);
        for (var i = 0; i < 40; i++)
        {
            var size = new Vector3(1 + (random.NextSingle() * 3), 0.2f + random.NextSingle(), 1 + (random.NextSingle() * 3));
            var at = new Vector3((random.NextSingle() * 12) - 6, -size.Y / 2, (random.NextSingle() * 12) - 6);
            _scene.Box("floor" + i, at, size);
            if (i % 2 == 0)
            {
                _scene.Box("post" + i, new Vector3((random.NextSingle() * 12) - 6, 1, (random.NextSingle() * 12) - 6), new Vector3(0.1f, 2, 0.1f));
            }
        }

        _scene.Step();
        for (var ray = 0; ray < 60; ray++)
        {
            var memo = new LinecastMemo();
            var from = new Vector3((random.NextSingle() * 10) - 5, 0.5f, (random.NextSingle() * 10) - 5);
            foreach (var step in new[] { 0f, 0.1f, 0.3f, -0.2f, 0.6f })
            {
                var at = from + new Vector3(step, 0, -step);
                SameNearestHit(at, at - new Vector3(0, 10, 0), memo, 1, triggers: false, $"ray {ray} from {at}");
            }
        }
    }

    // A probe asked again and again from one place, as a still body's is, while the floors under it are moved, turned,
    // resized, removed, added and the scenery rebuilt: every answer is the plain cast's.
    [Fact]
    public void A_ground_probe_asked_again_from_the_same_place_follows_every_change_of_the_scenery_under_it()
    {
        var floor = _scene.Box("floor", new Vector3(0, -0.1f, 0), new Vector3(4, 0.2f, 4));
        var beside = _scene.Box("beside", new Vector3(5, -0.5f, 0), new Vector3(4, 0.2f, 4));

        // Many shapes far off, so that one change leaves the scenery as it was built and waits beside it.
        AddFarBoxes(1);
        AddFarBoxes(2);
        _scene.Step();
        var memo = new LinecastMemo();
        var at = new Vector3(0.3f, 0.5f, 0.2f);
        void Probe(string when)
        {
            for (var i = 0; i < 3; i++)
            {
                SameNearestHit(at, at - new Vector3(0, 10, 0), memo, 1, triggers: false, $"{when}, ask {i}");
            }
        }

        Probe("built");
        (string When, Action Change)[] changes =
        [
            ("floor lowered", () => floor.Transform.Position = new Vector3(0, -0.3f, 0)),
            ("floor turned", () => floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)),
            ("floor resized", () => floor.GetComponent<BoxCollider>()!.Size = new Vector3(4, 1.2f, 4)),
            ("other floor slid in above", () => beside.Transform.Position = new Vector3(0, 0.1f, 0)),
            ("floor removed", () => EngineObject.Destroy(beside)),
            ("floor added", () => _scene.Box("added", new Vector3(0.3f, 0.2f, 0.2f), new Vector3(1, 0.1f, 1))),
            ("scenery rebuilt", () => AddFarBoxes(0)),
        ];
        foreach (var (when, change) in changes)
        {
            change();
            Probe(when + ", before the step");
            _scene.Step();
            Probe(when);
        }
    }

    private void AddFarBoxes(int row)
    {
        for (var i = 0; i < 40; i++)
        {
            _scene.Box($"far {row} {i}", new Vector3(30 + i, 0, 30 + (2 * row)), Vector3.One);
        }
    }

    private void Build()
    {
        for (var i = 0; i < 90; i++)
        {
            _statics.Add(RandomObject("static" + i, body: null));
        }

        for (var i = 0; i < 30; i++)
        {
            var go = RandomObject("body" + i, body: _random.Next(3) > 0);
            go.GetComponent<Rigidbody>()!.UseGravity = false;
            _bodies.Add(go);
        }

        // A body carrying a second collider on a child, as characters carry their hit-boxes.
        var carrier = RandomObject("carrier", body: true);
        var child = new GameObject("carried") { Layer = 9 };
        child.Transform.SetParent(carrier.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        child.AddComponent<SphereCollider>().Radius = 0.4f;
        _bodies.Add(carrier);

        var ground = new GameObject("terrain");
        ground.AddComponent<MeshCollider>().SharedMesh = Terrain();

        // Their own draws, so the scene and the rays stay those of the other checks.
        var lines = new Random(_random.Next());
        for (var i = 0; i < 120; i++)
        {
            Vector3 Point() => new((lines.NextSingle() * 20) - 10, (lines.NextSingle() * 6) - 2, (lines.NextSingle() * 20) - 10);
            _lines.Add((Point(), Point(), Masks[lines.Next(Masks.Length)], new LinecastMemo()));
        }
    }

    private GameObject RandomObject(string name, bool? body)
    {
        var go = new GameObject(name) { Layer = RandomLayer() };
        go.Transform.Position = RandomPoint();
        go.Transform.Rotation = RandomRotation();
        Collider collider = _random.Next(3) switch
        {
            0 => AddBox(go),
            1 => AddSphere(go),
            _ => AddCapsule(go),
        };
        collider.IsTrigger = _random.Next(6) == 0;
        if (body is { } kinematic)
        {
            go.AddComponent<Rigidbody>().IsKinematic = kinematic;
        }

        return go;
    }

    private BoxCollider AddBox(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size(), Size(), Size());
        box.Center = new Vector3(Size() - 1, 0, 0);
        return box;
    }

    private SphereCollider AddSphere(GameObject go)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = Size() * 0.5f;
        return sphere;
    }

    private CapsuleCollider AddCapsule(GameObject go)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = Size() * 0.3f;
        capsule.Height = Size() * 2;
        capsule.Direction = _random.Next(3);
        return capsule;
    }

    /// <summary>A bumpy 20 m square of triangles under the objects.</summary>
    private Mesh Terrain()
    {
        const int cells = 8;
        var vertices = new List<Vector3>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3((x * 20f / cells) - 10, _random.NextSingle() - 2, (z * 20f / cells) - 10));
            }
        }

        var triangles = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = (z * (cells + 1)) + x;
                triangles.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }

        return new Mesh { Vertices = [.. vertices], Triangles = [.. triangles] };
    }

    private void Change(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = _statics[_random.Next(_statics.Count)];
            switch (_random.Next(5))
            {
                case 0:
                    go.Transform.Position = RandomPoint();
                    break;
                case 1:
                    go.Layer = RandomLayer();
                    break;
                case 2:
                    var collider = go.GetComponent<Collider>()!;
                    collider.IsTrigger = !collider.IsTrigger;
                    break;
                case 3:
                    _statics.Remove(go);
                    EngineObject.DestroyImmediate(go);
                    break;
                default:
                    _statics.Add(RandomObject("added" + i, body: null));
                    break;
            }
        }

        foreach (var body in _bodies)
        {
            body.Transform.Position = RandomPoint();

            // Now and then a body changes layer or trigger flag, which moves its shape between trees.
            switch (_random.Next(12))
            {
                case 0:
                    body.Layer = RandomLayer();
                    break;
                case 1:
                    var collider = body.GetComponent<Collider>()!;
                    collider.IsTrigger = !collider.IsTrigger;
                    break;
            }
        }
    }

    private void Compare(string stage, int rays = 400)
    {
        // A little moved, as the heads at both ends of a sight line are, and farther, so a line meets other walls
        // and comes back to those it met before.
        // Both ends are moved too, by up to about a metre, so a line that was found clear is asked again near it.
        (Vector3 Start, Vector3 End)[] nudges =
        [
            (Vector3.Zero, Vector3.Zero), (Vector3.Zero, new(0.01f, -0.02f, 0.015f)), (new(0.5f, 0.2f, -0.6f), new(-0.7f, 0.3f, 0.6f)),
            (Vector3.Zero, new(1.5f, 0, -1)), (new(-0.3f, -0.9f, 0.2f), new(0.9f, 0.1f, -0.3f)), (Vector3.Zero, new(-2, 0.5f, 1)),
            (Vector3.Zero, new(0.02f, 0, 0.01f)),
        ];
        foreach (var (nudgeStart, nudgeEnd) in nudges)
        {
            for (var i = 0; i < _lines.Count; i++)
            {
                var (start, end, mask, memo) = _lines[i];
                var triggers = i % 3 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
                var (from, to) = (start + nudgeStart, end + nudgeEnd);
                Assert.True(
                    PhysicsQueries.Linecast(from, to, mask, triggers) == PhysicsQueries.Linecast(from, to, memo, mask, triggers),
                    $"{stage}, line {i} nudged {nudgeStart} and {nudgeEnd}");
                SameNearestHit(from, to, memo, mask, triggers == QueryTriggerInteraction.Collide, $"{stage}, line {i} nudged {nudgeStart} and {nudgeEnd}");
            }
        }

        var world = _scene.System.Physics;
        CompareKeptBoxes(world, stage);
        var reference = new JitterTreeQueries(world);
        for (var i = 0; i < rays; i++)
        {
            var origin = RandomPoint();
            var direction = Vector3.Normalize(RandomPoint() - origin + new Vector3(0.01f, 0, 0));
            var distance = _random.Next(4) == 0 ? float.PositiveInfinity : _random.NextSingle() * 25;
            var mask = _random.Next(4) == 0 ? _random.Next() : Masks[_random.Next(Masks.Length)];
            var triggers = _random.Next(2) == 0;
            var skipDynamic = _random.Next(4) == 0;
            var label = $"{stage}, ray {i}";

            var expected = reference.RayCast(origin, direction, distance, new QueryFilter(mask, triggers, skipDynamic: skipDynamic), out var want);
            var found = world.RayCast(origin, direction, distance, mask, triggers, out var got, skipDynamic);
            if (expected && !Genuine(want))
            {
                continue;
            }

            Assert.True(expected == found, $"{label}: hit {found}, expected {expected}");
            if (found)
            {
                // An exact tie may be broken either way; anything else must be the very same hit.
                Assert.True(want.Info == got.Info || MathF.Abs(want.Distance - got.Distance) < 1e-5f, $"{label}: hit {Name(got)}, expected {Name(want)}");
                Assert.Equal(want.Distance, got.Distance, 5);
                Assert.True(Vector3.Distance(want.Normal, got.Normal) < 1e-4f || want.Info != got.Info, $"{label}: normal");
            }

            if (!skipDynamic)
            {
                Assert.True(expected == world.RayCastAny(origin, direction, distance, mask, triggers), $"{label}: any hit");
                var all = new List<ShapeHit>();
                world.RayCastAll(origin, direction, distance, mask, triggers, all);
                Assert.Equal(
                    reference.RayCastAll(origin, direction, distance, new QueryFilter(mask, triggers)).Where(Genuine).Select(Name).Order(),
                    all.Where(Genuine).Select(Name).Order());
                Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Distance <= p.Second.Distance), $"{label}: all hits in order");
            }

            CompareQueryAmong(world, label);
            var center = RandomPoint();
            var radius = _random.NextSingle() * 2;
            var overlaps = new List<ShapeInfo>();
            world.OverlapSphere(center, radius, mask, triggers, overlaps);
            Assert.Equal(
                reference.OverlapSphere(center, radius, new QueryFilter(mask, triggers)).Select(s => s.Id).Order(),
                overlaps.Select(s => s.Id).Order());
        }
    }

    /// <summary>The nearest hit of a ray cast with a memo is the plain cast's to the bit: shape, distance and normal.</summary>
    private void SameNearestHit(Vector3 from, Vector3 to, LinecastMemo memo, int mask, bool triggers, string label)
    {
        var world = _scene.System.Physics;
        var length = Vector3.Distance(from, to);
        var direction = (to - from) / length;
        var plain = world.RayCast(from, direction, length, mask, triggers, out var want);
        var kept = world.RayCast(from, direction, length, mask, triggers, out var got, memo);
        Assert.True(plain == kept, $"{label}: nearest hit {kept}, expected {plain}");
        Assert.True(want.Info == got.Info && want.Distance.Equals(got.Distance) && want.Normal.Equals(got.Normal),
            $"{label}: nearest hit {(kept ? Name(got) : "-")}, expected {(plain ? Name(want) : "-")}");
    }

    /// <summary>A box query through a kept memo finds what the plain query finds, in its order, whatever changed since.</summary>
    private void CompareKeptBoxes(PhysicsWorld world, string stage)
    {
        QueryFilter[] filters = [QueryFilter.Everything, QueryFilter.Triggers, QueryFilter.Solids, new(1 << 8, hitTriggers: true)];
        while (_keptBoxes.Count < 12)
        {
            var center = RandomPoint();
            var extent = new Vector3(0.2f + (_random.NextSingle() * 4), 0.2f + (_random.NextSingle() * 2), 0.2f + (_random.NextSingle() * 4));
            _keptBoxes.Add((center - extent, center + extent, filters[_keptBoxes.Count % filters.Length], new SceneryMemo()));
        }

        foreach (var (min, max, filter, memo) in _keptBoxes)
        {
            var plain = new List<ShapeInfo>();
            world.Index.Query(min, max, filter, plain);
            var kept = new List<ShapeInfo>();
            world.Index.Query(min, max, filter, kept, memo: memo);
            Assert.True(plain.SequenceEqual(kept), $"{stage}: kept box at {min}, {plain.Count} shapes, {kept.Count} through the memo");
        }
    }

    /// <summary>A box query among some of the shapes (repeats included) finds what the whole query finds of them, in its order.</summary>
    private void CompareQueryAmong(PhysicsWorld world, string label)
    {
        var center = RandomPoint();
        var extent = new Vector3(_random.NextSingle() * 4, _random.NextSingle() * 2, _random.NextSingle() * 4);
        var movingOnly = _random.Next(3) == 0;
        var shapes = EngineObject.FindObjectsOfType<Collider>().SelectMany(c => c.Binding?.Shapes ?? []).ToList();
        var some = shapes.Where(_ => _random.Next(3) > 0).ToList();
        some.AddRange(some.Where(_ => _random.Next(4) == 0).ToList());
        some.Reverse();

        var all = new List<ShapeInfo>();
        world.Index.Query(center - extent, center + extent, QueryFilter.Everything, all, movingOnly);
        var among = new List<ShapeInfo>();
        world.Index.QueryAmong(center - extent, center + extent, new AmongSet(), some, among, movingOnly);

        var wanted = some.ToHashSet();
        Assert.True(all.Where(wanted.Contains).SequenceEqual(among), $"{label}: query among {some.Count} shapes");

        var triggers = new List<ShapeInfo>();
        world.Index.Query(center - extent, center + extent, QueryFilter.Triggers, triggers, movingOnly);
        Assert.True(all.Where(s => s.IsTrigger).SequenceEqual(triggers), $"{label}: triggers only");

        if (_prepared.Stamp < 0 || _random.Next(4) == 0)
        {
            _prepared.Shapes.Clear();
            _prepared.Shapes.AddRange(shapes.Where(_ => _random.Next(2) == 0));
            _prepared.Changed();
        }

        var extra = shapes.Where(_ => _random.Next(8) == 0).ToList();
        var prepared = new List<ShapeInfo>();
        world.Index.QueryAmong(center - extent, center + extent, _prepared, extra, prepared, movingOnly);
        wanted = [.. _prepared.Shapes, .. extra];
        Assert.True(all.Where(wanted.Contains).SequenceEqual(prepared), $"{label}: query among {wanted.Count} prepared and extra shapes");
    }

    /// <summary>
    /// Whether a hit lies on its shape's box. Jitter's ray test now and then reports a grazing miss as a hit millions
    /// of metres away; its tree let such rays through, the index culls them at the box.
    /// </summary>
    private static bool Genuine(ShapeHit hit)
    {
        var box = hit.Info.Shape.WorldBoundingBox;
        var slack = new Vector3(0.01f);
        return Vector3.Clamp(hit.Point, box.Min.ToNumerics() - slack, box.Max.ToNumerics() + slack) == hit.Point;
    }

    private static string Name(ShapeHit hit) => $"{hit.Info.Owner!.GameObject.Name}#{hit.Info.Id} at {hit.Distance:F5}";

    private Vector3 RandomPoint() => new((_random.NextSingle() * 20) - 10, (_random.NextSingle() * 6) - 2, (_random.NextSingle() * 20) - 10);

    private Quaternion RandomRotation() => Quaternion.Normalize(new Quaternion(
        _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f));

    private float Size() => 0.2f + (_random.NextSingle() * 2.5f);

    private int RandomLayer() => _random.Next(4) switch
    {
        0 => 8,
        1 => 9,
        2 => 2,
        _ => 0,
    };
}
