using Content.Animation;
using Engine;
using Engine.Animation;

namespace Content.Characters;

/// <summary>One human model: its object name, rig scheme, body mesh name and look; animated, or a ragdoll.</summary>
public sealed record BodyModel(string Name, RigBuilder Rig, string? BodyMesh, BodyLook Look, bool WithFace = true, bool Ragdoll = false)
{
    // One controller asset shared by every animated model, as the templates share their materials.
    private static readonly Lazy<AnimatorController> Human = new(HumanController.Create);

    /// <summary>The ragdoll twin of an animated model: same look, "_noRag" replaced by "_rag".</summary>
    public BodyModel AsRagdoll() => this with { Name = Name.Replace("_noRag", "_rag", StringComparison.Ordinal), Ragdoll = true };

    /// <summary>Builds a new object named after the model, with its bones, body mesh, balloon, props and face bones.</summary>
    public GameObject Build()
    {
        var model = new GameObject(Name);
        GameObject hips = Rig.Build(model, Look);
        if (BodyMesh != null)
        {
            CharacterParts.AddBodyMesh(model, BodyMesh, Look);
        }

        CharacterParts.AddBalloon(model);
        Transform? hand = Find(hips, "RightHand", "Wrist_R");
        if (hand != null)
        {
            CharacterParts.AddProps(model, hand.GameObject);
        }

        Transform? head = Find(hips, "Head", "Head_M", "joint_Head");
        if (WithFace && head != null)
        {
            CharacterParts.AddFaceBones(head.GameObject);
        }

        RagdollParts.Equip(model, Rig.BoneNames, Ragdoll);
        if (!Ragdoll)
        {
            Animator animator = model.AddComponent<Animator>();
            animator.NamingScheme = Rig.Scheme;
            animator.Controller = Human.Value;
        }

        return model;
    }

    private static Transform? Find(GameObject hips, params string[] names)
    {
        foreach (Transform t in hips.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (Array.IndexOf(names, t.GameObject.Name) >= 0)
            {
                return t;
            }
        }

        return null;
    }
}
