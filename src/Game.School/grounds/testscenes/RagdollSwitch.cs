using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// The test scenes' ragdoll switch: the body itself, "Hips" and "Spine" get kinematic k (and a drag) with
/// their box colliders trigger t; each limb found gets kinematic k (and the drag) with its capsule or sphere
/// collider trigger t. A missing part is skipped. How parts are found differs by scene: <c>find</c>.
/// </summary>
public static class RagdollSwitch
{
    /// <summary>The limbs, in the order they are switched.</summary>
    public static readonly string[] Limbs =
        ["Head", "LeftUpLeg", "LeftLeg", "LeftFoot", "RightUpLeg", "RightLeg", "RightFoot", "LeftArm", "LeftForeArm", "RightArm", "RightForeArm"];

    public static void apply(GameObject root, bool kinematic, bool trigger, float? drag, Func<string, GameObject?> find)
    {
        core(root, kinematic, trigger, drag);
        foreach (string part in new[] { "Hips", "Spine" })
        {
            if (find(part) is GameObject found)
            {
                core(found, kinematic, trigger, drag);
            }
        }

        foreach (string limb in Limbs)
        {
            GameObject? found = find(limb);
            if (found == null)
            {
                continue;
            }

            body(found, kinematic, drag);
            if (found.GetComponent<CapsuleCollider>() is CapsuleCollider capsule)
            {
                capsule.IsTrigger = trigger;
            }
            else if (found.GetComponent<SphereCollider>() is SphereCollider sphere)
            {
                sphere.IsTrigger = trigger;
            }
        }
    }

    /// <summary>The first descendant (inactive ones included when asked) whose name contains the text.</summary>
    public static GameObject? byNamePart(GameObject root, string part, bool includeInactive)
    {
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive))
        {
            if (t != root.Transform && t.GameObject.Name.Contains(part, StringComparison.Ordinal))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>The first descendant, active or not, with exactly this name.</summary>
    public static GameObject? byName(GameObject root, string name)
    {
        foreach (Transform t in root.GetComponentsInChildren<Transform>(true))
        {
            if (t != root.Transform && t.GameObject.Name == name)
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static void core(GameObject part, bool kinematic, bool trigger, float? drag)
    {
        body(part, kinematic, drag);
        if (part.GetComponent<BoxCollider>() is BoxCollider box)
        {
            box.IsTrigger = trigger;
        }
    }

    private static void body(GameObject part, bool kinematic, float? drag)
    {
        if (part.GetComponent<Rigidbody>() is Rigidbody rb)
        {
            rb.IsKinematic = kinematic;
            if (drag is float d)
            {
                rb.Drag = d;
            }
        }
    }
}
