/*
 * Checks the switch between animated and ragdoll bodies, the colliders put on bones, and how
 * bodies are dragged, thrown and removed. For a pupil, restoreRagDoll exchanges the model under a
 * root that stays; for the player it switches the limbs in place. Dragging joins a body part to
 * the player's right hand through dragConnect, and BodyThrow, makeDeadbodyToExit or a zombie's
 * timer lets go again. The tests set isDrag themselves: 0 while character 0 is in tow, -1 for
 * nobody.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class RagdollTests : IDisposable
{
    private readonly PresentationFixture school = new();

    public void Dispose() => school.Dispose();

    [Fact]
    public void APupilSwapsToItsRagdollTwinAndBack()
    {
        Character pupil = rooted(0);
        FixedJoint rootJoint = pupil.GetComponent<FixedJoint>()!;

        // Passing false, false asks for the ragdoll, and true, true for the animated model.
        pupil.restoreRagDoll(0, false, false);
        // The checks wait a frame, after which just one of the two models may be left under the
        // root.
        school.Step(1);

        GameObject ragdoll = pupil.mecanim!;
        Assert.Equal("f02_h_rag", ragdoll.Name);
        Assert.True(ragdoll.Transform.Parent == pupil.Transform);
        Assert.Equal(Vector3.Zero, ragdoll.Transform.LocalPosition);
        // The root is tied to a rigid body of the ragdoll, so the two stay together while physics
        // moves the limbs. Going back to the animated model has to clear this link again.
        Assert.True(rootJoint.ConnectedBody == ragdoll.GetComponentInChildren<Rigidbody>());
        Assert.True(pupil.anim == null);
        // The bone fields must be looked up anew in the twin, or they would still point into the
        // model that was replaced.
        Assert.True(pupil.playerHead!.Transform.Root == pupil.Transform && isUnder(pupil.playerHead, ragdoll));
        Assert.False(pupil.rb!.IsKinematic);
        // Models and bones are found by exact name, so a copy must not keep a "(Clone)" suffix.
        Assert.DoesNotContain(namesOf(pupil), n => n.Contains("(Clone)", StringComparison.Ordinal));
        Assert.Single(childrenNamed(pupil, "f02_h_"));

        pupil.restoreRagDoll(0, true, true);
        school.Step(1);

        Assert.Equal("f02_h_noRag", pupil.mecanim!.Name);
        Assert.True(rootJoint.ConnectedBody == null);
        Assert.True(pupil.anim != null && pupil.anim.Enabled && pupil.anim.GameObject == pupil.mecanim);
        Assert.True(pupil.rb.IsKinematic);
        Assert.DoesNotContain(namesOf(pupil), n => n.Contains("(Clone)", StringComparison.Ordinal));
        Assert.Single(childrenNamed(pupil, "f02_h_"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExchangedModelsBalloonAndMarksReplaceTheOldOnes(bool upkeepFirst)
    {
        Character pupil = rooted(0);
        // With the upkeep run first, the pupil already holds the old model's balloon and marks,
        // and the later call has to replace them instead of keeping what is set.
        if (upkeepFirst)
        {
            pupil.setupNPC2(0, false);
        }

        pupil.restoreRagDoll(0, false, false);
        school.Step(1);
        // The marks are checked only after this call, which follows the swap.
        pupil.setupNPC2(0, false);

        GameObject ragdoll = pupil.mecanim!;
        Assert.True(pupil.Baloon != null && isUnder(pupil.Baloon, ragdoll));
        Assert.True(pupil.Fukidasi != null && isUnder(pupil.Fukidasi, ragdoll));
        Assert.True(pupil.SmileImage != null && isUnder(pupil.SmileImage.GameObject, ragdoll));
        Assert.True(pupil.WarnTransform != null && isUnder(pupil.WarnTransform.GameObject, ragdoll));
        Assert.True(pupil.StatusText != null && isUnder(pupil.StatusText.GameObject, ragdoll));
    }

    [Fact]
    public void SwitchingToTheModeAlreadyWornOnlySetsTheRootAndHidesTheMarks()
    {
        Character pupil = rooted(0);
        GameObject model = pupil.mecanim!;
        // Switched on beforehand, so that finding it off shows the call hid it.
        pupil.SmileImage!.Enabled = true;

        pupil.restoreRagDoll(0, true, true);

        // The same object is still in place, so no exchange took place when the wanted mode was
        // already worn.
        Assert.True(pupil.mecanim == model);
        Assert.True(pupil.rb!.IsKinematic);
        Assert.False(pupil.SmileImage.Enabled);
    }

    [Fact]
    public void ThePlayerSwitchesInPlaceLimbByLimb()
    {
        Character player = SchoolFixture.C(2);
        GameObject hips = FindNamed(player, "Hips");
        GameObject forearm = FindNamed(player, "RightForeArm");
        Rigidbody hipBody = hips.GetComponent<Rigidbody>()!;
        BoxCollider hipBox = hips.GetComponent<BoxCollider>()!;
        Rigidbody armBody = forearm.GetComponent<Rigidbody>()!;
        CapsuleCollider armCapsule = forearm.GetComponent<CapsuleCollider>()!;
        // A drag of 3 set here and read back from the limbs shows that they take it from this
        // field.
        player.ragDrag = 3f;
        GameObject model = player.GameObject;

        player.restoreRagDoll(2, false, false);

        Assert.True(player.GameObject == model);
        // As a ragdoll the limbs are moved by physics and are solid. Back in the animated mode
        // they are kinematic triggers again.
        Assert.Equal((false, 3f, false), (hipBody.IsKinematic, hipBody.Drag, hipBox.IsTrigger));
        Assert.Equal((false, 3f, false), (armBody.IsKinematic, armBody.Drag, armCapsule.IsTrigger));

        player.restoreRagDoll(2, true, true);
        Assert.Equal((true, true), (armBody.IsKinematic, armCapsule.IsTrigger));
    }

    // The bones already carry the template's colliders; each call adds one more per part and keeps the earlier ones.
    [Theory]
    [InlineData("Head", "sphere", -1, 0f, 0.1f, 0f, 0.1f, 0f)]
    [InlineData("LeftArm", "capsule", 0, 0.2f, 0.06f, 0f, 0f, 0f)]
    [InlineData("LeftForeArm", "capsule", 0, 0.3f, 0.07f, 0f, 0f, 0f)]
    [InlineData("RightUpLeg", "capsule", 1, 0.318f, 0.095f, 0f, -0.159f, 0f)]
    [InlineData("LeftLeg", "capsule", 1, 0.4f, 0.08f, 0f, -0.1f, 0f)]
    [InlineData("RightFoot", "capsule", 2, 0.3f, 0.04f, 0f, -0.04f, 0.03f)]
    public void EachLimbGetsTheColliderOfItsRow(string part, string kind, int axis, float height, float radius, float x, float y, float z)
    {
        Character pupil = SchoolFixture.C(0);
        GameObject bone = FindNamed(pupil, part);
        Collider[] before = bone.GetComponents<Collider>();
        // The existing colliders are made solid first. The calls below pass true, so if they
        // touched more than the colliders they add, these would turn into triggers.
        foreach (Collider existing in before)
        {
            existing.IsTrigger = false;
        }

        pupil.setCollider(true);
        pupil.setCollider(true);

        Collider[] all = bone.GetComponents<Collider>();
        Assert.Equal(before.Length + 2, all.Length);
        // New colliders come after the old ones in the same order, which is what lets the loop
        // below skip the first before.Length entries.
        Assert.Equal(before, all.Take(before.Length));
        Assert.All(before, c => Assert.False(c.IsTrigger));
        foreach (Collider added in all.Skip(before.Length))
        {
            // A sphere has neither axis nor height, so the -1 and 0 in the Head row are not
            // compared.
            if (kind == "sphere")
            {
                SphereCollider sphere = Assert.IsType<SphereCollider>(added);
                Assert.Equal((radius, new Vector3(x, y, z), true), (sphere.Radius, sphere.Center, sphere.IsTrigger));
                continue;
            }

            CapsuleCollider capsule = Assert.IsType<CapsuleCollider>(added);
            Assert.Equal((axis, height, radius, new Vector3(x, y, z), true), (capsule.Direction, capsule.Height, capsule.Radius, capsule.Center, capsule.IsTrigger));
        }
    }

    /// <summary>
    /// Both bones get a box of the same size; only the height of its centre differs.
    /// </summary>
    [Theory]
    [InlineData("Hips", -0.096f)]
    [InlineData("Spine", 0.1f)]
    public void TheCoreGetsBoxes(string part, float centreY)
    {
        Character pupil = SchoolFixture.C(0);
        GameObject bone = FindNamed(pupil, part);
        int before = bone.GetComponents<BoxCollider>().Length;

        pupil.setCollider(false);

        BoxCollider[] boxes = bone.GetComponents<BoxCollider>();
        Assert.Equal(before + 1, boxes.Length);
        // The added box is the last one, after those the bone already had.
        BoxCollider box = boxes[^1];
        Assert.Equal((new Vector3(0.18f, 0.2f, 0.2f), new Vector3(0f, centreY, -0.016f), false), (box.Size, box.Center, box.IsTrigger));
    }

    [Fact]
    public void ThePlayersRightHandCarriesTheDraggingJoint()
    {
        Character player = SchoolFixture.C(2);

        CharacterJoint joint = player.playerRightHand!.GetComponent<CharacterJoint>()!;

        // A kinematic hand follows the arm and is not pulled about by the weight joined to it.
        Assert.True(player.playerRightHand.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(player.playerRightHand.GetComponent<FixedJoint>() != null);
        Assert.Equal((Vector3.UnitX, Vector3.UnitZ), (joint.Axis, joint.SwingAxis));
        // The part may twist up to 30 degrees either way, while both swing limits are 0.
        Assert.Equal((-30f, 30f, 0f, 0f), (joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit, joint.Swing1Limit.Limit, joint.Swing2Limit.Limit));
        Assert.Equal((false, false, true), (joint.EnablePreprocessing, joint.EnableCollision, joint.EnableProjection));
    }

    [Fact]
    public void GrabbingABodyBringsThePartToTheHandAndJoinsIt()
    {
        Character player = SchoolFixture.C(2);
        Character body = SchoolFixture.C(0);
        GameObject spine = FindNamed(body, "Spine");
        Rigidbody spineBody = spine.GetComponent<Rigidbody>()!;
        BoxCollider box = spine.GetComponent<BoxCollider>()!;
        // Made solid first, so that the trigger state found below is the work of dragConnect.
        box.IsTrigger = false;

        player.dragConnect(0, "Spine");

        Assert.Equal("Spine", player.dragPart);
        Assert.True(box.IsTrigger);
        // The two must meet when the joint is made; joining them at a distance would fix that gap
        // or pull the body across it.
        Assert.True(Vector3.Distance(player.playerRightHand!.Transform.Position, spine.Transform.Position) < 1e-3f);
        Assert.True(player.playerRightHand.GetComponent<CharacterJoint>()!.ConnectedBody == spineBody);

        player.isDrag = 0;
        // makeDeadbodyToExit passes over the living, so the body has to be dead for the call to
        // let go of it.
        body.isDead = true;
        player.makeDeadbodyToExit(0);
        Assert.Equal(-1, player.isDrag);
        Assert.True(player.playerRightHand.GetComponent<CharacterJoint>()!.ConnectedBody == null);
        Assert.True(body.isExit);
        // A dead pupil is only marked as leaving and keeps its place in the list, unlike a zombie,
        // whose entry is emptied.
        Assert.True(Main.chcc[0] == body);
    }

    [Fact]
    public void AThrownBodyIsLetGoFourTenthsAfterTheSwingAndPushedAheadAndUp()
    {
        Character player = SchoolFixture.C(2);
        Character body = SchoolFixture.C(0);
        Rigidbody hips = body.playerHipmaster!.GetComponent<Rigidbody>()!;
        // A kinematic body would ignore the push, and its velocity could not show the throw.
        hips.IsKinematic = false;
        player.dragConnect(0, "Spine");
        player.isDrag = 0;
        player.isCrouch = true;

        player.StartRoutine(player.BodyThrow());
        Assert.False(player.isCrouch);
        // At sixty steps a second 0.4 s is 24 frames. After 22 the body is still held, and the
        // loop below expects the release 3 to 5 frames later.
        school.Step(2 + 20);
        Assert.Equal(0, player.isDrag);
        int frames = 0;
        Vector3 before = hips.Velocity;
        while (player.isDrag == 0 && frames < 10)
        {
            // Read again before each step, so the difference taken below covers only the frame of
            // the release and not the motion built up earlier.
            before = hips.Velocity;
            school.Step(1);
            frames++;
        }

        Assert.InRange(frames, 3, 5);
        Assert.True(player.playerRightHand!.GetComponent<CharacterJoint>()!.ConnectedBody == null);
        Vector3 push = hips.Velocity - before;
        Assert.True(push.Z > 1f && push.Y > 0.3f, $"the throw changed the body's speed by {push}");
    }

    [Fact]
    public void WithoutABodyInTowTheThrowDoesNothing()
    {
        Character player = SchoolFixture.C(2);
        player.isDrag = -1;
        player.isCrouch = true;

        player.StartRoutine(player.BodyThrow());
        school.Step(40);

        // BodyThrow ends the crouch as soon as it starts with a body in tow, so a crouch that
        // lasts shows it left before that.
        Assert.True(player.isCrouch);
    }

    /// <summary>
    /// The three rows are a living pupil, no character at all and a dead pupil. For -1 there is
    /// nothing to read afterwards, so that row only requires the call to return without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(-1, true, false, false)]
    [InlineData(1, true, false, true)]
    public void OnlyDeadBodiesAreTakenAwayAndOnlyZombiesLeaveTheLists(int no, bool dead, bool zombie, bool departs)
    {
        Character? c = no >= 0 ? SchoolFixture.C(no) : null;
        if (c != null)
        {
            c.isDead = dead;
            c.type = zombie ? 50 : 0;
        }

        SchoolFixture.C(2).makeDeadbodyToExit(no);

        if (c != null)
        {
            Assert.Equal(departs, c.isExit);
        }
    }

    [Fact]
    public void ADraggedZombieWhoseCorpseTimeRunsOutIsLetGoBeforeItGoes()
    {
        Character player = SchoolFixture.C(2);
        Character zombie = SchoolFixture.C(0);
        player.dragConnect(0, "Spine");
        // The dragged character's number is 0, so the player counts as towing this zombie when its
        // time runs out.
        player.isDrag = 0;
        (zombie.type, zombie.isDead, zombie.ztimer) = (50, true, 0.01f);
        (school.Main.loadComplete, Main.isTopMenu) = (true, false);

        // The 0.01 s left on the timer is shorter than one frame at sixty steps a second, so it
        // runs out within these three.
        school.Step(3);

        Assert.Null(Main.chcc[0]);
        Assert.Equal(-1, player.isDrag);
        Assert.True(player.playerRightHand!.GetComponent<CharacterJoint>()!.ConnectedBody is null, "the hand still holds the removed body");
    }

    [Fact]
    public void ADeadZombieLeavesBothLists()
    {
        Character zombie = SchoolFixture.C(1);
        (zombie.type, zombie.isDead) = (50, true);

        SchoolFixture.C(2).makeDeadbodyToExit(1);

        // The entries are emptied, not cut out, so the characters after it keep their numbers as
        // indexes into both lists.
        Assert.Null(Main.ch[1]);
        Assert.Null(Main.chcc[1]);
        Assert.False(zombie.isExit);
    }

    // The root of a two-part character carries a kinematic rigid body and a fixed joint.
    private static Character rooted(int no)
    {
        Character c = SchoolFixture.C(no);
        // Checks the root's parts up front, so a badly built fixture fails here and not in the
        // middle of a swap.
        Assert.True(c.rb != null && c.rb == c.GetComponent<Rigidbody>() && c.rb.IsKinematic);
        Assert.True(c.GetComponent<FixedJoint>() != null);
        return c;
    }

    private static bool isUnder(GameObject node, GameObject root)
    {
        // Climbs from the node to the top of its tree. The node itself counts, so an object is
        // under itself.
        for (Transform? t = node.Transform; t != null; t = t.Parent)
        {
            if (t == root.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<string> namesOf(Character c) => c.GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject.Name);

    /// <summary>
    /// Looks at direct children only, so models are counted and the bones inside them are not.
    /// </summary>
    private static IEnumerable<Transform> childrenNamed(Character c, string prefix) =>
        Enumerable.Range(0, c.Transform.ChildCount).Select(c.Transform.GetChild).Where(t => t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// First throws when no bone has the name, so a misspelt part fails at the lookup.
    /// </summary>
    private static GameObject FindNamed(Character c, string name) =>
        c.GameObject.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == name).GameObject;
}
