/*
 * Checks how knowledge of a murder, a body or a dangerous driver spreads and what each character
 * does with it. murderNo and deadNo carry that knowledge, with -1 for none. Some tests write them
 * by hand, set the escape state and call newGoal; others only stage the sight and let the steps do
 * the rest. The constructor adds the player as number 2 and a message line that shows the notices.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class WitnessTests : IDisposable
{
    private readonly BehaviourFixture school = new(wall: false);
    private readonly Engine.Rendering.TextMesh message;
    private readonly Character player;

    public WitnessTests()
    {
        Main.iOS = false;
        // speed4 is static, so it is set here for each test. At 1, a scaled wait lasts as many
        // plain seconds as its number says.
        Main.speed4 = 1f;
        player = school.Add(2, 0, new Vector3(0f, 0f, 6f));
        message = player.withMessageLine();
    }

    public void Dispose()
    {
        // The car test turns this static flag on, and a later test class would inherit it.
        Main.iOS = false;
        school.Dispose();
    }

    [Fact]
    public void AWitnessStaresScreamsFleesAndWarnsTheNearestUnmarkedPupil()
    {
        Character witness = school.Add(3, 0, Vector3.Zero, sex: 0);
        Character body = school.Add(4, 0, new Vector3(-1f, 0f, 4f));
        body.kill(Vector3.UnitZ, 1f, 0f);
        Character classmate = school.Add(5, 0, new Vector3(0.5f, 0f, 2.5f), sex: 1);
        witness.murderNo = 2;
        witness.deadNo = 4;
        witness.state = (int)Character.st.escape;
        witness.newGoal();

        int frames = 0;
        // Counted by hand because the number of frames is itself checked: the stare before the
        // scream has to last 20 to 90 frames. The cap of 200 ends the loop if the scream never
        // comes, and the range check then fails.
        while (witness.talkText() != "いやあああ" && frames < 200)
        {
            school.Step(1);
            frames++;
        }

        Assert.InRange(frames, 20, 90);
        Assert.True(school.StepUntil(() => classmate.murderNo == 2, 10f), "the classmate is warned");
        // The warning hands over both marks, so the classmate now knows of the body as well
        // without having been given it by the test.
        Assert.Equal(4, classmate.deadNo);
        Assert.Equal((int)Character.st.escape, classmate.state);
        Assert.Equal(witness.getName(3) + "が" + witness.getName(5) + "に逃げるように伝えた", message.Text);
        Assert.Equal(witness.getName(2) + "から逃げて", witness.talkText());
    }

    [Fact]
    public void AWitnessReportsTheMurdererToATeacher()
    {
        Character witness = school.Add(3, 0, Vector3.Zero, sex: 1);
        Character teacher = school.Add(48, 1, new Vector3(0.5f, 0f, 2.5f));
        witness.murderNo = 2;
        witness.state = (int)Character.st.escape;
        witness.newGoal();

        Assert.True(school.StepUntil(() => teacher.state == (int)Character.st.gotoCapture, 10f), "the teacher gives chase");
        Assert.Equal(2, teacher.murderNo);

        // Far enough that the chase is still on when the witness names the murderer.
        player.Transform.Position = new Vector3(18f, 0f, 18f);
        Assert.Equal(witness.getFname(48) + "先生！たいへんです！", witness.talkText());
        // The clock is read while the first line is still showing. The range below therefore
        // measures the gap between the two lines, about four seconds with some frames of slack.
        float told = Time.Elapsed;
        Assert.True(school.StepUntil(() => witness.talkText() == witness.getName(2) + "が殺しました！", 6f));
        Assert.InRange(Time.Elapsed - told, 3.9f, 4.2f);
    }

    [Fact]
    public void AWitnessOfOnlyABodyReportsItToStaffAndWarnsNobody()
    {
        Character witness = school.Add(3, 0, Vector3.Zero);
        Character body = school.Add(4, 0, new Vector3(-1f, 0f, 4f));
        body.kill(Vector3.UnitZ, 1f, 0f);
        Character classmate = school.Add(5, 0, new Vector3(3f, 0f, 3f));
        Character nurse = school.Add(56, 4, new Vector3(-0.5f, 0f, 2f), yaw: 180f);
        witness.deadNo = 4;
        witness.state = (int)Character.st.escape;
        witness.newGoal();

        Assert.True(school.StepUntil(() => nurse.state == (int)Character.st.gotoAccident, 10f), "the nurse goes to the body");
        // The witness was given a body but no murderer, so there is nobody to warn a classmate
        // about. The nurse is also the nearer of the two, about 2.1 m away against 4.2 m.
        Assert.Equal(-1, classmate.murderNo);
        Assert.Equal(witness.getFname(56) + "先生！たいへんです！", witness.talkText());
    }

    [Fact]
    public void ClearingAnyMarksEndsEveryChaseAndEveryFlight()
    {
        Character fleeing = school.Add(3, 0, Vector3.Zero);
        Character chasing = school.Add(48, 1, new Vector3(4f, 0f, 0f));
        Character other = school.Add(5, 0, new Vector3(-4f, 0f, 0f));
        fleeing.murderNo = 5;
        fleeing.state = (int)Character.st.escape;
        chasing.murderNo = 2;
        chasing.goalNo = 2;
        chasing.freeze = true;
        chasing.state = (int)Character.st.gotoCapture;

        // The 7 matches neither mark in play, which are 5 and 2, and both are cleared all the
        // same. The number passed in does not pick out whose marks go.
        other.clearMurderNo(7);

        Assert.Equal((int)Character.st.freetime, fleeing.state);
        Assert.Equal(-1, fleeing.murderNo);
        Assert.Equal((int)Character.st.freetime, chasing.state);
        Assert.Equal(-1, chasing.murderNo);
        Assert.Equal(-1, chasing.goalNo);
        Assert.False(chasing.freeze);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AMurderersDeathOrAbsenceClearsTheMarksAtTheNextUpdate(bool murdererDies, bool numberEmpty)
    {
        Character witness = school.Add(3, 0, Vector3.Zero);
        Character murderer = school.Add(5, 0, new Vector3(4f, 0f, 0f));
        // Nobody here has the number 90, so this case has a murderer who cannot be found, while
        // the other has one who is found dead.
        witness.murderNo = numberEmpty ? 90 : 5;
        if (murdererDies)
        {
            murderer.kill(Vector3.UnitZ, 1f, 0f);
        }

        // A death alone leaves the mark standing. It goes only when updateMurderNo runs, and a
        // call on the player is enough to clear the mark on the witness.
        Assert.Equal(numberEmpty ? 90 : 5, witness.murderNo);
        player.updateMurderNo();

        Assert.Equal(-1, witness.murderNo);
    }

    /// <summary>
    /// The first row is the one that hurts: 200 less 78 leaves 122. The second differs only in
    /// speed, so the limit lies between 1.5 and 2.5, and the third shows that the iOS flag spares
    /// the pupil at the harmful speed.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, 78f, true)]
    [InlineData(1.5f, false, 0f, false)]
    [InlineData(2.5f, true, 0f, false)]
    public void ACarDodgedTooLateHurtsThePupilAndMarksTheDriver(float carSpeed, bool iOS, float taken, bool marked)
    {
        Main.iOS = iOS;
        Character pupil = school.Add(3, 0, Vector3.Zero);
        pupil.timer3 = 0f;
        pupil.hp = 200f;
        player.isMobile = true;
        player.mobileNo = 3;
        player.speed = carSpeed;
        pupil.targetNo = 2;
        pupil.state = (int)Character.st.escape2;
        pupil.newGoal();
        school.Step(2);

        Assert.Equal(200f - taken, pupil.hp, 3);
        // The driver's mark is seen through the pending call that will later reset it.
        Assert.Equal(marked, player.IsInvoking("resetMurderSwingFlag"));
        Assert.Equal(marked ? "痛い" : "あぶない", pupil.talkText());
    }

    [Fact]
    public void ADodgeWithoutATargetLogsAndGoesBackToFreeTime()
    {
        Character pupil = school.Add(3, 0, Vector3.Zero);
        // No number to look up, so the dodge has no car to judge and must fall back to free time
        // within two frames.
        pupil.targetNo = -1;
        pupil.state = (int)Character.st.escape2;
        pupil.newGoal();
        school.Step(2);

        Assert.Equal((int)Character.st.freetime, pupil.state);
    }

    [Fact]
    public void AWitnessWalkingToAContactThatDiesGivesUp()
    {
        Character witness = school.Add(3, 0, Vector3.Zero);
        Character contact = school.Add(5, 0, new Vector3(1f, 0f, 4f));
        witness.murderNo = 2;
        witness.state = (int)Character.st.escape;
        witness.newGoal();
        // Waits until the contact is the witness's actual goal, so that the death below strikes in
        // the middle of the walk and not before a contact was chosen.
        Assert.True(school.StepUntil(() => witness.goal == contact.GameObject, 5f), "the witness heads for the contact");

        contact.kill(Vector3.UnitZ, 1f, 0f);
        school.Step(2);

        Assert.True(witness.goal != contact.GameObject);
        Assert.Equal(-1, contact.murderNo);
    }

    [Fact]
    public void APupilSeeingThePlayerMurderFleesAndTheTeacherGivesChase()
    {
        Character pupil = school.Add(3, 0, Vector3.Zero, sex: 1);
        Character teacher = school.Add(48, 1, new Vector3(2f, 0f, 0f));
        player.nowMurder = true;
        player.timer4 = 5f;

        // Neither character is given a mark, a state or newGoal, so both reactions have to come
        // from seeing the player within two frames.
        school.Step(2);

        Assert.Equal((int)Character.st.escape, pupil.state);
        Assert.Equal(2, pupil.murderNo);
        Assert.Equal((int)Character.st.gotoCapture, teacher.state);
        Assert.Equal(2, teacher.goalNo);
        // Only the ending is checked, which leaves the text in front of the bracket free.
        Assert.EndsWith(")に見られた", message.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void APupilSeeingABodyFleesFromIt()
    {
        Character pupil = school.Add(3, 0, Vector3.Zero);
        Character body = school.Add(4, 0, new Vector3(0f, 0f, 3f));
        body.kill(Vector3.UnitZ, 1f, 0f);

        Assert.True(school.StepUntil(() => pupil.state == (int)Character.st.escape, 2f));
        Assert.Equal(4, pupil.deadNo);
        // A body alone tells nothing about who did it, so only deadNo is filled.
        Assert.Equal(-1, pupil.murderNo);
    }
}
