using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

/// <summary>
/// The dressing resources the tests pin down: hair and glasses models, head accessories, the blood pool and
/// the pop-up, and material and mesh tables whose entries are named after their table and index ("c9", "f2",
/// "h1", "m2_8", ...). The body models and their ragdoll twins are the content's own.
/// </summary>
internal static class Wardrobe
{
    public static readonly string[] Accessories =
        ["Neko01", "Neko02", "Headphone", "Headphone2", "Headphone3", "Headphone4", "Headphone5", "Headphone6", "Soldier_helmet", "hats/PoliceCap", "Hairband", "hats/ArmyHat"];

    public static void Register()
    {
        for (int style = 1; style <= 25; style++)
        {
            int s = style;
            Resources.Register("hairs/Hair00" + s, () => s >= 18 ? SkinnedHair(s) : PlainHair(s));
        }

        foreach (string glasses in new[] { "hairs/megane", "hairs/megane2", "hairs/megane3" })
        {
            string name = glasses["hairs/".Length..];
            Resources.Register(glasses, () => Plain(name, 1));
        }

        foreach (string accessory in Accessories)
        {
            string name = accessory.Contains('/') ? accessory[(accessory.IndexOf('/') + 1)..] : accessory;
            Resources.Register(accessory, () =>
            {
                // The material tells which template an instance came from once it is renamed.
                GameObject made = Plain(name, 1);
                made.GetComponent<MeshRenderer>()!.SharedMaterials = [new Material { Name = accessory }];
                made.AddComponent<Rigidbody>();
                return made;
            });
        }

        Resources.Register("Blood", () =>
        {
            var pool = new GameObject("Blood");
            pool.AddComponent<Blood>();
            return pool;
        });
        Resources.Register("point", () =>
        {
            var popup = new GameObject("point");
            popup.AddComponent<TextMesh>();
            popup.AddComponent<point>();
            return popup;
        });
    }

    /// <summary>Takes the wardrobe away again, so other test classes see only the content's resources.</summary>
    public static void Remove()
    {
        foreach (string path in Resources.Paths.Where(p => p.StartsWith("hairs/", StringComparison.Ordinal) || p is "Blood" || Accessories.Contains(p)).ToList())
        {
            Resources.Register(path, () => null);
        }

        global::Content.ContentCatalog.RegisterAll();
    }

    public static void Fill(Main main)
    {
        main.hairMaterials = Materials("hair", 10);
        main.NakahairMaterials = Materials("naka", 10);
        main.hair01 = Materials("hair01_", 10);
        main.hair02 = Materials("hair02_", 10);
        main.costuneMaterials = Materials("c", 32);
        main.faceMaterials = Materials("f", 7);
        main.maleHairFace = Materials("mhf", 5);
        main.maleCos = Materials("mc", 7);
        main.maleMesh = Meshes("mm", 7);
        main.humanoidMeshes = Meshes("h", 13);
        main.humanoidMeshesLOD = Meshes("lod1_", 13);
        main.humanoidMeshesLOD2 = Meshes("lod2_", 13);
        main.humanoidMeshes2 = Meshes("m2_", 13);
    }

    /// <summary>Gives a character's body model a controller whose base layer plays the state, with its IK pass on.</summary>
    public static Animator Animate(Character c, string state)
    {
        var controller = new AnimatorController("body");
        controller.AddBool("SitDown");
        controller.BaseLayer.IkPass = true;
        controller.BaseLayer.DefaultState = controller.BaseLayer.AddState(state);
        GameObject model = c.mecanim != null ? c.mecanim : c.GameObject;
        Animator? animator = model.GetComponent<Animator>();
        if (animator == null)
        {
            animator = model.AddComponent<Animator>();
        }

        animator.Controller = controller;
        return animator;
    }

    private static Material[] Materials(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Material("Toon") { Name = prefix + i })];

    // Named entries with a real body's geometry, so painting and drawing still reach a dressed body.
    private static Mesh[] Meshes(string prefix, int count) => [.. Enumerable.Range(0, count).Select(i => BodyNamed(prefix + i))];

    private static Mesh BodyNamed(string name)
    {
        Mesh body = global::Content.Characters.CharacterLooks.FemaleMeshes[1];
        var mesh = new Mesh { Name = name, Normals = body.Normals, Uv = body.Uv, Colors = body.Colors, BoneWeights = body.BoneWeights, BindPoses = body.BindPoses, Vertices = body.Vertices };
        mesh.CopyIndicesFrom(body);
        return mesh;
    }

    private static GameObject PlainHair(int style) => Plain("Hair00" + style, style is >= 7 and <= 13 ? 2 : 1);

    private static GameObject SkinnedHair(int style)
    {
        var root = new GameObject("Hair00" + style);
        var hair = new GameObject("Hair");
        hair.Transform.SetParent(root.Transform, worldPositionStays: false);
        hair.AddComponent<SkinnedMeshRenderer>().SharedMaterials = [new Material { Name = "own" }];
        return root;
    }

    private static GameObject Plain(string name, int slots)
    {
        var made = new GameObject(name);
        made.AddComponent<MeshFilter>();
        made.AddComponent<MeshRenderer>().SharedMaterials = [.. Enumerable.Range(0, slots).Select(_ => new Material { Name = "own" })];
        return made;
    }
}
