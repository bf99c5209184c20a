/*
 * Follows animated characters from the scene to the batches that draw them. FrameContents.Gather
 * lists the meshes and, for parts on a character's bones, the character they belong to;
 * BodyGrouping.Group sorts those parts by character and shader; BodyBatch.LayoutOf reduces a group
 * to a number that tells whether its uploaded mesh still fits; and DynamicUploadPolicy.Decide
 * picks the upload from that. The scene tests build characters of two cubes each, step the world
 * once and then gather.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

public class BodyBatchingTests
{
    [Fact]
    public void Parts_on_a_characters_bones_are_listed_with_the_nearest_animated_object()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ =>
        {
            GameObject ann = Character("Ann", Vector3.Zero);
            GameObject rider = Character("Rider", Vector3.One);
            // The rider's parts now have two animated objects above them, Rider and Ann, and must
            // be listed with the nearer one.
            rider.Transform.SetParent(ann.Transform.Find("Hips/Spine")!);
            Part(Vector3.Zero, new Material { Color = Color.Red }).Name = "Scenery";
            GameObject hidden = Part(Vector3.Zero, new Material());
            hidden.Transform.SetParent(ann.Transform.Find("Hips")!);
            hidden.Name = "Hidden";
            // Hidden hangs on Ann's hips like a real body part, so only its being inactive keeps
            // it out of the list.
            hidden.SetActive(false);
        });
        test.Step();

        var contents = new FrameContents();
        contents.Gather(test.World);
        Assert.Equal(4, contents.BodyParts.Count);
        Assert.All(contents.BodyParts, p => Assert.Equal(
            p.Renderer.Transform.IsChildOf(GameObject.Find("Rider")!.Transform) ? "Rider" : "Ann",
            p.Character.Name));
        // Ann keeps just her own two cubes, and the other two of the four are the rider's.
        Assert.Equal(2, contents.BodyParts.Count(p => p.Character.Name == "Ann"));
        Assert.DoesNotContain(contents.BodyParts, p => p.Renderer.Name is "Scenery" or "Hidden");
        Assert.Contains(contents.Meshes, m => m.Name == "Scenery");
    }

    /// <summary>
    /// A null for the second eye means there is no second camera. A character is dropped only if
    /// every camera given leaves her out, so in the last row the first eye still needs her and she
    /// is gathered.
    /// </summary>
    [Theory]
    [InlineData("no camera leaves her out", false, false, true)]
    [InlineData("the one camera leaves her out", true, null, false)]
    [InlineData("both cameras leave her out", true, true, false)]
    [InlineData("only the second eye leaves her out", false, true, true)]
    public void A_character_every_camera_leaves_out_is_gathered_nowhere_while_her_visibility_stays(string situation, bool first, bool? second, bool drawn)
    {
        using var test = new TestWorld();
        GameObject ann = null!;
        var cameras = new List<Camera>();
        test.Load("Yard", _ =>
        {
            ann = Character("Ann", new Vector3(0f, 0f, 5f));
            Character("Bob", new Vector3(1f, 0f, 5f));
            foreach (bool? leaves in new[] { first, second })
            {
                if (leaves is { } leavesOut)
                {
                    Camera camera = new GameObject("Eye").AddComponent<Camera>();
                    if (leavesOut)
                    {
                        camera.LeftOut.Add(ann);
                    }

                    cameras.Add(camera);
                }
            }
        });
        test.Step();

        var contents = new FrameContents();
        contents.Gather(test.World, cameras);

        Assert.True(drawn == contents.BodyParts.Any(p => p.Character == ann), situation);
        // Each character has two cubes, so the list holds four with Ann and two with Bob alone.
        // Body parts are thus counted among the meshes as well.
        Assert.Equal(drawn ? 4 : 2, contents.Meshes.Count);
        Assert.Contains(contents.BodyParts, p => p.Character.Name == "Bob");
        MeshRenderer head = Head(ann).GetComponentInChildren<MeshRenderer>()!;
        // Being left out by the cameras must not switch the renderer's visibility, so code that
        // reads IsVisible sees no difference.
        Assert.True(head.IsVisible, situation);
    }

    [Fact]
    public void One_group_per_character_and_shader_whatever_the_colours_blended_parts_apart()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ =>
        {
            Character("Ann", Vector3.Zero);
            GameObject bob = Character("Bob", new Vector3(3f, 0f, 0f));
            Transform head = Head(bob);
            // Bob ends up with two solid Standard cubes, one Unlit cube and one half see-through
            // Standard cube, all on the same rig.
            Part(Vector3.Zero, new Material("Unlit") { Color = Color.Yellow }).Transform.SetParent(head);
            Part(Vector3.Zero, new Material { Color = Color.White.WithAlpha(0.5f) }).Transform.SetParent(head);
        });
        test.Step();
        var contents = new FrameContents();
        contents.Gather(test.World);

        Dictionary<BodyBatchKey, List<MeshRenderer>> groups = BodyGrouping.Group(contents.BodyParts);

        // Ann's Standard, Bob's Standard and Bob's Unlit make three. The see-through cube neither
        // joins a group nor opens one.
        Assert.Equal(3, groups.Count);
        // Her blue and red cubes share a group, as colour is no part of the key.
        Assert.Equal(2, groups.Single(g => g.Key.Character.Name == "Ann").Value.Count);
        Assert.Equal(["Standard", "Unlit"], groups.Where(g => g.Key.Character.Name == "Bob").Select(g => g.Key.ShaderName).Order());
        Assert.DoesNotContain(groups.Values.SelectMany(g => g), r => r.SharedMaterial.Color.A < 1f);
    }

    [Fact]
    public void A_group_keeps_within_the_vertex_limit_and_leaves_the_rest_out()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ => Character("Ann", Vector3.Zero));
        test.Step();
        var contents = new FrameContents();
        contents.Gather(test.World);
        int cube = PrimitiveMeshes.Get(PrimitiveType.Cube).Vertices.Length;

        // Room for one cube and a single vertex more: the second cube doesn't fit and is left out,
        // rather than starting a second group.
        Dictionary<BodyBatchKey, List<MeshRenderer>> groups = BodyGrouping.Group(contents.BodyParts, maxVertices: cube + 1);

        Assert.Single(Assert.Single(groups).Value);
    }

    [Fact]
    public void The_layout_changes_with_members_meshes_colours_and_mirroring_but_not_with_motion()
    {
        using var test = new TestWorld();
        test.Load("Yard", _ => Character("Ann", Vector3.Zero));
        test.Step();
        var contents = new FrameContents();
        contents.Gather(test.World);
        List<MeshRenderer> members = [.. contents.BodyParts.Select(p => p.Renderer)];
        // The changes below add up on the same two members, so each later layout is compared with
        // the one taken just before its change.
        long layout = BodyBatch.LayoutOf(members);

        // Moving and turning members must keep the number the same, or a walking character would
        // need a rebuild in every frame.
        members[0].Transform.Position += new Vector3(1f, 2f, 3f);
        members[1].Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(layout, BodyBatch.LayoutOf(members));

        Assert.NotEqual(layout, BodyBatch.LayoutOf(members[..1]));

        members[0].SharedMaterial = new Material { Color = Color.Green };
        long recoloured = BodyBatch.LayoutOf(members);
        Assert.NotEqual(layout, recoloured);

        // One negative axis mirrors the part, which turns its triangles' winding around, so a mesh
        // built for the unmirrored part no longer fits.
        members[1].Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        long mirrored = BodyBatch.LayoutOf(members);
        Assert.NotEqual(recoloured, mirrored);

        Mesh own = PrimitiveMeshes.Build(PrimitiveType.Cube);
        members[1].GetComponent<MeshFilter>()!.Mesh = own;
        long swapped = BodyBatch.LayoutOf(members);
        // The copy holds equal vertices, yet the layout must change: assigning the array is what
        // counts as an edit, not a difference in its values.
        own.Vertices = [.. own.Vertices];
        Assert.NotEqual(swapped, BodyBatch.LayoutOf(members));
    }

    /// <summary>
    /// A null for uploaded means nothing has been uploaded yet. A mesh neither visible nor wanted
    /// offscreen is skipped even then; one that is needed is refreshed if the layouts match, and
    /// rebuilt if they differ (8 against 7) or there is none to match.
    /// </summary>
    [Theory]
    [InlineData(false, false, 7L, 7L, DynamicUpload.Skip)]
    [InlineData(false, false, 7L, null, DynamicUpload.Skip)]
    [InlineData(false, true, 7L, 7L, DynamicUpload.Refresh)]
    [InlineData(true, false, 7L, 7L, DynamicUpload.Refresh)]
    [InlineData(true, false, 7L, null, DynamicUpload.Rebuild)]
    [InlineData(true, false, 8L, 7L, DynamicUpload.Rebuild)]
    [InlineData(false, true, 8L, 7L, DynamicUpload.Rebuild)]
    public void Unseen_meshes_are_not_baked_and_only_a_new_layout_uploads_anew(bool visible, bool offscreen, long layout, long? uploaded, DynamicUpload action) =>
        Assert.Equal(action, DynamicUploadPolicy.Decide(visible, offscreen, layout, uploaded));

    // A rig with two parts of different colours and the same shader: hips and head.
    private static GameObject Character(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        Transform hips = HumanoidSkeleton.Create(root.Transform);
        // Head asks the Animator for its bone, so the component has to be on the root before the
        // second cube is attached.
        root.AddComponent<Animator>();
        // With worldPositionStays false the cube keeps its local zero position and lands on the
        // bone, wherever the character stands.
        Part(Vector3.Zero, new Material { Color = Color.Blue }).Transform.SetParent(hips, worldPositionStays: false);
        Part(Vector3.Zero, new Material { Color = Color.Red }).Transform.SetParent(Head(root), worldPositionStays: false);
        return root;
    }

    private static Transform Head(GameObject character) => character.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Head)!;

    private static GameObject Part(Vector3 position, Material material)
    {
        GameObject part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Transform.Position = position;
        part.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return part;
    }
}
