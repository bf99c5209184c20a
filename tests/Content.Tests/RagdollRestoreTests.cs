/*
 * Turns characters of the loaded school into ragdolls or marks them dead, then checks that a frame
 * step, a return to school, a new day or a loaded slot leaves them in the right body. KnockDown
 * gives most tests their starting state, a pupil whose root rigidbody is not kinematic.
 * AssertAnimatedBody checks the opposite state: a kinematic root, the body model for the
 * character's sex, and an animator sitting on that model. Characters are reached through the
 * static Main.chcc, which the constructor fills by loading the content first and the school
 * second.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>Bodies lying as ragdolls in the real school stand up animated when the frame update brings them back.</summary>
public sealed class RagdollRestoreTests : IDisposable
{
    // A boy: girls far from the camera stand still to save the animation, boys always move.
    private static readonly int Pupil = Main.maleNumbers.First(n => n is > 3 and < 48);

    private readonly ContentRun run = new();

    public RagdollRestoreTests()
    {
        run.Load("Sorvane");
        run.LoadSchool();
    }

    public void Dispose() => run.Dispose();

    private static Character C(int no) => Main.chcc[no]!;

    [Fact]
    public void ADepartedRagdollIsPutBackIntoItsAnimatedBodyAndHidden()
    {
        Character pupil = KnockDown();

        pupil.isExit = true;
        run.Step();

        AssertAnimatedBody(pupil);
        Assert.False(pupil.skinRender!.Enabled, "a departed body stays out of sight");
    }

    [Fact]
    public void ASleeperWhoseTimeIsUpWakesAnimated()
    {
        Character pupil = KnockDown();
        pupil.sleep = true;
        // The remaining time is short enough to run out within the two steps below.
        pupil.sleepTimer = 0.01f;

        run.Step(2);

        Assert.False(pupil.sleep);
        AssertAnimatedBody(pupil);
        Assert.True(pupil.anim!.Enabled);
    }

    [Fact]
    public void AFrozenRagdollThatCameToRestGetsUpAngryAndAnimated()
    {
        Character pupil = KnockDown();
        pupil.freeze = true;
        C(2).dropPositionY = pupil.Transform.Position.Y;
        // The value starts positive, so the -20 checked below can only come from the pupil getting
        // up. Index 2 is the character whose reputation with this pupil drops.
        pupil.reputation![2] = 10f;

        // How long the body takes to settle is not fixed, so the loop stops as soon as freeze
        // clears and gives up after 200 steps.
        for (int i = 0; i < 200 && pupil.freeze; i++)
        {
            run.Step();
        }

        Assert.False(pupil.freeze, "the body never came to rest");
        Assert.Equal("ゆるせない！", pupil.preTalkText);
        Assert.Equal(-20f, pupil.reputation[2]);
        // The animated body is checked one step after freeze clears, not in the same one.
        run.Step();
        AssertAnimatedBody(pupil);
        Assert.True(pupil.anim!.Enabled);
    }

    [Fact]
    public void ATeacherKilledIntoARagdollComesBackAtSchoolAnimatedSteeringAndDressed()
    {
        Main main = MainOf();
        Character teacher = Main.chcc.First(c => c != null && c.type == 1 && c.sex == 0)!;
        teacher.kill(Vector3.UnitZ, 10f, 0f);
        // A killed character stays kinematic for a while before it falls, so this waits up to 120
        // steps for the ragdoll to take over.
        for (int i = 0; i < 120 && teacher.rb!.IsKinematic; i++)
        {
            run.Step();
        }

        Assert.False(teacher.rb!.IsKinematic, "the dead teacher never fell as a ragdoll");
        // Blackening the materials first lets the last check show that GotoSchool dresses the
        // teacher again.
        teacher.skinRender!.SharedMaterials = [main.black!, main.black!];
        main.state = (int)Character.st.afterSchool;

        main.GotoSchool();

        Assert.False(teacher.isDead);
        AssertAnimatedBody(teacher);
        Assert.True(teacher.anim!.Enabled);
        Assert.True(teacher.agent is { UpdatePosition: true, UpdateRotation: true }, "the agent does not steer");
        Assert.DoesNotContain(main.black, teacher.skinRender!.SharedMaterials);
        AssertStandingPose(teacher);
    }

    [Fact]
    public void ADepartedRagdollPupilIsBroughtBackToSchoolAnimated()
    {
        Main main = MainOf();
        Character pupil = KnockDown();
        pupil.isExit = true;
        main.state = (int)Character.st.afterSchool;

        main.GotoSchool();

        Assert.False(pupil.isExit);
        AssertAnimatedBody(pupil);
        Assert.True(pupil.anim!.Enabled);
        Assert.True(pupil.skinRender!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMorningStandsEveryoneUp(bool nextDay)
    {
        Main main = MainOf();
        Character pupil = C(Pupil);
        // All four parameters are moved away from their standing values, so AssertStandingPose
        // passes only if the morning resets each one.
        pupil.anim!.SetFloat("speed", 1f);
        pupil.anim.SetBool("SitDown", true);
        pupil.anim.SetBool("Crouch", true);
        pupil.anim.SetBool("APPREHENDED", true);
        main.state = (int)Character.st.afterSchool;

        if (nextDay)
        {
            main.NextDay();
        }
        else
        {
            main.GotoSchool();
        }

        AssertStandingPose(pupil);
    }

    [Fact]
    public void ALoadedSlotLaysItsDeadDownAndBringsItsStaffBack()
    {
        Main main = MainOf();
        Character pupil = C(Pupil);
        Character teacher = Main.chcc.First(c => c != null && c.type == 1)!;
        pupil.isDead = true;
        teacher.isDead = true;
        // The slot is written while both are dead, so the load has to treat them differently: the
        // pupil stays dead, has left and lies as a ragdoll, while the teacher is alive and
        // animated again.
        main.playSave(1);

        main.playLoad(1);

        Assert.True(pupil.isDead && pupil.isExit);
        Assert.False(pupil.cc!.Enabled);
        Assert.False(pupil.agent!.Enabled);
        // A dead body may have lost its animator or merely have it disabled; both count.
        Assert.True(pupil.anim == null || !pupil.anim.Enabled, "the dead body still animates");
        Assert.False(pupil.rb!.IsKinematic, "the dead body does not lie as a ragdoll");
        Assert.False(teacher.isDead);
        AssertAnimatedBody(teacher);
    }

    private static Main MainOf() => Engine.GameObject.Find("/Main")!.GetComponent<Main>()!;

    private static void AssertStandingPose(Character c) =>
        Assert.Equal((0f, false, false, false), (c.anim!.GetFloat("speed"), c.anim.GetBool("SitDown"), c.anim.GetBool("Crouch"), c.anim.GetBool("APPREHENDED")));

    private Character KnockDown()
    {
        Character pupil = C(Pupil);
        pupil.restoreRagDoll(Pupil, false, false);
        run.Step();
        // Without this check a pupil that never became a ragdoll would let the restore tests pass
        // with nothing restored.
        Assert.False(pupil.rb!.IsKinematic);
        return pupil;
    }

    private static void AssertAnimatedBody(Character c)
    {
        Assert.True(c.rb!.IsKinematic, "the root still lies as a ragdoll");
        // Sex 1 uses the m01 model and any other value the f02 one.
        Assert.Equal(c.sex == 1 ? "m01_h_noRag" : "f02_h_noRag", c.mecanim!.Name);
        Assert.True(c.anim != null && c.anim.GameObject == c.mecanim, "the animator is not the animated body's");
    }
}
