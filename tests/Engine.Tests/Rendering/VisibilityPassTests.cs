/*
 * Checks what renderers report about their bounds and visibility, and what Recorder, a component
 * that writes down its callbacks, hears when a pass runs. The visibility tests build a camera and
 * bodies inside test.Load, and test.Step runs one pass. Where a data row names a change, a first
 * step usually gives the world an answer, which the change must then overturn or leave standing in
 * the steps that follow. Cameras look along +z from the origin, so z = 10 is in view and z = -10
 * is behind.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class VisibilityPassTests
{
    /// <summary>
    /// Holds the centre and extents expected after the change. Extents are half sizes, so a unit
    /// box gives 0.5, a box of 2 gives 1 and tripled vertices give 1.5. With the filter gone, the
    /// bounds shrink to a point at the box's own position.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BoundsChanges => new()
    {
        { "parent moves", new Vector3(5, 0, 10), new Vector3(0.5f) },
        { "mesh replaced", new Vector3(0, 0, 10), new Vector3(1f) },
        { "mesh edited", new Vector3(0, 0, 10), new Vector3(1.5f) },
        { "filter destroyed", new Vector3(0, 0, 10), Vector3.Zero },
        { "filter added", new Vector3(0, 0, 10), new Vector3(0.5f) },
    };

    [Theory]
    [MemberData(nameof(BoundsChanges))]
    public void MeshBoundsFollowWhatTheyAreMadeOf(string change, Vector3 center, Vector3 extents)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var parent = new GameObject("parent");
        var box = new GameObject("box");
        box.Transform.SetParent(parent.Transform);
        box.Transform.LocalPosition = new Vector3(0, 0, 10);
        MeshFilter filter = box.AddComponent<MeshFilter>();
        filter.Mesh = change == "filter added" ? null : PrimitiveMeshes.Box(Vector3.One);
        MeshRenderer renderer = box.AddComponent<MeshRenderer>();
        // Reads the bounds once before the change, so that an answer kept from this read would
        // show up as stale in the assertions.
        _ = renderer.Bounds;

        switch (change)
        {
            case "parent moves":
                parent.Transform.Position = new Vector3(5, 0, 0);
                break;
            case "mesh replaced":
                filter.Mesh = PrimitiveMeshes.Box(new Vector3(2f));
                break;
            case "mesh edited":
                // The filter goes on holding the same mesh object here, so comparing mesh
                // references would not reveal the change; the bounds have to follow the vertices
                // themselves.
                filter.Mesh!.Vertices = [.. filter.Mesh.Vertices.Select(v => v * 3f)];
                break;
            case "filter destroyed":
                EngineObject.DestroyImmediate(filter);
                break;
            case "filter added":
                EngineObject.DestroyImmediate(filter);
                // Reads the bounds while there is no filter, so that the empty answer is the
                // latest one when the new filter and its mesh arrive.
                _ = renderer.Bounds;
                box.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(Vector3.One);
                break;
        }

        Bounds bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"{change}: centre {bounds.Center}");
        Assert.True(Vector3.Distance(extents, bounds.Extents) < 1e-4f, $"{change}: extents {bounds.Extents}");
    }

    [Fact]
    public void CopyMeasuresItsOwnPlaceAndMesh()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        GameObject original = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // Measures the original before it is copied. A copy that took over this answer would
        // report the original's place, or extents of 0.5 instead of 2.
        _ = original.GetComponent<MeshRenderer>()!.Bounds;

        GameObject moved = EngineObject.Instantiate(original, new Vector3(3, 0, 0), Quaternion.Identity);
        GameObject resized = EngineObject.Instantiate(original);
        resized.GetComponent<MeshFilter>()!.Mesh = PrimitiveMeshes.Box(new Vector3(4f));

        Assert.Equal(new Vector3(3, 0, 0), moved.GetComponent<MeshRenderer>()!.Bounds.Center);
        Assert.Equal(new Vector3(2f), resized.GetComponent<MeshRenderer>()!.Bounds.Extents);
        Assert.Equal(new Vector3(0.5f), original.GetComponent<MeshRenderer>()!.Bounds.Extents);
    }

    /// <summary>
    /// The flags are the expected visibility before and after the next pass. Turning the camera
    /// shows only after a pass, while moving the box behind shows at once, because the box's
    /// present bounds count against the cameras as the last pass had them. Disabling also shows at
    /// once, but enabling again does not bring the earlier answer back; that takes a pass. A
    /// listener coming or going must not disturb the answer.
    /// </summary>
    [Theory]
    [InlineData("camera turned", true, false)]
    [InlineData("box moved behind", false, false)]
    [InlineData("renderer disabled", false, false)]
    [InlineData("disabled and enabled again", false, true)]
    [InlineData("listener added", true, true)]
    [InlineData("listener added and removed", true, true)]
    public void VisibilityIsThatOfTheLastPassCameras(string change, bool beforeNextPass, bool afterNextPass)
    {
        using var test = new TestWorld();
        Camera? camera = null;
        GameObject? box = null;
        test.Load("s", _ =>
        {
            camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            box = GameObject.CreatePrimitive(PrimitiveType.Cube);
            box.Transform.Position = new Vector3(0, 0, 10);
        });
        MeshRenderer renderer = box!.GetComponent<MeshRenderer>()!;
        test.Step();
        Assert.True(renderer.IsVisible);

        switch (change)
        {
            case "camera turned":
                camera!.Transform.Rotation = Rotations.Euler(0, 180, 0);
                break;
            case "box moved behind":
                box.Transform.Position = new Vector3(0, 0, -10);
                break;
            case "renderer disabled":
                renderer.Enabled = false;
                break;
            case "disabled and enabled again":
                renderer.Enabled = false;
                renderer.Enabled = true;
                break;
            case "listener added":
                box.AddComponent<Recorder>();
                break;
            case "listener added and removed":
                EngineObject.DestroyImmediate(box.AddComponent<Recorder>());
                break;
        }

        Assert.Equal(beforeNextPass, renderer.IsVisible);
        // Seen has to agree with IsVisible between passes too, so a renderer that was moved away
        // or disabled must already be missing from it.
        Assert.Equal(beforeNextPass, test.World.GetSystem<VisibilitySystem>()!.Seen.Contains(renderer));
        test.Step();
        Assert.Equal(afterNextPass, renderer.IsVisible);
        Assert.Equal(afterNextPass, test.World.GetSystem<VisibilitySystem>()!.Seen.Contains(renderer));
    }

    // A box off to the side, seen and heard once; then a change, and what the next two passes tell it (passes split by
    // "|"). A pass may reuse an answer only while the box's bounds and layer and every camera's volume and mask stand.
    [Theory]
    [InlineData("nothing", "will render|will render")]
    [InlineData("box moved behind", "invisible|")]
    [InlineData("box moved and back", "will render|will render")]
    [InlineData("box grown", "will render|will render")]
    [InlineData("camera turned away", "invisible|")]
    [InlineData("narrower view", "invisible|")]
    [InlineData("camera moved sideways", "invisible|")]
    [InlineData("box layer masked", "invisible|")]
    [InlineData("second camera", "will render will render|will render will render")]
    [InlineData("camera switched off", "invisible|")]
    public void A_listener_hears_each_pass_as_the_cameras_and_its_bounds_then_stand(string change, string heard)
    {
        using var test = new TestWorld();
        Camera? camera = null;
        Recorder? recorder = null;
        test.Load("s", _ =>
        {
            camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            recorder = Seen("box");
            // At x = 3 the box is in view at first, yet far enough off the axis for a narrower
            // view to lose it. On the axis it would stay in view however small the angle.
            recorder.Transform.Position = new Vector3(3, 0, 10);
        });
        test.Step();
        Assert.Equal(["visible", "will render"], recorder!.Events);
        recorder.Events.Clear();
        Transform box = recorder.Transform;

        switch (change)
        {
            case "box moved behind":
                box.Position = new Vector3(3, 0, -10);
                break;
            case "box moved and back":
                box.Position = new Vector3(3, 0, -10);
                // The two moves end where they began, so the next pass finds the same bounds and
                // sends neither "invisible" nor another "visible".
                box.Position = new Vector3(3, 0, 10);
                break;
            case "box grown":
                box.LocalScale = new Vector3(3f);
                break;
            case "camera turned away":
                camera!.Transform.Rotation = Rotations.Euler(0, 180, 0);
                break;
            case "narrower view":
                camera!.FieldOfView = 5f;
                break;
            case "camera moved sideways":
                camera!.Transform.Position = new Vector3(-40, 0, 0);
                break;
            case "box layer masked":
                recorder.GameObject.Layer = 5;
                // Clears bit 5 alone, so the camera leaves out the layer the box has just been put
                // on and still takes the others.
                camera!.CullingMask = ~(1 << 5);
                break;
            case "second camera":
                new GameObject("Other Camera").AddComponent<Camera>();
                break;
            case "camera switched off":
                camera!.Enabled = false;
                break;
        }

        // A silent pass adds an empty string, so "invisible|" means one message in the first pass
        // and none in the second. A second camera gives "will render" twice per pass, once for
        // each camera.
        var passes = new List<string>();
        for (int pass = 0; pass < 2; pass++)
        {
            test.Step();
            passes.Add(string.Join(' ', recorder.Events));
            recorder.Events.Clear();
        }

        Assert.Equal(heard, string.Join('|', passes));
    }

    [Fact]
    public void ListenerAddedToASeenObjectHearsTheNextPass()
    {
        using var test = new TestWorld();
        GameObject? box = null;
        test.Load("s", _ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            box = GameObject.CreatePrimitive(PrimitiveType.Cube);
            box.Transform.Position = new Vector3(0, 0, 10);
        });
        test.Step();
        Assert.True(box!.GetComponent<MeshRenderer>()!.IsVisible);

        // The box is already visible, so the next pass brings no change of visibility. The
        // newcomer hears "will render" without a "visible" before it.
        Recorder recorder = box.AddComponent<Recorder>();
        test.Step();

        Assert.Equal(["will render"], recorder.Events);
    }

    // Two listeners on one seen box, "a" before "b", heard once; then a change, and who hears the next pass, in order.
    [Theory]
    [InlineData("nothing", "a b")]
    [InlineData("third added", "a b c")]
    [InlineData("first destroyed", "b")]
    [InlineData("first disabled", "b")]
    [InlineData("first adds a third as it hears", "a b c")]
    [InlineData("first destroys the second as it hears", "a")]
    [InlineData("second adds a third as it hears", "a b c")]
    public void The_listeners_of_an_object_hear_it_as_its_components_are_when_each_is_called(string change, string heard)
    {
        using var test = new TestWorld();
        var log = new List<string>();
        Recorder? a = null, b = null;
        test.Load("s", _ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            a = Seen("box");
            b = a.GameObject.AddComponent<Recorder>();
        });
        test.Step();
        // The logs are attached after the first step, so they hold the second pass alone.
        a!.Log = (log, "a");
        b!.Log = (log, "b");
        GameObject box = a.GameObject;

        switch (change)
        {
            case "third added":
                box.AddComponent<Recorder>().Log = (log, "c");
                break;
            case "first destroyed":
                EngineObject.DestroyImmediate(a);
                break;
            case "first disabled":
                a.Enabled = false;
                break;
            case "first adds a third as it hears":
                // Runs inside a's own callback, after a has logged. The new listener must be heard
                // in this same pass, after b, which a list of listeners fixed before the first
                // call would miss.
                a.OnRender = () => box.AddComponent<Recorder>().Log = (log, "c");
                break;
            case "first destroys the second as it hears":
                // b is destroyed before its turn, so a pass that had already settled whom to call
                // would give "a b" instead of "a".
                a.OnRender = () => EngineObject.DestroyImmediate(b);
                break;
            case "second adds a third as it hears":
                b.OnRender = () => box.AddComponent<Recorder>().Log = (log, "c");
                break;
        }

        test.Step();

        Assert.Equal(heard, string.Join(' ', log));
    }

    [Fact]
    public void RendererSwitchedOffDuringThePassIsPassedOver()
    {
        using var test = new TestWorld();
        Recorder? first = null, second = null;
        test.Load("s", _ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            first = Seen("first");
            second = Seen("second");
        });
        // Set before the first step, so neither box has been seen when this fires. The callback
        // disables the second renderer before its turn comes, and that box then hears nothing, not
        // even "visible", and stays out of Seen. The test relies on first being visited before
        // second.
        first!.OnRender = () => second!.GetComponent<MeshRenderer>()!.Enabled = false;

        test.Step();

        Assert.Equal(["visible", "will render"], first.Events);
        Assert.Empty(second!.Events);
        Assert.False(second.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.Equal<Renderer>([first.GetComponent<MeshRenderer>()!], test.World.GetSystem<VisibilitySystem>()!.Seen);
    }

    // A body in view whose root bone stands off to the side, out of view, unseen in a first pass; then a change, and
    // what the next pass tells it.
    [Theory]
    [InlineData("nothing", "")]
    [InlineData("bone moved into view", "visible will render")]
    [InlineData("bone destroyed", "visible will render")]
    [InlineData("root bone cleared", "visible will render")]
    [InlineData("other bone in view", "visible will render")]
    [InlineData("mesh reaching into view", "visible will render")]
    [InlineData("mesh grown into view", "visible will render")]
    [InlineData("layer masked, bone moved into view", "")]
    public void A_body_is_seen_where_its_root_bone_and_mesh_are_as_the_pass_finds_them(string change, string heard)
    {
        using var test = new TestWorld();
        SkinnedMeshRenderer? skin = null;
        Transform? bone = null, other = null;
        test.Load("s", _ =>
        {
            // Layer 5 is masked from the start, so the last data row needs to change just the
            // body's layer, and the body must stay silent although its bone comes into view.
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().CullingMask = ~(1 << 5);
            var body = new GameObject("body");
            body.Transform.Position = new Vector3(0, 0, 10);
            bone = new GameObject("hips").Transform;
            bone.SetParent(body.Transform);
            // The bounds are centred on the root bone. The body at x = 0 is therefore out of view
            // while its hips stand at x = 40, and choosing the spine at (0, 0, 12) instead brings
            // it in. These are world positions, set after SetParent.
            bone.Position = new Vector3(40, 0, 10);
            other = new GameObject("spine").Transform;
            other.SetParent(body.Transform);
            other.Position = new Vector3(0, 0, 12);
            skin = body.AddComponent<SkinnedMeshRenderer>();
            skin.SharedMesh = PrimitiveMeshes.Box(Vector3.One);
            skin.RootBone = bone;
            body.AddComponent<Recorder>();
        });
        test.Step();
        Recorder recorder = skin!.GetComponent<Recorder>()!;
        Assert.Empty(recorder.Events);

        switch (change)
        {
            case "bone moved into view":
                bone!.Position = new Vector3(0, 0, 10);
                break;
            case "bone destroyed":
                // Without its bone, as with RootBone set to null below, the body is measured at
                // its own position, (0, 0, 10), which is in view.
                EngineObject.DestroyImmediate(bone!.GameObject);
                break;
            case "root bone cleared":
                skin.RootBone = null;
                break;
            case "other bone in view":
                skin.RootBone = other;
                break;
            case "mesh reaching into view":
                // A box of 80 has extents of 40, so around the hips at x = 40 it spans x from 0 to
                // 80 and reaches the camera's axis.
                skin.SharedMesh = PrimitiveMeshes.Box(new Vector3(80f));
                break;
            case "mesh grown into view":
                skin.SharedMesh!.Vertices = [.. skin.SharedMesh.Vertices.Select(v => v * 80f)];
                break;
            case "layer masked, bone moved into view":
                skin.GameObject.Layer = 5;
                bone!.Position = new Vector3(0, 0, 10);
                break;
        }

        test.Step();

        Assert.Equal(heard, string.Join(' ', recorder.Events));
    }

    // Bodies whose bounds follow a root bone, changed at random between passes and by each other's callbacks in them:
    // what each hears in a pass is what a fresh test of its bounds against the cameras gives at its turn.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_body_following_its_root_bone_hears_each_pass_as_a_fresh_test_of_its_bounds_gives(int seed)
    {
        using var test = new TestWorld();
        // One seeded source drives the changes between passes and those made in callbacks. A
        // failing seed and step can be replayed, but adding a draw or altering the order of
        // callbacks shifts everything after it.
        var random = new Random(seed);
        Camera? camera = null;
        var bodies = new List<SkinnedMeshRenderer>();
        Mesh small = PrimitiveMeshes.Box(Vector3.One), large = PrimitiveMeshes.Box(new Vector3(8f));
        test.Load("s", _ =>
        {
            camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.CullingMask = ~(1 << 5);
            for (int i = 0; i < 6; i++)
            {
                var body = new GameObject($"body{i}");
                var hips = new GameObject("hips");
                hips.Transform.SetParent(body.Transform);
                new GameObject("spine").Transform.SetParent(hips.Transform);
                SkinnedMeshRenderer skin = body.AddComponent<SkinnedMeshRenderer>();
                skin.SharedMesh = small;
                skin.RootBone = hips.Transform;
                body.AddComponent<Recorder>();
                bodies.Add(skin);
            }
        });

        var heard = new Dictionary<SkinnedMeshRenderer, int>();
        foreach (SkinnedMeshRenderer body in bodies)
        {
            Recorder recorder = body.GetComponent<Recorder>()!;
            // Counts the call, then one time in four changes a body picked at random. That may be
            // this body, one whose turn is over or one still to come, which is how a pass gets
            // disturbed halfway.
            recorder.OnRender = () =>
            {
                heard[body] = heard.GetValueOrDefault(body) + 1;
                if (random.Next(4) == 0)
                {
                    Change(bodies[random.Next(bodies.Count)], random, small, large, duringPass: true);
                }
            };
        }

        // Each body's answer is taken at its turn: the renderers before it may have changed it in their callbacks.
        VisibilitySystem pass = test.World.GetSystem<VisibilitySystem>()!;
        for (int step = 0; step < 200; step++)
        {
            for (int i = random.Next(4); i > 0; i--)
            {
                Change(bodies[random.Next(bodies.Count)], random, small, large, duringPass: false);
            }

            if (random.Next(5) == 0)
            {
                camera!.Transform.Rotation = Rotations.Euler(0, random.Next(-60, 61), 0);
            }

            // Taken after the changes above and right before the step, so the message check below
            // compares visibility on the two sides of this one pass.
            var was = bodies.ToDictionary(b => b, b => b.IsVisible);
            heard.Clear();
            test.Step();
            foreach (SkinnedMeshRenderer body in bodies)
            {
                Recorder recorder = body.GetComponent<Recorder>()!;
                // A body changed by a callback during this pass is skipped, since its state now
                // may differ from its state at its turn. For the others the two are the same: a
                // change touches one body and its own bones, the shared meshes are swapped but not
                // edited, and the camera is turned only between passes. Testing them after the
                // step is therefore as good as testing them at their turn.
                if (recorder.ChangedAt != pass.PassCount)
                {
                    bool tested = body.IsActiveAndEnabled;
                    // Works the answer out anew from the camera's mask, a new frustum and the
                    // current bounds, so it owes nothing to what the pass may have reused. For a
                    // body on layer 5 the mask gives 0, and it counts as unseen wherever it
                    // stands.
                    bool seen = tested && (camera!.CullingMask & (1 << body.GameObject.Layer)) != 0 && new Frustum(camera).Intersects(body.Bounds);
                    string where = $"seed {seed}, step {step}, {body.GameObject.Name}";
                    Assert.True(seen == body.IsVisible, $"{where}: visible {body.IsVisible}, seen {seen}");
                    if (recorder.Enabled)
                    {
                        // There is one camera, so a seen body is called exactly once and an unseen
                        // one not at all. A disabled recorder is left out of this check, though
                        // its body's visibility was still checked above.
                        Assert.True(heard.GetValueOrDefault(body) == (seen ? 1 : 0), $"{where}: heard {heard.GetValueOrDefault(body)} times, seen {seen}");
                        // The message must be there exactly when visibility changed: a body that
                        // was unseen and is now seen needs "visible", and one that stayed seen
                        // must not have it.
                        Assert.True((was[body] != seen) == recorder.Events.Contains(seen ? "visible" : "invisible"), $"{where}: {string.Join(' ', recorder.Events)}");
                    }
                }

                // Cleared for skipped bodies as well, or their messages from this pass would be
                // taken for those of the next.
                recorder.Events.Clear();
            }
        }
    }

    // One change of a body, or of its bones, mesh, layer or listener. A change made during a pass is marked on the body:
    // what that pass made of it depends on whether its turn had come.
    private static void Change(SkinnedMeshRenderer body, Random random, Mesh small, Mesh large, bool duringPass)
    {
        Recorder recorder = body.GetComponent<Recorder>()!;
        if (duringPass)
        {
            // Stores the number of the running pass, which the test compares with PassCount after
            // the step. The mark needs no resetting, because the count has moved on by the next
            // pass.
            recorder.ChangedAt = World.Current.GetSystem<VisibilitySystem>()!.PassCount;
        }

        Transform hips = body.Transform.Find("hips")!;
        // Nine equally likely draws, two of which move the hips, so the bone that usually carries
        // the bounds changes most often. Next excludes its upper limit: x runs from -12 to 12 and
        // z from -6 to 19, which puts some bodies behind the camera.
        switch (random.Next(9))
        {
            case 0:
            case 1:
                hips.LocalPosition = new Vector3(random.Next(-12, 13), 0, random.Next(-6, 20));
                break;
            case 2:
                body.Transform.Position = new Vector3(random.Next(-12, 13), 0, random.Next(-6, 20));
                break;
            case 3:
                // The body can follow no bone, the spine or the hips. Following the spine makes
                // its bounds depend on a bone two levels down, which also moves with the hips.
                body.RootBone = random.Next(3) switch { 0 => null, 1 => hips.Find("spine"), _ => hips };
                break;
            case 4:
                body.SharedMesh = random.Next(2) == 0 ? small : large;
                break;
            case 5:
                body.GameObject.Layer = random.Next(2) == 0 ? 5 : 0;
                break;
            case 6:
                body.Enabled = !body.Enabled;
                break;
            case 7:
                recorder.Enabled = !recorder.Enabled;
                break;
            default:
                Transform spine = hips.Find("spine")!;
                if (random.Next(2) == 0)
                {
                    // Half the time the spine is replaced, which leaves a body that followed it
                    // with a destroyed root bone. The new one gets the same name and parent at
                    // once, so the lookups of "spine" in later changes still find a bone.
                    EngineObject.DestroyImmediate(spine.GameObject);
                    spine = new GameObject("spine").Transform;
                    spine.SetParent(hips);
                }

                spine.LocalPosition = new Vector3(random.Next(-12, 13), 0, random.Next(-6, 20));
                break;
        }
    }

    /// <summary>
    /// Makes a unit cube straight ahead of a camera at the origin, with the recorder on the same
    /// object as the renderer so that it receives that renderer's callbacks.
    /// </summary>
    private static Recorder Seen(string name)
    {
        GameObject box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.Name = name;
        box.Transform.Position = new Vector3(0, 0, 10);
        return box.AddComponent<Recorder>();
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; } = [];

        public Action? OnRender { get; set; }

        public (List<string> Lines, string Name)? Log { get; set; }

        /// <summary>
        /// Starts at -1, so a body that no callback has changed is not taken for one changed in a
        /// pass.
        /// </summary>
        public int ChangedAt { get; set; } = -1;

        protected internal override void OnBecameVisible() => Events.Add("visible");

        protected internal override void OnBecameInvisible() => Events.Add("invisible");

        protected internal override void OnWillRenderObject()
        {
            // Records first and runs OnRender last, so a callback that adds, disables or destroys
            // listeners takes effect after this one is already written down. With Log unset, the
            // shared log is left alone.
            Events.Add("will render");
            Log?.Lines.Add(Log.Value.Name);
            OnRender?.Invoke();
        }
    }
}
