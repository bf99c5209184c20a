/*
 * Checks that a FrameContents kept from frame to frame lists the same meshes, body parts and texts
 * as one gathered from scratch. Yard builds the scene, Change alters it in one named way, and
 * Names flattens a gather into a string for comparison. Further tests cover objects that a camera
 * leaves out, and changes that must not raise HierarchyChanges.Count. The object names in Yard are
 * relied on by Change and by the tests, so they have to be altered together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

/// <summary>
/// The class is an empty marker; xunit ties the tests to this definition by the shared name.
/// </summary>
[CollectionDefinition(nameof(FrameContentsTests), DisableParallelization = true)]
public sealed class FrameContentsCollection;

/// <summary>Alone, since one test reads the process-wide count of hierarchy changes that every other test grows.</summary>
[Collection(nameof(FrameContentsTests))]
public class FrameContentsTests
{
    // Each change, made between two frames, that a kept gather must see as a fresh one would (a change in two steps
    // gathers between them).
    public static TheoryData<string> Changes => new()
    {
        "switch off", "switch on again", "destroy", "destroy now", "add renderer", "remove renderer", "reparent onto a character",
        "detach from the character", "reorder", "new primitive", "add animator", "another scene",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_gather_sees_every_change_a_fresh_one_would(string change)
    {
        using var test = new TestWorld();
        test.Load("Yard", _ => Yard());
        test.Step();
        var kept = new FrameContents();
        // This first gather gives the kept instance something to go stale. Without it the later
        // one would itself be fresh, and the comparison would prove nothing.
        kept.Gather(test.World);

        Change(test, kept, change);
        kept.Gather(test.World);
        var fresh = new FrameContents();
        fresh.Gather(test.World);

        Assert.Equal(Names(fresh), Names(kept));
    }

    [Fact]
    public void A_kept_gather_follows_what_the_cameras_leave_out()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ => Yard());
        test.Step();
        Camera eye = new GameObject("Eye").AddComponent<Camera>();
        GameObject box = GameObject.Find("Box")!;
        var contents = new FrameContents();
        contents.Gather(test.World, [eye]);
        Assert.Contains(contents.Meshes, m => m.Name == "Box");

        // The box itself stays untouched; the camera's list alone changes, so the same contents
        // object has to notice that too, both when the box is added and when the list is cleared.
        eye.LeftOut.Add(box);
        contents.Gather(test.World, [eye]);
        Assert.DoesNotContain(contents.Meshes, m => m.Name == "Box");

        eye.LeftOut.Clear();
        contents.Gather(test.World, [eye]);
        Assert.Contains(contents.Meshes, m => m.Name == "Box");
    }

    [Fact]
    public void Motion_alone_keeps_the_last_gather()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ => Yard());
        test.Step();
        var contents = new FrameContents();
        contents.Gather(test.World);
        // The count is read after the scene is built and gathered, so that only the three changes
        // below could raise it: a move, a turn and a renderer switched off.
        long before = HierarchyChanges.Count;

        GameObject.Find("Box")!.Transform.Position += Vector3.One;
        GameObject.Find("Ann")!.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        GameObject.Find("Box")!.GetComponent<MeshRenderer>()!.Enabled = false;

        Assert.Equal(before, HierarchyChanges.Count);
    }

    /// <summary>
    /// Shirt hangs under Ann's hips and so counts as part of a character, Box and Crate stand
    /// loose, and Empty starts with a text but no mesh.
    /// </summary>
    private static void Yard()
    {
        var ann = new GameObject("Ann");
        Transform hips = HumanoidSkeleton.Create(ann.Transform);
        ann.AddComponent<Animator>();
        Part("Shirt").Transform.SetParent(hips, worldPositionStays: false);
        Part("Box");
        Part("Crate");
        new GameObject("Empty").AddComponent<TextMesh>();
    }

    private static GameObject Part(string name)
    {
        GameObject part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Name = name;
        return part;
    }

    /// <summary>
    /// Each name in Changes needs its case here, since an unmatched one leaves the scene as it was.
    /// </summary>
    private static void Change(TestWorld test, FrameContents kept, string change)
    {
        GameObject box = GameObject.Find("Box")!;
        Transform hips = GameObject.Find("Ann")!.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Hips)!;
        switch (change)
        {
            case "switch off":
                box.SetActive(false);
                break;
            case "switch on again":
                box.SetActive(false);
                test.Step();
                // Gathering here makes the kept instance record the box as absent. Otherwise it
                // would still hold the list from before, which matches the end state, and a missed
                // change would go unnoticed.
                kept.Gather(test.World);
                box.SetActive(true);
                break;
            case "destroy":
                EngineObject.Destroy(box);
                // Destroy is given a step to take effect, while DestroyImmediate below has to be
                // seen with no step between.
                test.Step();
                break;
            case "destroy now":
                EngineObject.DestroyImmediate(box);
                break;
            case "add renderer":
                GameObject.Find("Empty")!.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
                GameObject.Find("Empty")!.AddComponent<MeshRenderer>();
                break;
            case "remove renderer":
                EngineObject.DestroyImmediate(box.GetComponent<MeshRenderer>());
                break;
            case "reparent onto a character":
                box.Transform.SetParent(hips);
                break;
            case "detach from the character":
                GameObject.Find("Shirt")!.Transform.SetParent(null);
                break;
            // The box is already under the hips at the middle gather, so the last move changes the
            // order of siblings and not the set of parts.
            case "reorder":
                box.Transform.SetParent(hips);
                test.Step();
                kept.Gather(test.World);
                box.Transform.SetAsFirstSibling();
                break;
            case "new primitive":
                Part("Barrel");
                break;
            case "add animator":
                GameObject.Find("Crate")!.AddComponent<Animator>();
                break;
            case "another scene":
                test.Load("Street", _ => Part("Lamp"));
                break;
        }
    }

    /// <summary>
    /// Order is kept, so a reordering shows as a difference. Body parts carry their character's
    /// name, which reveals a part credited to the wrong one.
    /// </summary>
    private static string Names(FrameContents contents) =>
        string.Join(' ', contents.Meshes.Select(m => m.Name)) + " | " +
        string.Join(' ', contents.BodyParts.Select(p => p.Renderer.Name + "@" + p.Character.Name)) + " | " +
        string.Join(' ', contents.Texts.Select(t => t.Name));
}
