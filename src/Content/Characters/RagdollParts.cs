using System.Numerics;
using Content.Templates;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Content.Characters;

/// <summary>
/// Rigid bodies, colliders and joints on the core and limb bones. An animated model carries them
/// kinematic with trigger colliders (hit tests, the in-place ragdoll switch); a ragdoll model dynamic
/// with solid colliders. Each collider sits on its bone, so its object's name is the body part hit.
/// </summary>
public static class RagdollParts
{
    /// <summary>Drag of ragdoll parts, so a falling body settles.</summary>
    public const float Drag = 0.5f;

    /// <summary>Equips the bones of a model built with a rig.</summary>
    public static void Equip(GameObject model, RigBoneNames names, bool ragdoll)
    {
        Transform hips = Bone(model, names.Hips);
        Transform chest = Bone(model, names.Chest);
        Rigidbody hipsBody = Core(hips, new Vector3(0f, -0.096f, -0.016f), 12f, ragdoll);
        Rigidbody chestBody = Core(chest, new Vector3(0f, 0.1f, -0.016f), 10f, ragdoll);
        Join(chest, hipsBody, Vector3.UnitX, 20f);
        Limb(Bone(model, names.Head), chestBody, Shape.Head, 4f, ragdoll);
        foreach (LimbNames arm in new[] { names.LeftArm, names.RightArm })
        {
            Rigidbody upper = Limb(Bone(model, arm.Upper), chestBody, Shape.UpperArm, 2f, ragdoll);
            Limb(Bone(model, arm.Middle), upper, Shape.ForeArm, 1.5f, ragdoll);
        }

        foreach (LimbNames leg in new[] { names.LeftLeg, names.RightLeg })
        {
            Rigidbody upper = Limb(Bone(model, leg.Upper), hipsBody, Shape.UpLeg, 6f, ragdoll);
            Rigidbody lower = Limb(Bone(model, leg.Middle), upper, Shape.Leg, 4f, ragdoll);
            Limb(Bone(model, leg.End), lower, Shape.Foot, 1f, ragdoll);
        }

        // Only the player's kicks open an attack window, so only its models listen with the foot: a listening
        // foot on every pupil would cost the trigger pass a query per character and step.
        Transform rightFoot = Bone(model, names.RightLeg.End);
        if (!ragdoll && Sorvane.HitNames.IsPlayerRoot(model.Name) && rightFoot.GameObject.Name is "RightFoot" or "Ankle_R")
        {
            rightFoot.GameObject.AddComponent<Sorvane.attack>();
        }
    }

    private enum Shape
    {
        Head,
        UpperArm,
        ForeArm,
        UpLeg,
        Leg,
        Foot,
    }

    private static Transform Bone(GameObject model, string name) =>
        model.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name);

    private static Rigidbody Core(Transform bone, Vector3 center, float mass, bool ragdoll)
    {
        BoxCollider box = bone.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.18f, 0.2f, 0.2f);
        box.Center = center;
        box.IsTrigger = !ragdoll;
        return Body(bone, mass, ragdoll);
    }

    // The standard rig's collider rows, the ones the game itself would add; every rig takes them by limb kind.
    private static Rigidbody Limb(Transform bone, Rigidbody parent, Shape shape, float mass, bool ragdoll)
    {
        GameObject part = bone.GameObject;
        Collider collider;
        if (shape == Shape.Head)
        {
            SphereCollider sphere = part.AddComponent<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.Center = new Vector3(0f, 0.1f, 0f);
            collider = sphere;
        }
        else
        {
            (int axis, float height, float radius, Vector3 center) = Character.limbCapsule(shape switch
            {
                Shape.UpperArm => "LeftArm",
                Shape.ForeArm => "LeftForeArm",
                Shape.UpLeg => "LeftUpLeg",
                Shape.Leg => "LeftLeg",
                _ => "LeftFoot",
            });
            CapsuleCollider capsule = part.AddComponent<CapsuleCollider>();
            capsule.Height = height;
            capsule.Radius = radius;
            capsule.Center = center;
            capsule.Direction = axis;
            collider = capsule;
        }

        collider.IsTrigger = !ragdoll;
        Rigidbody body = Body(bone, mass, ragdoll);
        Join(bone, parent, Vector3.UnitX, shape is Shape.Head ? 40f : 60f);
        return body;
    }

    private static Rigidbody Body(Transform bone, float mass, bool ragdoll)
    {
        bone.GameObject.Layer = ContentLayers.Characters;
        Rigidbody body = bone.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = Drag;
        body.AngularDrag = 2f;
        body.IsKinematic = !ragdoll;
        return body;
    }

    private static void Join(Transform bone, Rigidbody parent, Vector3 axis, float swing)
    {
        CharacterJoint joint = bone.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = axis;
        joint.LowTwistLimit = new SoftJointLimit(-swing / 2f);
        joint.HighTwistLimit = new SoftJointLimit(swing);
        joint.Swing1Limit = new SoftJointLimit(swing / 2f);
        joint.Swing2Limit = new SoftJointLimit(swing / 2f);
    }
}
