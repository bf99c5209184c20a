/*
 * Checks the body meshes that the dressing step swaps between characters: their skinning data, how
 * they deform, and which sub-mesh holds the head. Some tests inspect loaded templates directly,
 * others need a CoreTestWorld to instantiate a body or hold a Main component. The theories draw
 * their rows from Bodies and SlotOrders, and IsProp with Above decides which plain mesh renderers
 * a body may still carry.
 */
using System.Numerics;
using Content;
using Content.Characters;
using Engine;
using Engine.Rendering;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The body meshes: one skinned renderer per body over its rig, two slots in the dressing step's order, people's sizes, the look tables.</summary>
public sealed class BodyMeshTests
{
    /// <summary>
    /// The catalogue must be registered before a test runs, since the tests load their templates by
    /// path through Resources.
    /// </summary>
    public BodyMeshTests() => ContentCatalog.RegisterAll();

    /// <summary>
    /// Columns are the resource path, the name of the child that holds the skin, and the lowest and
    /// highest allowed height of the mesh. Several templates share a mesh name but not a height
    /// range, as f02_h_tomoka and f05_h_satomi do.
    /// </summary>
    public static TheoryData<string, string, float, float> Bodies() => new()
    {
        { "Sorvane/f02_h_noRag", "f02_h_Merged", 1.5f, 1.62f },
        { "Sorvane/f02_h_rag", "f02_h_Merged", 1.5f, 1.62f },
        { "Sorvane/m01_h_noRag", "m01_schoolwear_000_h", 1.63f, 1.76f },
        { "Sorvane/ZomOyaji_noRag", "U_Char", 1.6f, 1.74f },
        { "Sorvane/zgirl_rag", "zgirl_body", 1.5f, 1.62f },
        { "Sorvane/f02_h_tomoka", "f02_h_Merged", 1.5f, 1.62f },
        { "Sorvane/f05_h_satomi", "f02_h_Merged", 1.54f, 1.66f },
        { "Sorvane/m01_h_satosi", "m01_schoolwear_000_h", 1.63f, 1.76f },
        { "Sorvane/p_Naoko", "p_Naoko_body", 1.5f, 1.62f },
        { "Sorvane/p_Kaede", "p_Kaede_body", 1.56f, 1.68f },
        { "Sorvane/kaede", "Kaede_body", 1.6f, 1.8f },
        { "Sorvane/naoko", "Naoko_body", 1.54f, 1.7f },
        { "Sorvane/netGhost", "f02_h_Merged", 1.5f, 1.62f },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void EachBodyIsOneSkinnedMeshOverItsOwnRigInTwoSlots(string path, string meshName, float shortest, float tallest)
    {
        GameObject model = Resources.Load<GameObject>(path)!;
        // Single throws when no child or more than one has the mesh name, so this line also proves
        // that the body is one object.
        Transform holder = model.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == meshName);
        SkinnedMeshRenderer skin = holder.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        Mesh mesh = skin.SharedMesh!;
        Transform[] inRig = model.GetComponentsInChildren<Transform>(true);

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(2, skin.SharedMaterials.Length);
        // A bone from outside this model's hierarchy would leave the mesh following another rig,
        // so membership is checked against the model's own transforms.
        Assert.All(skin.Bones, bone => Assert.Contains(bone, inRig));
        Assert.Equal(mesh.Vertices.Length, mesh.BoneWeights.Length);
        // Weights address bones by index, so an index at or past the end of Bones would point at
        // nothing. Bind poses run parallel to the same array, hence the equal lengths below.
        Assert.All(mesh.BoneWeights, w => Assert.True(w.Bone0 < skin.Bones.Length && w.Bone1 < skin.Bones.Length));
        Assert.Equal(skin.Bones.Length, mesh.BindPoses.Length);
        Assert.InRange(mesh.Bounds.Max.Y - mesh.Bounds.Min.Y, shortest, tallest);
        Assert.NotNull(holder.GameObject.GetComponent<IsRendered>());
        Assert.DoesNotContain(model.GetComponentsInChildren<MeshRenderer>(true), r => !IsProp(r.GameObject));
    }

    [Fact]
    public void PosedBonesCarryTheirOwnVerticesOnly()
    {
        using var world = new CoreTestWorld();
        GameObject? girl = null;
        world.Load("Pose", _ => girl = EngineObject.Instantiate(Resources.Load<GameObject>("Sorvane/f02_h_rag")!));
        SkinnedMeshRenderer skin = girl!.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var rest = new Mesh();
        // The rest shape is baked before the forearm turns, because both bakes come from the same
        // renderer and the crown is compared between them.
        skin.BakeMesh(rest);
        Transform fore = skin.Bones[(int)BodyBone.LeftForeArm];

        fore.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var posed = new Mesh();
        skin.BakeMesh(posed);

        // Read after the turn, so this is where the hand has been carried by its parent, the
        // forearm.
        Vector3 hand = skin.Bones[(int)BodyBone.LeftHand].Position;
        BoneWeight[] weights = skin.SharedMesh!.BoneWeights;
        // Only vertices bound wholly to the hand are taken. A vertex shared with the forearm could
        // rightly lie farther from the hand bone than the 0.12 limit.
        int[] onHand = [.. Enumerable.Range(0, weights.Length).Where(i => weights[i].Bone0 == (int)BodyBone.LeftHand && weights[i].Weight0 == 1f)];
        Assert.NotEmpty(onHand);
        Assert.All(onHand, i => Assert.True(Vector3.Distance(posed.Vertices[i], hand) < 0.12f, $"{posed.Vertices[i]} vs {hand}"));
        // The highest vertex at rest belongs to the head, which the arm must not move, so exact
        // equality is expected, without a tolerance.
        int crown = Array.IndexOf(rest.Vertices, rest.Vertices.MaxBy(v => v.Y));
        Assert.Equal(rest.Vertices[crown], posed.Vertices[crown]);
    }

    [Fact]
    public void LookTablesCoverEveryCostumeHairAndEyeColour()
    {
        using var world = new CoreTestWorld();
        Main? main = null;
        world.Load("Looks", _ => main = new GameObject("Main").AddComponent<Main>());
        CharacterLooks.Dress(main!);

        Assert.Equal((32, 7, 7, 5, 7), (main!.costuneMaterials.Length, main.faceMaterials.Length, main.maleCos.Length, main.maleHairFace.Length, main.maleMesh.Length));
        Assert.All(new[] { main.hairMaterials, main.NakahairMaterials, main.hair01, main.hair02 }, t => Assert.Equal(10, t.Length));
        Assert.All(new[] { main.humanoidMeshes, main.humanoidMeshesLOD, main.humanoidMeshesLOD2, main.humanoidMeshes2 }, t => Assert.Equal(13, t.Length));
        // Samples one costume: its farthest level of detail must have fewer than half the
        // triangles of the full mesh.
        Assert.True(main.humanoidMeshesLOD2[1].TriangleCount < main.humanoidMeshes[1].TriangleCount / 2);
        // Folds each texture's bytes into one number, starting at 17 and multiplying by 31, so
        // equal pictures give equal numbers. The distinct count then tells how many different
        // costume pictures the 32 slots hold, even when slots repeat one.
        Assert.Equal(CostumeColours.FemaleCount, main.costuneMaterials.Select(m => m.MainTexture!.Pixels.Aggregate(17, (h, b) => (h * 31) + b)).Distinct().Count());
    }

    public static TheoryData<string, int, bool> SlotOrders()
    {
        var cases = new TheoryData<string, int, bool>();
        // Indexes in humanoidMeshes2 whose face comes first. The loops yield 13 rows for each
        // female table and 7 for the male one, 33 in all.
        int[] secondFaceFirst = [1, 3, 8, 9, 10, 11, 12];
        for (int i = 0; i < 13; i++)
        {
            cases.Add("humanoidMeshes", i, i == 7);
            cases.Add("humanoidMeshes2", i, secondFaceFirst.Contains(i));
        }

        for (int i = 0; i < 7; i++)
        {
            cases.Add("maleMesh", i, i is 0 or 5);
        }

        return cases;
    }

    // The dressing step puts the face material in slot 0 for these meshes, so the head must be sub-mesh 0.
    [Theory]
    [MemberData(nameof(SlotOrders))]
    public void TheHeadIsTheSubMeshTheDressingStepGivesTheFace(string table, int index, bool faceFirst)
    {
        Mesh mesh = table switch
        {
            "humanoidMeshes" => CharacterLooks.FemaleMeshes[index],
            "humanoidMeshes2" => CharacterLooks.SecondFemaleMeshes[index],
            _ => CharacterLooks.MaleMeshes[index],
        };
        // Mean height over a sub-mesh's triangle corners; a vertex shared by several triangles
        // counts once for each. The head lies above the clothes, so the sub-mesh with the greater
        // mean is the head.
        float Middle(int sub) => (float)mesh.GetTriangles(sub).Average(t => mesh.Vertices[t].Y);

        Assert.Equal(faceFirst, Middle(0) > Middle(1));
    }

    /// <summary>
    /// The pen, the chalk, the pistol and whatever hangs under the speech balloon may keep a plain
    /// MeshRenderer; another one would mean a body piece outside the skinned mesh.
    /// </summary>
    private static bool IsProp(GameObject o) =>
        o.GetComponentInParent<Transform>() is { } t && (o.Name is "writing_implements01_pen" or "chalk01_white" or "Pistol" || Above(t, "characterUI"));

    private static bool Above(Transform t, string name)
    {
        // The walk starts at the transform itself, so the named object counts as well as its
        // descendants.
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
