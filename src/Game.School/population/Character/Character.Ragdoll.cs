using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Physics;

namespace Sorvane;

// Animated and ragdoll bodies. Two-part characters swap their model child for its twin template; the player,
// police officers, maids and single-model characters switch their one model's rigid bodies and colliders.
public partial class Character
{
    private static readonly (string Animated, string Ragdoll)[] humanFamilies = [("f02_h_noRag", "f02_h_rag"), ("m01_h_noRag", "m01_h_rag")];
    private static readonly (string Animated, string Ragdoll)[] oyajiFamily = [("ZomOyaji_noRag", "ZomOyaji_rag")];
    private static readonly (string Animated, string Ragdoll)[] zgirlFamily = [("zgirl_noRag", "zgirl_rag")];

    private static readonly string[] standardLimbs = ["Head", "LeftUpLeg", "LeftLeg", "LeftFoot", "RightUpLeg", "RightLeg", "RightFoot", "LeftArm", "LeftForeArm"];
    private static readonly string[] jointLimbs = ["joint_Head", "joint_LeftHip", "joint_LeftKnee", "joint_LeftFoot", "joint_RightHip", "joint_RightKnee", "joint_RightFoot", "joint_LeftArm", "joint_LeftElbow", "joint_RightArm", "joint_RightElbow"];
    private static readonly string[] mLimbs = ["Head_M", "Hip_L", "Knee_L", "Hip_R", "Knee_R", "Shoulder_L", "Elbow_L", "Shoulder_R", "Elbow_R"];

    /// <summary>
    /// Switches this character (number no2) to its animated body (flag true) or its ragdoll (flag false);
    /// flag2 makes the limb and core colliders triggers.
    /// </summary>
    public void restoreRagDoll(int no2, bool flag, bool flag2)
    {
        switchBody(no2, flag, flag2);
        if (!flag)
        {
            letNeighbourPartsOverlap();
            letWalkersPassThrough();
        }

        letBitersStandInside();
    }

    // A body's parts overlap where they meet in the standing pose (each forearm lies inside the chest, the thighs
    // inside each other). Left to collide, the solver pushed them apart against their joints for as long as the body
    // lay, so it trembled and never came to rest. Parts joined to the same part, or to each other through one more,
    // now pass through each other, as parts joined directly always did.
    private void letNeighbourPartsOverlap()
    {
        Transform self = Transform;
        CharacterJoint[] joints = GetComponentsInChildren<CharacterJoint>();
        Rigidbody? parentOf(Rigidbody body)
        {
            foreach (CharacterJoint joint in joints)
            {
                if (joint.GameObject == body.GameObject)
                {
                    return joint.ConnectedBody;
                }
            }

            return null;
        }

        bool ownPart(Rigidbody? body) => body != null && body.Transform.IsChildOf(self);
        for (int i = 0; i < joints.Length; i++)
        {
            Rigidbody? part = joints[i].GameObject.GetComponent<Rigidbody>();
            Rigidbody? parent = joints[i].ConnectedBody;
            if (part == null || !ownPart(parent))
            {
                continue;
            }

            Rigidbody? grandparent = parentOf(parent!);
            if (ownPart(grandparent))
            {
                ignoreSolidPairs(part, grandparent!);
            }

            for (int j = i + 1; j < joints.Length; j++)
            {
                if (joints[j].ConnectedBody == parent && joints[j].GameObject.GetComponent<Rigidbody>() is { } sibling)
                {
                    ignoreSolidPairs(part, sibling);
                }
            }
        }
    }

    // A capsule standing in a body lying on the floor (a zombie stopping beside the body it came to eat, the living
    // walking over the dead) pressed its limbs against their joints, and the solver drove them harder every step, from
    // a few joules to over a hundred in a second with the capsule standing still: the body thrashed and kept waking.
    // Walkers step through the bodies on the floor, as the biters already did through their victim.
    private void letWalkersPassThrough()
    {
        Collider[] parts = [.. GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c is not CharacterController)];
        foreach (Character? person in Main.chcc)
        {
            CharacterController? walker = person == null ? null : person.GetComponent<CharacterController>();
            if (walker == null)
            {
                continue;
            }

            foreach (Collider part in parts)
            {
                Physics.IgnoreCollision(walker, part);
            }
        }
    }

    private static void ignoreSolidPairs(Rigidbody a, Rigidbody b)
    {
        foreach (Collider ca in a.GameObject.GetComponents<Collider>())
        {
            foreach (Collider cb in b.GameObject.GetComponents<Collider>())
            {
                if (!ca.IsTrigger && !cb.IsTrigger)
                {
                    Physics.IgnoreCollision(ca, cb);
                }
            }
        }
    }

    private void switchBody(int no2, bool flag, bool flag2)
    {
        if (rb != null)
        {
            rb.IsKinematic = flag;
        }

        hideMarks();
        if (no2 != 2 && type is not (45 or 47 or 52 or 53) && mecanim != null)
        {
            swapModel(no2, flag);
            return;
        }

        if (anim != null)
        {
            anim.Enabled = flag;
        }

        if (type == 50 && FindDeep(GameObject, "joint_HipMaster") != null)
        {
            restoreRagDoll2(no2, flag, flag2);
            return;
        }

        if ((model is 2 or 3 || type is 45 or 47 or 52 or 53) && FindDeep2(GameObject, "Root_M") != null)
        {
            restoreRagDoll3(no2, flag, flag2);
            return;
        }

        GameObject? hips = FindDeep2(GameObject, "Hips");
        if (hips == null)
        {
            Log.Info("not found Hips");
            return;
        }

        switchCore(hips, flag, flag2);
        switchCore(FindDeep2(GameObject, "Spine"), flag, flag2);
        foreach (string limb in standardLimbs)
        {
            ResetSpring(limb, flag, flag2);
        }

        ResetSpring2("RightArm", flag, flag2);
        ResetSpring2("RightForeArm", flag, flag2);
    }

    /// <summary>The in-place switch of a joint rig.</summary>
    public void restoreRagDoll2(int no2, bool flag, bool flag2) =>
        switchRig(flag, flag2, FindDeep(GameObject, "joint_HipMaster"), FindDeep(GameObject, "joint_Torso"), jointLimbs);

    /// <summary>The in-place switch of an M rig.</summary>
    public void restoreRagDoll3(int no2, bool flag, bool flag2) =>
        switchRig(flag, flag2, FindDeep2(GameObject, "Root_M"), FindDeep2(GameObject, "Spine1_M"), mLimbs);

    /// <summary>Switches the limb whose name contains the name.</summary>
    public void ResetSpring(string name, bool flag, bool flag2) => switchLimb(FindDeep(GameObject, name), flag, flag2);

    /// <summary>Switches the limb named exactly so.</summary>
    public void ResetSpring2(string name, bool flag, bool flag2) => switchLimb(FindDeep2(GameObject, name), flag, flag2);

    /// <summary>Switches the limb below pa whose name contains the name; a part without a rigid body is left alone.</summary>
    public void ResetSpring(string name, GameObject pa, bool flag, bool flag2)
    {
        GameObject? part = FindDeep(pa, name);
        if (part != null && part.GetComponent<Rigidbody>() != null)
        {
            switchLimb(part, flag, flag2);
        }
    }

    /// <summary>Switches the limb whose name contains the name; the parent bone's body is not used.</summary>
    public void ResetSpring2(string name, Rigidbody? parent, bool flag, bool flag2) => switchLimb(FindDeep(GameObject, name), flag, flag2);

    /// <summary>Gives a standard rig its colliders; every call adds new ones.</summary>
    public void setCollider(bool flag)
    {
        addBox(FindDeep(GameObject, "Hips"), new Vector3(0f, -0.096f, -0.016f), flag);
        addBox(FindDeep(GameObject, "Spine"), new Vector3(0f, 0.1f, -0.016f), flag);
        foreach (string limb in standardLimbs.Concat(["RightArm", "RightForeArm"]))
        {
            setPartsCollider(limb, null, flag);
        }
    }

    /// <summary>Adds the collider of the limb whose name contains the name; the parent body is not used.</summary>
    public void setPartsCollider(string name, Rigidbody? parent, bool flag)
    {
        GameObject? part = FindDeep(GameObject, name);
        if (part == null)
        {
            return;
        }

        if (name.Contains("Head", StringComparison.Ordinal))
        {
            SphereCollider sphere = part.AddComponent<SphereCollider>();
            sphere.Center = new Vector3(0f, 0.1f, 0f);
            sphere.Radius = 0.1f;
            sphere.IsTrigger = flag;
            return;
        }

        CapsuleCollider capsule = part.AddComponent<CapsuleCollider>();
        (int axis, float height, float radius, Vector3 centre) = limbCapsule(name);
        capsule.Direction = axis;
        capsule.Height = height;
        capsule.Radius = radius;
        capsule.Center = centre;
        capsule.IsTrigger = flag;
    }

    /// <summary>The capsule of a limb by the first name test it passes: axis, height, radius and centre.</summary>
    public static (int Axis, float Height, float Radius, Vector3 Centre) limbCapsule(string name)
    {
        bool Has(params string[] parts) => parts.Any(p => name.Contains(p, StringComparison.Ordinal));
        return name switch
        {
            _ when Has("RightArm", "LeftArm") => (0, 0.2f, 0.06f, Vector3.Zero),
            _ when Has("ForeArm") => (0, 0.3f, 0.07f, Vector3.Zero),
            _ when Has("UpLeg") => (1, 0.318f, 0.095f, new Vector3(0f, -0.159f, 0f)),
            _ when Has("RightLeg", "LeftLeg") => (1, 0.4f, 0.08f, new Vector3(0f, -0.1f, 0f)),
            _ when Has("RightFoot", "LeftFoot") => (2, 0.3f, 0.04f, new Vector3(0f, -0.04f, 0.03f)),
            _ => (0, 0.2f, 0.1f, Vector3.Zero),
        };
    }

    /// <summary>Gives the player's right hand a kinematic body, a fixed joint and the character joint that drags bodies.</summary>
    public void playerRightHandSetJoint()
    {
        if (playerRightHand == null)
        {
            return;
        }

        GameObject hand = playerRightHand;
        Rigidbody? body = hand.GetComponent<Rigidbody>();
        if (body == null)
        {
            body = hand.AddComponent<Rigidbody>();
        }

        body.IsKinematic = true;
        if (hand.GetComponent<FixedJoint>() == null)
        {
            hand.AddComponent<FixedJoint>();
        }

        CharacterJoint? joint = hand.GetComponent<CharacterJoint>();
        if (joint == null)
        {
            joint = hand.AddComponent<CharacterJoint>();
        }

        joint.Axis = Vector3.UnitX;
        joint.SwingAxis = Vector3.UnitZ;
        joint.EnablePreprocessing = false;
        joint.EnableCollision = false;
        joint.EnableProjection = true;
        joint.LowTwistLimit = setJointLimit(joint.LowTwistLimit, -30);
        joint.HighTwistLimit = setJointLimit(joint.HighTwistLimit, 30);
        joint.Swing1Limit = setJointLimit(joint.Swing1Limit, 0);
        joint.Swing2Limit = setJointLimit(joint.Swing2Limit, 0);
    }

    /// <summary>The limit a with its angle set to b degrees.</summary>
    public SoftJointLimit setJointLimit(SoftJointLimit a, int b) => a with { Limit = b };

    /// <summary>The player grabs part name of body no2: the body turns, its part comes to the hand and the hand's joint holds it.</summary>
    public void dragConnect(int no2, string name)
    {
        dragPart = name;
        Character? body = no2 >= 0 && no2 < Main.chcc.Count ? Main.chcc[no2] : null;
        if (body == null)
        {
            return;
        }

        GameObject searched = body.mecanim != null ? body.mecanim : body.GameObject;
        GameObject? part = FindDeep2(searched, name);
        if (part == null)
        {
            part = FindDeep(searched, name);
        }

        if (part == null)
        {
            return;
        }

        Rigidbody? partBody = part.GetComponent<Rigidbody>();
        if (partBody == null)
        {
            Log.Info("dragConnect : rb=null error");
        }

        CapsuleCollider? capsule = part.GetComponent<CapsuleCollider>();
        BoxCollider? box = part.GetComponent<BoxCollider>();
        if (capsule != null)
        {
            capsule.IsTrigger = true;
        }
        else if (box != null)
        {
            box.IsTrigger = true;
        }

        Transform root = body.Transform;
        root.Rotation = Quaternion.Concatenate(Rotations.AngleAxis(180f, Vector3.UnitZ), Transform.Rotation);
        if (playerRightHand != null)
        {
            root.Position += playerRightHand.Transform.Position - part.Transform.Position;
            CharacterJoint? joint = playerRightHand.GetComponent<CharacterJoint>();
            if (joint != null)
            {
                joint.ConnectedBody = partBody;
            }
        }
    }

    /// <summary>Removes dead body no2 from the school: zombies leave the lists, everyone else departs.</summary>
    public void makeDeadbodyToExit(int no2)
    {
        Character? body = no2 >= 0 && no2 < Main.chcc.Count ? Main.chcc[no2] : null;
        if (body == null || !body.isDead)
        {
            return;
        }

        Character? player = playerNo >= 0 && playerNo < Main.chcc.Count ? Main.chcc[playerNo] : null;
        if (player != null && player.isDrag == no2)
        {
            player.dragDisConnect(no2);
            player.isDrag = -1;
        }

        if (body.type is 50 or 54)
        {
            body.StopAllRoutines();
            Destroy(body.GameObject);
            Main.ch[no2] = null;
            Main.chcc[no2] = null;
            return;
        }

        body.isExit = true;
    }

    /// <summary>A new routine that throws the dragged body.</summary>
    public System.Collections.IEnumerator BodyThrow()
    {
        if (isDrag < 0)
        {
            yield break;
        }

        isCrouch = false;
        if (anim != null)
        {
            anim.SetBool("Crouch", false);
        }

        yield return null;
        if (anim != null)
        {
            anim.SetTrigger("Swing3");
        }

        yield return null;
        yield return new WaitForSeconds(0.4f);
        if (isDrag < 0)
        {
            yield break;
        }

        int thrown = isDrag;
        dragDisConnect(thrown);
        Character? body = thrown < Main.chcc.Count ? Main.chcc[thrown] : null;
        if (body != null)
        {
            Vector3 push = (Transform.Forward * 150f) + (Vector3.UnitY * 60f);
            foreach (GameObject? bone in new[] { body.playerHipmaster, body.playerTorso })
            {
                Rigidbody? boneBody = bone == null ? null : bone.GetComponent<Rigidbody>();
                if (boneBody != null)
                {
                    boneBody.AddForce(push, ForceMode.Impulse);
                }
            }
        }

        isDrag = -1;
    }

    private void swapModel(int no2, bool flag)
    {
        (string Animated, string Ragdoll)[] families = type switch
        {
            50 => oyajiFamily,
            54 => zgirlFamily,
            _ => humanFamilies,
        };
        GameObject old = mecanim!;
        string? wanted = null;
        foreach ((string animated, string ragdoll) in families)
        {
            if (flag && old.Name == ragdoll)
            {
                wanted = animated;
            }
            else if (!flag && old.Name == animated)
            {
                wanted = ragdoll;
            }
        }

        GameObject? template = wanted == null ? null : Resources.Load<GameObject>("Sorvane/" + wanted);
        if (template == null)
        {
            return;
        }

        // Detached first, so the set-up below finds the new model's bones and not the old ones still alive this frame.
        Animator? oldController = animatorOf(old);
        if (oldController != null)
        {
            oldController.Enabled = false;
        }

        old.Transform.SetParent(null);
        Destroy(old);
        forgetModelParts();
        GameObject made = Instantiate(template, Transform);
        made.Name = wanted!;
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        mecanim = made;
        FixedJoint? rootJoint = GetComponent<FixedJoint>();
        if (flag)
        {
            Animator? controller = animatorOf(made);
            takeAnimator(controller);
            if (controller != null)
            {
                controller.Enabled = true;
            }

            setupNPC(no2, true);
            if (rootJoint != null)
            {
                rootJoint.ConnectedBody = null;
            }

            return;
        }

        setupNPC(no2, false);
        if (rootJoint != null)
        {
            rootJoint.ConnectedBody = made.GetComponentInChildren<Rigidbody>();
        }
    }

    // References into a model child that is going away; the set-up fills them again from the new model.
    private void forgetModelParts()
    {
        skinRender = null;
        playerHead = playerTorso = playerHipmaster = playerRightHand = playerLeftHand = null;
        myHair = null;
        myHair2 = null;
        myHairObj = null;
        myMegane = null;
        armBand = null;
        Baloon = Fukidasi = null;
        FukidasiImage = SmileImage = NamidaImage = WarnImage = null;
        SmileTransform = NamidaTransform = WarnTransform = null;
        fukidasi = StatusText = StatusTextOutline = null;
        heart = null;
        balloonLooked = false;
        ob1 = ob2 = null;
        jaw = mayuLeft = mayuRight = eyeLeft = eyeRight = null;
    }

    private void switchRig(bool flag, bool flag2, GameObject? core1, GameObject? core2, string[] limbs)
    {
        if (rb != null)
        {
            rb.IsKinematic = flag;
        }

        switchCore(core1, flag, flag2);
        switchCore(core2, flag, flag2);
        foreach (string limb in limbs)
        {
            ResetSpring2(limb, null, flag, flag2);
        }
    }

    private void switchCore(GameObject? part, bool flag, bool flag2)
    {
        if (part == null)
        {
            return;
        }

        Rigidbody? body = part.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = flag;
            body.Drag = ragDrag;
        }

        BoxCollider? box = part.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.IsTrigger = flag2;
        }
    }

    private void switchLimb(GameObject? part, bool flag, bool flag2)
    {
        if (part == null)
        {
            return;
        }

        Rigidbody? body = part.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Drag = ragDrag;
            body.IsKinematic = flag;
        }

        CapsuleCollider? capsule = part.GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.IsTrigger = flag2;
        }

        SphereCollider? sphere = part.GetComponent<SphereCollider>();
        if (sphere != null)
        {
            sphere.IsTrigger = flag2;
        }
    }

    private static void addBox(GameObject? part, Vector3 centre, bool flag)
    {
        if (part == null)
        {
            return;
        }

        BoxCollider box = part.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.18f, 0.2f, 0.2f);
        box.Center = centre;
        box.IsTrigger = flag;
    }
}
