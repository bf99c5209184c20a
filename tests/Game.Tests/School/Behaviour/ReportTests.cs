/*
 * Checks how a character reacts to report, whose three numbers are the murderer, the dead body and
 * the reporter, with -1 for a murderer or body that is not reported. An accepted report fills
 * murderNo or deadNo and moves the state to gotoCapture or gotoAccident; a refused one leaves them
 * as they were. Some tests send several reports in a row, because the answer depends on what the
 * character is already doing. The last test covers where getEscapeGoalPos sends someone who flees.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class ReportTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(47)]
    public void OnlyStaffAndPoliceTakeReports(int role)
    {
        using var school = new BehaviourFixture(wall: false);
        Character told = school.AddQuiet(30, role, Vector3.Zero);
        school.AddQuiet(5, 0, new Vector3(1f, 0f, 0f));
        school.AddQuiet(8, 0, new Vector3(3f, 0f, 0f));

        // Both kinds of report are tried, a murderer and then a body, and neither may leave a
        // trace in the fields or the state.
        told.report(8, -1, 5);
        told.report(-1, 8, 5);

        Assert.Equal(-1, told.murderNo);
        Assert.Equal(-1, told.deadNo);
        Assert.Equal((int)Character.st.idle, told.state);
    }

    [Fact]
    public void AChasingTeacherIgnoresASecondMurderReport()
    {
        using var school = new BehaviourFixture(wall: false);
        Character teacher = school.AddQuiet(30, 1, Vector3.Zero);
        school.AddQuiet(5, 0, new Vector3(1f, 0f, 0f));
        school.AddQuiet(8, 0, new Vector3(3f, 0f, 0f));
        school.AddQuiet(9, 0, new Vector3(4f, 0f, 0f));

        teacher.report(8, -1, 5);
        Assert.Equal((int)Character.st.gotoCapture, teacher.state);
        // The murderer becomes the goal as well as murderNo, while the reporter is kept apart in
        // reportNo.
        Assert.Equal((8, 5, 8), (teacher.murderNo, teacher.reportNo, teacher.goalNo));
        teacher.report(9, -1, 5);

        Assert.Equal(8, teacher.murderNo);
    }

    /// <summary>
    /// A murder outranks a body: while attending body 8 the teacher refuses body 9, but a murder
    /// report still turns it to the chase.
    /// </summary>
    [Fact]
    public void AnAttendingTeacherTakesAMurderReportButNotAnotherBody()
    {
        using var school = new BehaviourFixture(wall: false);
        Character teacher = school.AddQuiet(30, 1, Vector3.Zero);
        school.AddQuiet(5, 0, new Vector3(1f, 0f, 0f));
        Character body = school.AddQuiet(8, 0, new Vector3(3f, 0f, 0f));
        Character second = school.AddQuiet(9, 0, new Vector3(4f, 0f, 0f));
        // Both are really dead, so the second body is refused because the teacher is busy and not
        // because 9 is alive.
        body.isDead = second.isDead = true;

        teacher.report(-1, 8, 5);
        Assert.Equal((int)Character.st.gotoAccident, teacher.state);
        Assert.Equal(body.Transform.Position, teacher.goalPos);
        teacher.report(-1, 9, 5);
        Assert.Equal(8, teacher.deadNo);
        teacher.report(9, -1, 5);

        Assert.Equal((int)Character.st.gotoCapture, teacher.state);
        Assert.Equal(9, teacher.murderNo);
    }

    /// <summary>
    /// The officer has role 45. A victim of role 0 leaves deadNo at -1, while a victim of its own
    /// role is taken up.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(45, true)]
    public void PoliceAnswerOnlyTheBodyOfAnOfficer(int victimRole, bool answers)
    {
        using var school = new BehaviourFixture(wall: false);
        Character officer = school.AddQuiet(61, 45, Vector3.Zero);
        school.AddQuiet(5, 0, new Vector3(1f, 0f, 0f));
        Character body = school.AddQuiet(62, victimRole, new Vector3(3f, 0f, 0f));
        body.isDead = true;

        officer.report(-1, 62, 5);

        Assert.Equal(answers ? 62 : -1, officer.deadNo);
    }

    [Fact]
    public void TheJapaneseMessageNamesTheReporterAndItsNumber()
    {
        using var school = new BehaviourFixture(wall: false);
        Character player = school.AddQuiet(2, 0, new Vector3(5f, 0f, 5f));
        // The text is read back from the player's message object, so it needs a TextMesh before
        // the report is made.
        player.gameMessage = new Engine.GameObject("Message");
        player.gameMessage.AddComponent<Engine.Rendering.TextMesh>();
        Character teacher = school.AddQuiet(30, 1, Vector3.Zero);
        Character reporter = school.AddQuiet(5, 0, new Vector3(1f, 0f, 0f));

        teacher.report(2, -1, 5);

        // The number shown is one higher than the internal one: reporter 5 appears as #6.
        Assert.Equal(teacher.getName(30) + "が" + teacher.getName(5) + "(#6)から報告を受けた", Main.widgets.GetText(player.gameMessage));
    }

    /// <summary>
    /// The last drawn value k picks the place. A 6 means the toilet for sex 0, but for sex 1 it
    /// leaves the goal null; 2 leads to way3 and 5 to a chair in the teachers' room.
    /// </summary>
    [Theory]
    [InlineData(0, 6, "Toilet03")]
    [InlineData(1, 6, null)]
    [InlineData(1, 2, "way3")]
    [InlineData(0, 5, "Chair")]
    public void BoysNeverFleeToTheToilets(int sex, int k, string? goalName)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.AddQuiet(6, 0, Vector3.Zero, sex);
        // All places a draw can lead to here are set up before the call, so a null goal comes from
        // the choice itself and not from a missing marker.
        var way = Engine.GameObject.Find("/WayPoint")!;
        foreach (string n in new[] { "way", "way2", "way3", "way4", "way5" })
        {
            school.Marker(n, new Vector3(2f, 0f, 2f), way);
        }

        var staff = school.Marker("TeacherRoom", Vector3.Zero, school.School);
        school.Marker("Chair", new Vector3(-3f, 0f, 0f), staff);
        c.toilet03 = school.Marker("Toilet03", new Vector3(5f, 0f, 0f));
        BehaviourFixture.Draws(c, (0, 10, k));

        c.getEscapeGoalPos();

        Assert.Equal(goalName, c.goal?.Name);
    }
}
