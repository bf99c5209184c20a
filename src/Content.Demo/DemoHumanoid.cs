/*
 * Assembles a toy-like person out of primitive shapes hung on an animated skeleton. Build places
 * the root, creates the bones under it, adds the animator, and then uses that animator to look up
 * the bone each shape belongs to. The shapes are children of the bones, so whatever moves a bone,
 * a clip or a ragdoll body, carries its shape along.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>
/// A humanoid for the demo yard: a rig from <see cref="HumanoidSkeleton"/> with primitive body parts on
/// its bones (head, hair, eyes, torso, arms, legs, shoes) in toon materials with outlines, and an
/// <see cref="Animator"/> playing <see cref="DemoAnimations"/>.
/// </summary>
public static class DemoHumanoid
{
    /// <summary>The figure's height in metres.</summary>
    public const float Height = 1.6f;

    /// <summary>Builds a humanoid standing at <paramref name="position"/> facing <paramref name="yawDegrees"/>.</summary>
    public static GameObject Build(string name, Vector3 position, float yawDegrees, Color clothes, Color hair, AnimatorController controller)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        // The bones must exist before the shapes are added, because Put finds its parents among
        // them through the animator.
        HumanoidSkeleton.Create(root.Transform, BoneNamingScheme.Standard, Height);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        // One set of materials per figure, shared by its parts: both trouser legs and the hips use
        // the same one, while another figure's clothes can have their own colour.
        Material skin = Look("Skin", new Color(0.96f, 0.8f, 0.68f));
        Material cloth = Look("Clothes", clothes);
        Material trousers = Look("Trousers", new Color(0.2f, 0.22f, 0.3f));
        Material shoes = Look("Shoes", new Color(0.15f, 0.1f, 0.08f));
        Material hairLook = Look("Hair", hair);
        Material eyes = Look("Eyes", new Color(0.08f, 0.08f, 0.1f));

        // Position and size are in the bone's local space. The sizes are fixed numbers that do not
        // follow Height, so a change of height needs new numbers here as well.
        void Put(HumanBodyBones bone, PrimitiveType shape, Vector3 local, Vector3 size, Material look)
        {
            // A bone missing from the rig would give null here and fail on the next line.
            Transform at = animator.GetBoneTransform(bone)!;
            var part = new GameObject(at.GameObject.Name + "_shape");
            // Keeps the part's local values rather than its world pose, so it takes on the bone's
            // position and the figure's yaw.
            part.Transform.SetParent(at, worldPositionStays: false);
            part.Transform.LocalPosition = local;
            part.Transform.LocalScale = size;
            part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(shape);
            part.AddComponent<MeshRenderer>().SharedMaterial = look;
        }

        // A sphere's size is its full diameter, but a capsule or cylinder is two units tall, so
        // its Y scale is half the height: 0.12 gives a spine part 0.24 m tall.
        Put(HumanBodyBones.Hips, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.2f), trousers);
        Put(HumanBodyBones.Spine, PrimitiveType.Capsule, new Vector3(0f, 0.08f, 0f), new Vector3(0.29f, 0.12f, 0.18f), cloth);
        Put(HumanBodyBones.Chest, PrimitiveType.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(0.34f, 0.15f, 0.2f), cloth);
        Put(HumanBodyBones.Neck, PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.08f, 0.05f, 0.08f), skin);
        Put(HumanBodyBones.Head, PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.25f, 0.22f), skin);
        // The hair is a second sphere, higher and further back than the head. Its front ends at
        // 0.095 against the head's 0.11, which leaves the face showing.
        Put(HumanBodyBones.Head, PrimitiveType.Sphere, new Vector3(0f, 0.15f, -0.025f), new Vector3(0.23f, 0.2f, 0.24f), hairLook);
        Put(HumanBodyBones.Head, PrimitiveType.Sphere, new Vector3(-0.045f, 0.12f, 0.095f), new Vector3(0.035f), eyes);
        Put(HumanBodyBones.Head, PrimitiveType.Sphere, new Vector3(0.045f, 0.12f, 0.095f), new Vector3(0.035f), eyes);
        foreach ((HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones hand) in new[]
        {
            (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
            (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
        })
        {
            // Limb parts hang down from their joint: 0.28 m long and centred at -0.13, this one
            // runs from 0.01 above the bone to 0.27 below it.
            Put(upper, PrimitiveType.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.14f, 0.09f), cloth);
            Put(lower, PrimitiveType.Capsule, new Vector3(0f, -0.12f, 0f), new Vector3(0.075f, 0.13f, 0.075f), skin);
            Put(hand, PrimitiveType.Sphere, new Vector3(0f, -0.05f, 0f), new Vector3(0.07f, 0.1f, 0.05f), skin);
        }

        foreach ((HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones foot) in new[]
        {
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
            (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
        })
        {
            Put(upper, PrimitiveType.Capsule, new Vector3(0f, -0.19f, 0f), new Vector3(0.13f, 0.2f, 0.13f), trousers);
            Put(lower, PrimitiveType.Capsule, new Vector3(0f, -0.18f, 0f), new Vector3(0.1f, 0.19f, 0.1f), trousers);
            // Shifted forward, so the shoe reaches 0.18 m ahead of the ankle and 0.06 m behind it.
            Put(foot, PrimitiveType.Cube, new Vector3(0f, -0.015f, 0.06f), new Vector3(0.1f, 0.07f, 0.24f), shoes);
        }

        return root;
    }

    private static Material Look(string name, Color color) => new("ToonOutline") { Name = name, Color = color };
}
