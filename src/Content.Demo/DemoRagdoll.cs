/*
 * Turns a standing animated figure into a jointed physics body after a delay. Start schedules
 * Fall, which switches off the animator, then builds outwards from the hips: chest, head, arms and
 * legs, each joined to a body that already exists. The helpers layer up, with Bone adding the
 * rigid body, Box and Capsule adding a collider to it, and Join tying it to its parent.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Content.Demo;

/// <summary>
/// Stands idle for a moment, then goes limp: the animator stops, the limbs get rigid bodies and
/// colliders joined by character joints, and a push topples the body onto the ground.
/// </summary>
public sealed class DemoRagdoll : Behaviour
{
    /// <summary>Seconds standing before the fall.</summary>
    public float fallAfter = 1.5f;

    /// <summary>The push at the chest, in newton seconds.</summary>
    public Vector3 push = new(0f, 0f, 30f);

    /// <summary>Whether the body has gone limp.</summary>
    public bool limp;

    /// <inheritdoc />
    protected override void Start() => Invoke(nameof(Fall), fallAfter);

    /// <summary>
    /// Meant to run once, since each call adds bodies, colliders and joints to the same bones.
    /// </summary>
    private void Fall()
    {
        Animator animator = GetComponent<Animator>()!;
        // Done first, so that the animator no longer poses the bones that the physics is about to
        // move.
        animator.Enabled = false;
        float h = DemoHumanoid.Height;
        // Masses are in kilograms. With the limbs, the whole body comes to 60.8.
        Rigidbody hips = Box(animator, HumanBodyBones.Hips, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.2f, 0.2f), 12f);
        Rigidbody chest = Box(animator, HumanBodyBones.Chest, new Vector3(0f, 0.08f, 0f), new Vector3(0.34f, 0.36f, 0.2f), 15f);
        Join(chest, hips, 25f);
        Rigidbody head = Bone(animator, HumanBodyBones.Head, 5f);
        head.GameObject.AddComponent<SphereCollider>().Radius = 0.12f;
        head.GameObject.GetComponent<SphereCollider>()!.Center = new Vector3(0f, 0.1f, 0f);
        Join(head, chest, 40f);
        // Lengths are fractions of the figure's height: at 1.6 m an upper arm is 0.272 m and a
        // forearm 0.24 m, close to the visible parts.
        Limb(animator, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, chest, 0.17f * h, 0.15f * h, 0.045f, 2f);
        Limb(animator, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, chest, 0.17f * h, 0.15f * h, 0.045f, 2f);
        Limb(animator, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, hips, 0.24f * h, 0.23f * h, 0.065f, 7f);
        Limb(animator, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, hips, 0.24f * h, 0.23f * h, 0.065f, 7f);
        // The push is given in the figure's own space and turned into world space, so it falls the
        // way it faces. On the 15 kg chest alone, 30 newton seconds would mean 2 m/s; the joints
        // pass part of it on.
        chest.AddForce(Transform.TransformDirection(push), ForceMode.Impulse);
        limp = true;
    }

    /// <summary>
    /// The body goes on the bone's own object, so simulating it moves the bone and the shapes below
    /// it.
    /// </summary>
    private static Rigidbody Bone(Animator animator, HumanBodyBones bone, float mass)
    {
        GameObject at = animator.GetBoneTransform(bone)!.GameObject;
        Rigidbody body = at.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.1f;
        body.AngularDrag = 0.5f;
        return body;
    }

    private static Rigidbody Box(Animator animator, HumanBodyBones bone, Vector3 center, Vector3 size, float mass)
    {
        Rigidbody body = Bone(animator, bone, mass);
        BoxCollider box = body.GameObject.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return body;
    }

    // Upper and lower segment, each a capsule hanging down from its bone, jointed at the bone.
    private static void Limb(Animator animator, HumanBodyBones upper, HumanBodyBones lower, Rigidbody parent, float upperLength, float lowerLength, float radius, float mass)
    {
        Rigidbody top = Capsule(animator, upper, upperLength, radius, mass);
        Join(top, parent, 60f);
        // The lower segment is thinner and lighter: a 7 kg thigh gets a 4.2 kg shin.
        Rigidbody bottom = Capsule(animator, lower, lowerLength, radius * 0.85f, mass * 0.6f);
        Join(bottom, top, 45f);
    }

    private static Rigidbody Capsule(Animator animator, HumanBodyBones bone, float length, float radius, float mass)
    {
        Rigidbody body = Bone(animator, bone, mass);
        CapsuleCollider capsule = body.GameObject.AddComponent<CapsuleCollider>();
        // Direction 1 is the Y axis, along which the limb hangs; the centre below is half a length
        // down, so the top of the capsule sits at the joint.
        capsule.Direction = 1;
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Center = new Vector3(0f, -length / 2f, 0f);
        return body;
    }

    /// <summary>
    /// The joint sits on the child's object. The swing limit is the same both ways, so callers
    /// choose only how far the part may bend.
    /// </summary>
    private static void Join(Rigidbody child, Rigidbody parent, float swingDegrees)
    {
        CharacterJoint joint = child.GameObject.AddComponent<CharacterJoint>();
        // Twist is measured about Y, the length of the limb, and is held to 20 degrees each way.
        joint.Axis = Vector3.UnitY;
        joint.Swing1Limit = new SoftJointLimit(swingDegrees);
        joint.Swing2Limit = new SoftJointLimit(swingDegrees);
        joint.LowTwistLimit = new SoftJointLimit(-20f);
        joint.HighTwistLimit = new SoftJointLimit(20f);
        joint.ConnectedBody = parent;
    }
}
