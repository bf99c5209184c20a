using Content.Templates;
using Engine;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.Characters;

/// <summary>The character resources: the npc root, the bodies in their rig schemes, the player models, police, maid and the online ghost.</summary>
public static class CharacterTemplates
{
    private static readonly RigBuilder Standard = new StandardRigBuilder();
    private static readonly RigBuilder M = new MRigBuilder();
    private static readonly RigBuilder Joint = new JointRigBuilder();

    /// <summary>The body models a two-part character wears under its npc root, by resource path.</summary>
    public static readonly IReadOnlyDictionary<string, BodyModel> Bodies = new Dictionary<string, BodyModel>
    {
        ["Sorvane/f02_h_noRag"] = Girl("f02_h_noRag"),
        ["Sorvane/m01_h_noRag"] = Boy("m01_h_noRag"),
        ["Sorvane/ZomOyaji_noRag"] = Fixed("ZomOyaji_noRag", Joint, FixedLooks.OldZombie) with { WithFace = false },
        ["Sorvane/zgirl_noRag"] = Fixed("zgirl_noRag", M, FixedLooks.ZombieGirl) with { WithFace = false },
    };

    /// <summary>The characters made as one model, root component included, by resource path.</summary>
    public static readonly IReadOnlyDictionary<string, BodyModel> SingleModels = new Dictionary<string, BodyModel>
    {
        ["Sorvane/f02_h_tomoka"] = Girl("f02_h_tomoka"),
        ["Sorvane/f05_h_satomi"] = new("f05_h_satomi", Standard, CharacterLooks.SecondGirl, "f02_h_Merged", () => CharacterLooks.SecondFemaleMeshes[1], () => [CharacterLooks.FaceMaterials[0], CharacterLooks.CostumeMaterials[1]]),
        ["Sorvane/m01_h_satosi"] = Boy("m01_h_satosi"),
        ["Sorvane/p_Naoko"] = Fixed("p_Naoko", M, FixedLooks.PlayerNaoko),
        ["Sorvane/p_Kaede"] = Fixed("p_Kaede", M, FixedLooks.PlayerKaede),
        ["Sorvane/kaede"] = Fixed("Kaede", M, FixedLooks.Police),
        ["Sorvane/naoko"] = Fixed("Naoko", M, FixedLooks.Maid),
    };

    /// <summary>The armed crowd's body: a man's model without limb physics, driven by the crowd's controller.</summary>
    public static readonly BodyModel MobBody = Boy("ob") with { LimbPhysics = false };

    /// <summary>The online ghost: a pupil's body with its animator and name texts, without limb physics.</summary>
    public static readonly BodyModel Ghost = Girl("netGhost") with { LimbPhysics = false };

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

        Engine.Resources.Register("Sorvane/netGhost", Ghost.Build);
    }

    private static BodyModel Girl(string name) =>
        new(name, Standard, CharacterLooks.Girl, "f02_h_Merged", () => CharacterLooks.FemaleMeshes[1], () => [CharacterLooks.CostumeMaterials[1], CharacterLooks.FaceMaterials[0]]);

    private static BodyModel Boy(string name) =>
        new(name, Standard, CharacterLooks.Boy, "m01_schoolwear_000_h", () => CharacterLooks.MaleMeshes[0], () => [CharacterLooks.MaleHairFaceMaterials[0], CharacterLooks.MaleCostumeMaterials[0]]);

    private static BodyModel Fixed(string name, RigBuilder rig, FixedLook look) =>
        new(name, rig, look.Body, look.MeshName, () => look.Mesh, () => look.Materials);

    // The root of every two-part character: the body model is loaded under it as a child.
    private static GameObject BuildNpcRoot()
    {
        var root = new GameObject("npc") { Layer = ContentLayers.Characters };
        root.AddComponent<Character>();
        root.AddComponent<Rigidbody>().IsKinematic = true;
        AddWalker(root);
        root.AddComponent<FixedJoint>();
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        AddWaterSensor(root);
        return root;
    }

    // The water sensor: a small trigger at the hips that feels the pool and sea volumes and the mines. The pool
    // flags go by the hips, so a second sensor about the feet feels only the mines lying on the floor.
    private static void AddWaterSensor(GameObject root)
    {
        AddSensor(root, "waterSensor", 0.9f, 0.2f);
        AddSensor(root, "mineSensor", 0.15f, 0.35f).minesOnly = true;
    }

    private static water AddSensor(GameObject root, string name, float height, float radius)
    {
        var sensor = new GameObject(name) { Layer = ContentLayers.Characters };
        sensor.Transform.SetParent(root.Transform, worldPositionStays: false);
        sensor.Transform.LocalPosition = new System.Numerics.Vector3(0f, height, 0f);
        SphereCollider area = sensor.AddComponent<SphereCollider>();
        area.Radius = radius;
        area.IsTrigger = true;
        return sensor.AddComponent<water>();
    }

    // The pick-up sensor: a trigger sphere ahead of the knees, reaching from the floor to table height, on the
    // characters' layer so no line of sight stops at it.
    private static void AddItemSensor(GameObject root)
    {
        var sensor = new GameObject("itemGetter") { Layer = ContentLayers.Characters };
        sensor.Transform.SetParent(root.Transform, worldPositionStays: false);
        sensor.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.45f, 0.5f);
        SphereCollider area = sensor.AddComponent<SphereCollider>();
        area.Radius = 0.7f;
        area.IsTrigger = true;
        sensor.AddComponent<itemGetter>();
    }

    // What walks a character: the capsule it moves by and the agent that puts it on the navigation mesh.
    private static void AddWalker(GameObject root)
    {
        CharacterController controller = root.AddComponent<CharacterController>();
        controller.Height = 1.7f;
        controller.Radius = 0.25f;
        controller.Center = new System.Numerics.Vector3(0f, 0.85f, 0f);
        root.AddComponent<NavMeshAgent>();
    }

    private static GameObject BuildSingle(BodyModel model)
    {
        GameObject root = model.Build();

        // On the characters' layer the player's own ground and sky rays pass through its controller.
        root.Layer = ContentLayers.Characters;
        root.AddComponent<Character>();
        AddWalker(root);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        AddWaterSensor(root);
        if (model.Name is "f02_h_tomoka" or "f05_h_satomi" or "m01_h_satosi" or "p_Naoko" or "p_Kaede")
        {
            root.AddComponent<LineRenderer>();
            AddItemSensor(root);
            foreach (string target in new[] { "RIK", "LIK" })
            {
                new GameObject(target).Transform.SetParent(root.Transform, worldPositionStays: false);
            }
        }

        if (model.Name == "Kaede")
        {
            Transform hand = root.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == "Wrist_R");
            Templates.WeaponTemplates.HeldPistol(hand);
        }

        return root;
    }
}
