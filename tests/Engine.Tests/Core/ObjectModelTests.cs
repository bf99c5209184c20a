/*
 * Checks the object model: lookup by path and tag, copying, destruction, scene replacement,
 * reparenting and the active state down a hierarchy. Each test builds its objects in a fresh
 * TestWorld, usually inside a scene's load callback, and steps the world when an effect is due at
 * a frame's end. Destroyed objects stay reachable as C# references but compare equal to null
 * through the engine's own operators, so the choice between == null and is null matters here. Two
 * tests run random operations from fixed seeds and compare a kept answer with one worked out
 * afresh after each turn.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class ObjectModelTests
{
    /// <summary>
    /// A leading slash ties the path to a root object; without it the first name may lie anywhere.
    /// Toilet sits under School, so "Toilet/Toilet03" is found but "/Toilet/Toilet03" is not. An
    /// inactive object hides itself and what lies under it. WayPoint and Waypoint differ only in
    /// case and have different children, and the name " (0)" keeps its leading space.
    /// </summary>
    [Theory]
    [InlineData("/Main", "Main")]
    [InlineData("Main", "Main")]
    [InlineData("/WayPoint/pool", "pool")]
    [InlineData("WayPoint/pool", "pool")]
    [InlineData("School/Toilet/Toilet03", "Toilet03")]
    [InlineData("Toilet/Toilet03", "Toilet03")]
    [InlineData("/Toilet/Toilet03", null)]
    [InlineData("/WayPoint/hidden", null)]
    [InlineData("hidden", null)]
    [InlineData("/WayPoint/hidden/under", null)]
    [InlineData("/School/FreeSeat/Chair (3)", "Chair (3)")]
    [InlineData("/Waypoint/ (0)", " (0)")]
    public void FindFollowsPathsFromRootsAndSkipsInactiveObjects(string query, string? expectedName)
    {
        using var test = new TestWorld();
        test.Load("s", _ =>
        {
            new GameObject("Main");
            var wayPoint = new GameObject("WayPoint");
            Child(wayPoint, "pool");
            GameObject hidden = Child(wayPoint, "hidden");
            Child(hidden, "under");
            hidden.SetActive(false);
            var school = new GameObject("School");
            Child(Child(school, "Toilet"), "Toilet03");
            Child(Child(school, "FreeSeat"), "Chair (3)");
            Child(new GameObject("Waypoint"), " (0)");
        });

        GameObject? found = GameObject.Find(query);

        // The comparison goes through the engine's null test, which a ?. would bypass, as that
        // looks at the bare reference alone.
        Assert.Equal(expectedName, found == null ? null : found!.Name);
    }

    [Fact]
    public void ChildLookupByRelativePathIncludesInactiveChildren()
    {
        using var test = new TestWorld();
        GameObject? root = null;
        test.Load("s", _ =>
        {
            root = new GameObject("root");
            GameObject arm = Child(root, "Arm");
            arm.SetActive(false);
            Child(arm, "Hand");
        });

        // The same inactive arm is passed through by the relative lookup and blocks the global
        // one.
        Assert.Equal("Hand", root!.Transform.Find("Arm/Hand")!.Name);
        Assert.Null(GameObject.Find("root/Arm/Hand"));
    }

    [Fact]
    public void TagQueriesFindActiveObjectsOnly()
    {
        using var test = new TestWorld();
        test.Load("s", _ =>
        {
            new GameObject("a") { Tag = "Player" };
            new GameObject("b") { Tag = "Player" }.SetActive(false);
            new GameObject("c") { Tag = "Player" };
        });

        // The object named b gets its tag before it is switched off, so its absence below comes
        // from being inactive, not from lacking the tag.
        Assert.Equal("a", GameObject.FindWithTag("Player")!.Name);
        Assert.Equal(["a", "c"], GameObject.FindGameObjectsWithTag("Player").Select(g => g.Name));
    }

    [Fact]
    public void InstantiateCopiesTheHierarchyAndRemapsInnerReferences()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var outside = new GameObject("outside");
        GameObject template;
        Linker link;
        // Objects made while the scope is open belong to no scene and are not awakened, which the
        // last two assertions check. The object named outside is made before the scope opens, so
        // it is an ordinary scene object that the template merely points to.
        using (DetachedScope())
        {
            template = new GameObject("npc");
            GameObject head = Child(template, "Head");
            link = template.AddComponent<Linker>();
            link.Target = head;
            link.Outside = outside;
            link.Numbers = [1, 2, 3];
            link.Parts = [head.Transform, template.Transform];
        }

        Linker copy = EngineObject.Instantiate(link, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("npc(Clone)", copy.Name);
        // References to objects within the copied hierarchy must lead to their copies, even inside
        // an array, while a reference leading out of it stays the same. The number array has equal
        // contents but is a new array, so changing one side leaves the other alone.
        Assert.Equal("Head", copy.Target!.Name);
        Assert.NotSame(link.Target, copy.Target);
        Assert.True(copy.Target!.Transform.IsChildOf(copy.Transform));
        Assert.Same(outside, copy.Outside);
        Assert.Equal([1, 2, 3], copy.Numbers!);
        Assert.NotSame(link.Numbers, copy.Numbers);
        Assert.Same(copy.Target.Transform, copy.Parts![0]);
        Assert.Same(copy.Transform, copy.Parts[1]);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(1, copy.Awakened);
        Assert.Equal(0, link.Awakened);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndThenReadsAsAbsent()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        Recorder? r = null;
        test.Load("s", _ =>
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = journal;
        });
        test.Step();
        GameObject go = r!.GameObject;

        EngineObject.Destroy(go);
        // Destroy only marks the object: until the frame ends it still counts as alive and can be
        // found by name.
        Assert.True(go);
        Assert.NotNull(GameObject.Find("a"));
        test.Step();

        Assert.False(go);
        // The variable still holds a reference here; it is the overloaded operator that reports a
        // destroyed object as null. The component goes together with its object.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.Null(GameObject.Find("a"));
        // The earlier start-up and update entries are filtered out, leaving the order of the two
        // closing callbacks.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal.Where(e => e is "r.OnDisable" or "r.OnDestroy"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kept_liveness_check_agrees_with_the_null_test_through_destructions_and_swapped_references(int seed)
    {
        using var test = new TestWorld();
        var objects = new List<EngineObject>();
        test.Load("s", _ =>
        {
            for (var i = 0; i < 12; i++)
            {
                var go = new GameObject("o" + i);
                objects.Add(go);
                objects.Add(go.AddComponent<Recorder>());
            }
        });
        test.Step();

        var random = new Random(seed);
        var live = new Liveness();
        // The static type must stay EngineObject, so that held != null below uses the engine's
        // operator and turns false when the held object is destroyed.
        EngineObject? held = objects[0];
        for (var turn = 0; turn < 200; turn++)
        {
            // Only 0 and 1 do anything, so about half of the turns ask again with nothing changed.
            // A draw may destroy an object that is already gone, or a Recorder alone while its
            // object lives on.
            switch (random.Next(4))
            {
                case 0:
                    EngineObject.DestroyImmediate(objects[random.Next(objects.Count)]);
                    break;
                case 1:
                    held = random.Next(8) == 0 ? null : objects[random.Next(objects.Count)];
                    break;
            }

            Assert.Equal(held != null, live.IsAlive(held));
            // Asked twice on purpose: the second call has no change before it and must give the
            // same answer as the first.
            Assert.Equal(held != null, live.IsAlive(held));
        }
    }

    [Fact]
    public void DelayedDestroyWaitsForItsTime()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.25f);

        // Two steps reach 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and the object
        // is gone.
        test.Step(frames: 2, dt: 0.1f);
        Assert.True(go);
        test.Step(frames: 1, dt: 0.1f);
        Assert.False(go);
    }

    [Fact]
    public void SceneLoadReplacesTheSceneButKeepsObjectsMarkedToStay()
    {
        using var test = new TestWorld();
        test.Catalog.Register("first", _ => new GameObject("Old"));
        test.Catalog.Register("second", _ => new GameObject("New"));
        test.World.Scenes.LoadNow("first");
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        var loaded = new List<string>();
        // Subscribed after the first scene is in, so the list holds the second load alone.
        test.World.Scenes.Loaded += s => loaded.Add(s.Name);

        AsyncOperation operation = SceneManager.LoadSceneAsync("second");
        // The load is only requested at this point; the old scene stays until the next step
        // carries out the swap.
        Assert.NotNull(GameObject.Find("Old"));
        test.Step();

        Assert.True(operation.IsDone);
        Assert.Equal(["second"], loaded);
        Assert.Equal("second", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("Old"));
        Assert.NotNull(GameObject.Find("New"));
        Assert.NotNull(GameObject.Find("Kept"));
        // The index counts from 0 in the order of registration, so the scene registered second has
        // 1.
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 1);

        child.Transform.SetParent(parent.Transform);
        // The child lies one unit along world Z from the parent. The parent's 90 degree turn about
        // Y carries its local -X axis onto world +Z, so the unchanged world place becomes (-1, 0,
        // 0) locally.
        AssertClose(new Vector3(10, 0, 1), child.Transform.Position);
        AssertClose(new Vector3(-1, 0, 0), child.Transform.LocalPosition);

        var other = new GameObject("o");
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Its local position was zero and is kept, so it lands exactly on the parent.
        AssertClose(new Vector3(10, 0, 0), other.Transform.Position);
    }

    // The hierarchy flag is kept rather than walked: through random switches, moves, copies and destructions, and
    // switches made from enable and disable calls, it must read what a walk up the parents would.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Active_in_hierarchy_follows_every_switch_move_copy_and_destruction(int seed)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var random = new Random(seed);
        var pool = Enumerable.Range(0, 12).Select(i => new GameObject($"g{i}")).ToList();
        foreach (var g in pool.Take(4))
        {
            g.AddComponent<Switcher>().Target = pool[random.Next(pool.Count)];
        }

        // Destroyed objects are still asked (a script may hold one): they no longer hang below their old parent.
        var gone = new List<GameObject>();
        for (var step = 0; step < 400; step++)
        {
            var g = pool[random.Next(pool.Count)];
            switch (random.Next(10))
            {
                case < 4:
                    g.SetActive(!g.ActiveSelf);
                    break;
                case < 8:
                    var parent = random.Next(4) == 0 ? null : pool[random.Next(pool.Count)];
                    // Moving an object under one of its own descendants would close a loop, and
                    // the walk up the parents below would not end.
                    if (parent is null || !parent.Transform.IsChildOf(g.Transform))
                    {
                        g.Transform.SetParent(parent?.Transform, worldPositionStays: random.Next(2) == 0);
                    }

                    break;
                // With six objects or fewer this case falls through to the copy below, so the pool
                // grows again.
                case 8 when pool.Count > 6:
                    // The list is taken before the destruction, while the hierarchy can still be
                    // walked, and includes inactive objects, since those are destroyed as well.
                    var doomed = g.GetComponentsInChildren<Transform>(includeInactive: true);
                    EngineObject.DestroyImmediate(g);
                    pool.RemoveAll(o => doomed.Contains(o.Transform));
                    gone.AddRange(doomed.Select(t => t.GameObject));
                    // The doomed object may have been the ancestor of the whole pool; adding one
                    // here keeps the pool from becoming empty, which the next random pick relies
                    // on.
                    pool.Add(new GameObject($"n{step}"));
                    break;
                default:
                    var copy = EngineObject.Instantiate(g);
                    pool.AddRange(copy.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject));
                    break;
            }

            foreach (var o in pool.Concat(gone))
            {
                var walked = true;
                // The pattern looks at the bare reference. With != null a destroyed transform
                // would count as absent, and the walk would skip the very objects kept in gone.
                for (var t = o.Transform; t is not null; t = t.Parent)
                {
                    walked &= t.GameObject.ActiveSelf;
                }

                Assert.Equal(walked, o.ActiveInHierarchy);
            }
        }
    }

    /// <summary>
    /// Turning by quaternion leaves small rounding errors, so points within 0.0001 of each other
    /// count as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static IDisposable DetachedScope() => TemplateScope.Begin();

    /// <summary>
    /// Keeps the local pose rather than the world one; both are the default for a new object, so
    /// just the name and the parent matter to callers.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private sealed class Linker : Behaviour
    {
        public GameObject? Target;
        public GameObject? Outside;
        public int[]? Numbers;
        public Transform[]? Parts;

        public int Awakened { get; private set; }

        /// <summary>
        /// Counts the calls, so a test can tell a copy awakened once from a template that was not
        /// awakened.
        /// </summary>
        protected internal override void Awake() => Awakened++;
    }

    private sealed class Switcher : Behaviour
    {
        public GameObject? Target;

        protected internal override void OnDisable()
        {
            // Runs in the middle of another object's switch or destruction and may set off further
            // OnDisable calls in turn. The null test also leaves out a target destroyed earlier,
            // and an object does not switch itself.
            if (Target != null && Target != GameObject)
            {
                Target.SetActive(!Target.ActiveSelf);
            }
        }
    }
}
