using Content.Animation;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// One human model: its object name, rig scheme and proportions, and its body mesh (object name, mesh
/// and material slots); animated, or a ragdoll. Light models (the online ghosts) carry no limb physics.
/// </summary>
public sealed record BodyModel(
    string Name,
    RigBuilder Rig,
    BodyProportions Proportions,
    string MeshName,
    Func<Mesh> Mesh,
    Func<Material[]> Materials,
    bool WithFace = true,
    bool Ragdoll = false,
    bool LimbPhysics = true)
{
    // One controller asset shared by every animated model, as the templates share their materials.
    private static readonly Lazy<AnimatorController> Human = new(HumanController.Create);

    /// <summary>Starts building the shared controller on the thread pool, so the first body built finds it made.</summary>
    public static void Prepare()
    {
        if (!Human.IsValueCreated)
        {
            _ = Task.Run(() => Human.Value);
        }
    }

    /// <summary>The ragdoll twin of an animated model: same look, "_noRag" replaced by "_rag".</summary>
    public BodyModel AsRagdoll() => this with { Name = Name.Replace("_noRag", "_rag", StringComparison.Ordinal), Ragdoll = true };

    /// <summary>Builds a new object named after the model, with its bones, body mesh, balloon, props and face bones.</summary>
    public GameObject Build()
    {
        var model = new GameObject(Name);
        Transform[] bones = Rig.Build(model, Proportions);
        CharacterParts.AddBodyMesh(model, MeshName, Mesh(), Materials(), bones);
        CharacterParts.AddBalloon(model, Proportions.Height + 0.3f);
        CharacterParts.AddProps(model, bones[(int)BodyBone.RightHand].GameObject, Proportions.Height);
        if (WithFace)
        {
            CharacterParts.AddFaceBones(bones[(int)BodyBone.Head].GameObject);
        }

        if (LimbPhysics)
        {
            RagdollParts.Equip(model, Rig.BoneNames, Ragdoll);
        }

        if (!Ragdoll)
        {
            Animator animator = model.AddComponent<Animator>();
            animator.NamingScheme = Rig.Scheme;
            animator.Controller = Human.Value;
        }

        return model;
    }
}
