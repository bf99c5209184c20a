using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Builds a standing humanoid skeleton with simple primitive body parts in one bone-naming scheme.
/// Each scheme names the same bones differently; the game finds them by these names.
/// </summary>
public abstract class RigBuilder
{
    /// <summary>Bone names in this scheme: hips, chest, neck, head, then arm (upper, fore, hand) and leg (upper, lower, foot), left then right.</summary>
    protected abstract RigBoneNames Names { get; }

    /// <summary>The naming scheme the animator maps humanoid bones by.</summary>
    public abstract BoneNamingScheme Scheme { get; }

    /// <summary>The bone names of this scheme.</summary>
    public RigBoneNames BoneNames => Names;

    /// <summary>Builds the skeleton under the parent, dressed in the body colour, and returns the hips bone.</summary>
    public GameObject Build(GameObject parent, BodyLook look)
    {
        RigBoneNames n = Names;
        GameObject hips = Bone(n.Hips, parent, new Vector3(0f, 0.95f, 0f));
        Part(hips, PrimitiveType.Capsule, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.18f, 0.2f), look.Legs);
        GameObject chest = Bone(n.Chest, hips, new Vector3(0f, 0.22f, 0f));
        Part(chest, PrimitiveType.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(look.ChestWidth, 0.22f, 0.2f), look.Clothes);
        GameObject neck = Bone(n.Neck, chest, new Vector3(0f, 0.3f, 0f));
        GameObject head = Bone(n.Head, neck, new Vector3(0f, 0.1f, 0f));
        Part(head, PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.25f, 0.23f), look.Skin);
        Part(head, PrimitiveType.Sphere, new Vector3(0f, 0.15f, -0.03f), new Vector3(0.24f, 0.2f, 0.24f), look.Hair);
        Arm(chest, n.LeftArm, -1f, look);
        Arm(chest, n.RightArm, 1f, look);
        Leg(hips, n.LeftLeg, -1f, look);
        Leg(hips, n.RightLeg, 1f, look);
        return hips;
    }

    /// <summary>Makes an empty bone object under the parent at a local position.</summary>
    protected static GameObject Bone(string name, GameObject parent, Vector3 local)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent.Transform, worldPositionStays: false);
        bone.Transform.LocalPosition = local;
        return bone;
    }

    /// <summary>Hangs a primitive shape under a bone; its object name ends in "_shape" so no name search takes it for a bone.</summary>
    protected static void Part(GameObject bone, PrimitiveType shape, Vector3 local, Vector3 size, Material material)
    {
        var part = new GameObject(bone.Name + "_shape");
        part.Transform.SetParent(bone.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = local;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(shape);
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static void Arm(GameObject chest, LimbNames names, float side, BodyLook look)
    {
        GameObject upper = Bone(names.Upper, chest, new Vector3(side * 0.2f, 0.26f, 0f));
        Part(upper, PrimitiveType.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.08f, 0.14f, 0.08f), look.Clothes);
        GameObject fore = Bone(names.Middle, upper, new Vector3(0f, -0.27f, 0f));
        Part(fore, PrimitiveType.Capsule, new Vector3(0f, -0.12f, 0f), new Vector3(0.07f, 0.13f, 0.07f), look.Skin);
        GameObject hand = Bone(names.End, fore, new Vector3(0f, -0.25f, 0f));
        Part(hand, PrimitiveType.Sphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.07f, 0.09f, 0.05f), look.Skin);
    }

    private static void Leg(GameObject hips, LimbNames names, float side, BodyLook look)
    {
        GameObject upper = Bone(names.Upper, hips, new Vector3(side * 0.1f, -0.05f, 0f));
        Part(upper, PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.12f, 0.22f, 0.12f), look.Legs);
        GameObject lower = Bone(names.Middle, upper, new Vector3(0f, -0.42f, 0f));
        Part(lower, PrimitiveType.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.09f, 0.21f, 0.09f), look.Skin);
        GameObject foot = Bone(names.End, lower, new Vector3(0f, -0.42f, 0f));
        Part(foot, PrimitiveType.Cube, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.09f, 0.06f, 0.22f), look.Shoes);
    }
}
