/*
 * Drives staff characters through a simulated school and checks how teachers, a nurse and officers
 * react to a corpse or to a murderer. A test adds characters to the BehaviourFixture, writes their
 * orders straight into fields such as deadNo, murderNo and state, and calls newGoal to start the
 * behaviour. It then steps the fixture until an expected speech text or state appears. Step counts
 * are frames at 60 a second, and waits that depend on Main.speed4 are divided by it.
 */
using System.Numerics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class StaffTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose()
    {
        // isGameOver is static and outlives the fixture, so the capture test, which turns it on,
        // would otherwise hand a finished game to whichever test runs next.
        Main.isGameOver = false;
        school.Dispose();
    }

    /// <summary>
    /// Kills through the normal kill call and then runs 60 frames, so a whole second of the death
    /// has played before anyone is sent to the body. sendTo reads the position from the transform
    /// after that second, not from the value passed in here.
    /// </summary>
    private Character deadBody(int no, int role, Vector3 at)
    {
        Character body = school.Add(no, role, at);
        body.kill(Vector3.UnitZ, 1f, 0f);
        school.Step(60);
        return body;
    }

    /// <summary>
    /// Fills in the whole order before newGoal starts the visit. A murderNo of -1 means no murderer
    /// is known, which keeps the visit apart from a chase.
    /// </summary>
    private static void sendTo(Character staff, Character body)
    {
        staff.deadNo = body.no;
        staff.murderNo = -1;
        staff.goalPos = body.Transform.Position;
        staff.state = (int)Character.st.gotoAccident;
        staff.newGoal();
    }

    [Fact]
    public void ATeacherAnnouncesTheDeathAndBuriesTheBodySixScaledSecondsLater()
    {
        Character body = deadBody(3, 0, new Vector3(0f, 0f, 3f));
        // Gives the burial a renderer to switch off, which the end of the test checks.
        body.skinRender = new Engine.GameObject("skin").AddComponent<Engine.Rendering.SkinnedMeshRenderer>();
        Character teacher = school.Add(48, 1, new Vector3(0f, 0f, -2f));
        sendTo(teacher, body);

        Assert.True(school.StepUntil(() => teacher.fukidasi!.Text == teacher.getName(3) + "さんが\n死んでる", 30f));
        Assert.True(school.StepUntil(() => teacher.fukidasi!.Text == "死体は\n埋葬しました", 8f));
        // Six seconds divided by speed4 and turned into frames, less ten. With the 20 frames that
        // follow, this brackets the burial: at a speed4 of 1 it is due at frame 360, so the body
        // must still be there at 350 and gone by 370.
        school.Step((int)(60 * 6f / Main.speed4) - 10);
        Assert.False(body.isExit);
        school.Step(20);
        Assert.True(body.isExit);
        Assert.False(body.skinRender.Enabled);
        Assert.True(school.StepUntil(() => teacher.state != (int)Character.st.gotoAccident, 2f));
    }

    [Fact]
    public void TheNurseHealsTheBodyToFullHitPoints()
    {
        Character body = deadBody(3, 0, new Vector3(0f, 0f, 3f));
        Character nurse = school.Add(56, 4, new Vector3(0f, 0f, -2f));
        sendTo(nurse, body);

        // The healing itself is awaited rather than a speech, so the 40 seconds have to cover both
        // the walk and the treatment.
        Assert.True(school.StepUntil(() => !body.isDead, 40f));
        Assert.Equal(body.hpMax, body.hp);
        Assert.Equal((int)Character.st.freetime, body.state);
        Assert.True(school.StepUntil(() => nurse.state == (int)Character.st.freetime, 5f));
    }

    [Fact]
    public void ATeacherLeavesADeadOfficerAlone()
    {
        Character officer = deadBody(3, 45, new Vector3(0f, 0f, 3f));
        Character teacher = school.Add(48, 1, new Vector3(0f, 0f, -2f));
        sendTo(teacher, officer);

        Assert.True(school.StepUntil(() => teacher.state == (int)Character.st.freetime, 10f));
        Assert.True(officer.isDead);
        // A teacher who takes on a body leaves a number in targetedTeacher, so -1 shows that the
        // officer's body holds no claim.
        Assert.Equal(-1, officer.targetedTeacher);
    }

    [Fact]
    public void ASecondTeacherLeavesAnAttendedBodyToTheFirst()
    {
        Character body = deadBody(3, 0, new Vector3(0f, 0f, 3f));
        // Claims the body for number 49, whom this test never adds. The claim alone therefore has
        // to turn teacher 48 away, with no second teacher at work nearby.
        body.targetedTeacher = 49;
        Character teacher = school.Add(48, 1, new Vector3(0f, 0f, -2f));
        sendTo(teacher, body);

        Assert.True(school.StepUntil(() => teacher.fukidasi!.Text == "まかせる", 10f));
        Assert.True(school.StepUntil(() => teacher.state == (int)Character.st.freetime, 2f));
        Assert.True(body.isDead);
    }

    [Fact]
    public void AVisitWhosePathFailsEndsAfterLookingOnAWhile()
    {
        Character body = deadBody(3, 0, new Vector3(0f, 0f, 3f));
        Character teacher = school.Add(48, 1, new Vector3(0f, 0f, -2f), yaw: 180f);
        sendTo(teacher, body);
        // Lets three scaled seconds and five spare frames of the visit pass first; at a speed4 of
        // 1 that is 185 frames.
        school.Step((int)(60 * 3f / Main.speed4) + 5);
        // The failed path is staged by hand: the body goes 40 m up, out of reach, and the two goal
        // flags are written directly. The five second wait below then covers only what the teacher
        // does after the failure.
        body.Transform.Position = new Vector3(0f, 40f, 3f);
        teacher.isGoal = false;
        teacher.isGoal2 = true;

        Assert.True(school.StepUntil(() => teacher.state == (int)Character.st.freetime, 5f));
    }

    [Fact]
    public void TwoOfficersCatchThePlayerAndTheSecondSaysSoToo()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 2f));
        Character first = school.Add(3, 45, new Vector3(0f, 0f, 0.9f));
        Character second = school.Add(4, 45, new Vector3(1f, 0f, 3f));
        foreach (Character officer in new[] { first, second })
        {
            officer.timer4 = 100f;
            officer.murderNo = 2;
            officer.state = (int)Character.st.gotoCapture;
            officer.newGoal();
        }

        // Either officer may get there first, so both are asked for each line. The first capture
        // already ends the game, yet the second officer still has to arrive and speak, so
        // characters must go on being updated after isGameOver is set.
        Assert.True(school.StepUntil(() => first.fukidasi!.Text == "捕まえたあ" || second.fukidasi!.Text == "捕まえたあ", 12f));
        Assert.True(Main.isGameOver);
        Assert.True(school.StepUntil(() => first.fukidasi!.Text == "私も捕まえた" || second.fukidasi!.Text == "私も捕まえた", 12f));
    }

    [Fact]
    public void AnOfficerChasingThePlayerShootsOnlyInSightAndAtMostOncePerThreeSeconds()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 14f));
        Character officer = school.Add(3, 45, new Vector3(0f, 0f, -4f));
        officer.gunfire = new Engine.GameObject("gunFire").Transform;
        player.Transform.Position = new Vector3(0f, 0f, 3.5f);
        officer.murderNo = 2;
        officer.state = (int)Character.st.gotoCapture;
        officer.newGoal();
        var shots = new List<float>();
        int last = 0;
        for (int i = 0; i < 60 * 12; i++)
        {
            school.Step(1);
            // Puts the player back 6 m ahead of the officer after every frame, so the chase goes
            // on for the whole 12 seconds instead of ending in a capture.
            player.Transform.Position = officer.Transform.Position + new Vector3(0f, 0f, 6f);
            int now = ArmedFixture.live<PoliceBullet>().Length;
            // A shot is recognised by a rise in the number of live bullets since the frame before.
            // last follows the count down as well, so a bullet that has vanished does not hide a
            // later one.
            if (now > last)
            {
                shots.Add(i / 60f);
            }

            last = now;
        }

        // Without this the spacing loop would pass for an officer who never fires.
        Assert.NotEmpty(shots);
        for (int i = 1; i < shots.Count; i++)
        {
            // Times are whole frames divided by 60, and 2.99 leaves room for float rounding. Shots
            // at frames 10 and 190 are 3 seconds apart and pass; at 10 and 189 they are about 2.98
            // apart and fail.
            Assert.True(shots[i] - shots[i - 1] >= 2.99f, $"shots at {string.Join(", ", shots)}");
        }
    }

    [Fact]
    public void AnOfficerInAChaseTreatsAFallenColleagueOnTheWayAndChasesOn()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 15f));
        Character colleague = deadBody(4, 45, new Vector3(2f, 0f, 0f));
        Character officer = school.Add(3, 45, new Vector3(0f, 0f, -3f));
        officer.timer4 = 100f;
        officer.murderNo = 2;
        officer.state = (int)Character.st.gotoCapture;
        officer.newGoal();

        Assert.True(school.StepUntil(() => officer.fukidasi!.Text == colleague.getName(4) + "を治療しました", 30f));
        Assert.Equal(officer.no, colleague.targetedTeacher);
        Assert.True(school.StepUntil(() => !colleague.isDead, 15f));
        // Heading for number 2 again and no longer crouching is what shows the chase has resumed;
        // the state alone could not, as it has to be gotoCapture for the chase anyway.
        Assert.True(school.StepUntil(() => officer.goalNo == 2 && !officer.isCrouch, 5f));
        Assert.Equal((int)Character.st.gotoCapture, officer.state);
        Assert.Equal(2, officer.murderNo);
        Assert.True(Vector3.Distance(officer.Transform.Position, player.Transform.Position) > 0.7f);
    }
}
