using Content.Templates;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.Characters;

/// <summary>The character resources: the npc root, the bodies in their rig schemes, the player models, police and maid.</summary>
public static class CharacterTemplates
{
    private static readonly Color Skin = new(1f, 0.86f, 0.76f);
    private static readonly Color DarkHair = new(0.15f, 0.1f, 0.08f);
    private static readonly Color Shoes = new(0.2f, 0.15f, 0.12f);

    private static readonly RigBuilder Standard = new StandardRigBuilder();
    private static readonly RigBuilder M = new MRigBuilder();
    private static readonly RigBuilder Joint = new JointRigBuilder();

    /// <summary>The body models a two-part character wears under its npc root, by resource path.</summary>
    public static readonly IReadOnlyDictionary<string, BodyModel> Bodies = new Dictionary<string, BodyModel>
    {
        ["Sorvane/f02_h_noRag"] = new("f02_h_noRag", Standard, "f02_h_Merged", BodyLook.Of(Skin, DarkHair, new Color(0.12f, 0.16f, 0.35f), new Color(0.2f, 0.22f, 0.4f), Shoes, 0.28f)),
        ["Sorvane/m01_h_noRag"] = new("m01_h_noRag", Standard, "m01_schoolwear_000_h", BodyLook.Of(Skin, DarkHair, new Color(0.1f, 0.1f, 0.14f), new Color(0.12f, 0.12f, 0.16f), Shoes, 0.34f)),
        ["Sorvane/ZomOyaji_noRag"] = new("ZomOyaji_noRag", Joint, "U_Char", BodyLook.Of(new Color(0.55f, 0.7f, 0.45f), Gray(0.3f), new Color(0.4f, 0.35f, 0.3f), Gray(0.25f), Shoes, 0.36f), WithFace: false),
        ["Sorvane/zgirl_noRag"] = new("zgirl_noRag", M, null, BodyLook.Of(new Color(0.6f, 0.72f, 0.5f), DarkHair, new Color(0.45f, 0.2f, 0.2f), Gray(0.3f), Shoes, 0.28f), WithFace: false),
    };

    /// <summary>The characters made as one model, root component included, by resource path.</summary>
    public static readonly IReadOnlyDictionary<string, BodyModel> SingleModels = new Dictionary<string, BodyModel>
    {
        ["Sorvane/f02_h_tomoka"] = new("f02_h_tomoka", Standard, "f02_h_Merged", BodyLook.Of(Skin, new Color(0.45f, 0.25f, 0.12f), new Color(0.12f, 0.16f, 0.35f), new Color(0.6f, 0.15f, 0.2f), Shoes, 0.28f)),
        ["Sorvane/f05_h_satomi"] = new("f05_h_satomi", Standard, "f02_h_Merged", BodyLook.Of(Skin, new Color(0.1f, 0.1f, 0.1f), new Color(0.9f, 0.9f, 0.92f), new Color(0.12f, 0.16f, 0.35f), Shoes, 0.28f)),
        ["Sorvane/m01_h_satosi"] = new("m01_h_satosi", Standard, "m01_schoolwear_000_h", BodyLook.Of(Skin, DarkHair, new Color(0.1f, 0.1f, 0.14f), new Color(0.12f, 0.12f, 0.16f), Shoes, 0.34f)),
        ["Sorvane/p_Naoko"] = new("p_Naoko", M, null, BodyLook.Of(Skin, new Color(0.7f, 0.55f, 0.3f), new Color(0.95f, 0.7f, 0.8f), Gray(0.9f), Shoes, 0.28f)),
        ["Sorvane/p_Kaede"] = new("p_Kaede", M, null, BodyLook.Of(Skin, new Color(0.25f, 0.15f, 0.35f), new Color(0.5f, 0.3f, 0.6f), Gray(0.2f), Shoes, 0.28f)),
        ["Sorvane/kaede"] = new("Kaede", M, null, BodyLook.Of(Skin, DarkHair, new Color(0.1f, 0.2f, 0.5f), new Color(0.08f, 0.12f, 0.3f), Shoes, 0.3f)),
        ["Sorvane/naoko"] = new("Naoko", M, null, BodyLook.Of(Skin, new Color(0.6f, 0.4f, 0.2f), new Color(0.05f, 0.05f, 0.05f), Gray(0.95f), Shoes, 0.28f)),
    };

    /// <summary>Registers every character resource (idempotent: a later registration replaces the earlier one).</summary>
    public static void RegisterAll()
    {
        Engine.Resources.Register("Sorvane/npc", BuildNpcRoot);
        foreach ((string path, BodyModel body) in Bodies)
        {
            Engine.Resources.Register(path, body.Build);
            Engine.Resources.Register(path.Replace("_noRag", "_rag", StringComparison.Ordinal), body.AsRagdoll().Build);
        }

        foreach ((string path, BodyModel model) in SingleModels)
        {
            Engine.Resources.Register(path, () => BuildSingle(model));
        }

    }

    // The root of every two-part character: the body model is loaded under it as a child.
    private static GameObject BuildNpcRoot()
    {
        var root = new GameObject("npc") { Layer = ContentLayers.Characters };
        root.AddComponent<Character>();
        root.AddComponent<Rigidbody>().IsKinematic = true;
        CharacterController controller = root.AddComponent<CharacterController>();
        controller.Height = 1.7f;
        controller.Radius = 0.25f;
        controller.Center = new System.Numerics.Vector3(0f, 0.85f, 0f);
        root.AddComponent<NavMeshAgent>();
        root.AddComponent<FixedJoint>();
        return root;
    }

    private static GameObject BuildSingle(BodyModel model)
    {
        GameObject root = model.Build();
        root.AddComponent<Character>();
        if (model.Name is "f02_h_tomoka" or "f05_h_satomi" or "m01_h_satosi" or "p_Naoko" or "p_Kaede")
        {
            root.AddComponent<LineRenderer>();
            foreach (string target in new[] { "RIK", "LIK" })
            {
                new GameObject(target).Transform.SetParent(root.Transform, worldPositionStays: false);
            }
        }

        if (model.Name == "Kaede")
        {
            Transform hand = root.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == "Wrist_R");
            var muzzle = new GameObject("gunFire");
            muzzle.Transform.SetParent(hand, worldPositionStays: false);
            muzzle.Transform.LocalPosition = new System.Numerics.Vector3(0f, -0.1f, 0.2f);
        }

        return root;
    }

    private static Color Gray(float v) => new(v, v, v);
}
