/*
 * Plays a whole lesson and checks two rules beside it: a nurse is not kept in class, and numbers
 * map to classes. In the long test the pupils and the teacher are sent with newGoal0, and the
 * steps then wait for each stage in turn, so the order of the waits is itself part of what is
 * checked. Chairs are claimed through reserveNo, which holds the sitter's number or -1 when free.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class LessonTests
{
    [Fact]
    public void PupilsSitTheTeacherOpensAtTheBoardAndTheEndRewardsThoseAtTheirDesks()
    {
        using var school = new BehaviourFixture(wall: false);
        var room = school.Marker("ClassRoom", Vector3.Zero, school.School);
        GameObject teacherPlace = school.Marker("Teacher", new Vector3(0f, 0f, 5f), room);
        teacherPlace.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        school.AddDeskChair(0, new Vector3(-1.5f, 0f, 0f));
        school.AddDeskChair(1, new Vector3(1.5f, 0f, 0f));
        GameObject takenSeat = school.AddDeskChair(4, new Vector3(0f, 0f, -2f));
        Character[] pupils = [school.Add(0, 0, new Vector3(-4f, 0f, -8f)), school.Add(1, 0, new Vector3(4f, 0f, -8f)), school.Add(4, 0, new Vector3(0f, 0f, -9f))];
        Character teacher = school.Add(48, 1, new Vector3(18f, 0f, 18f), sex: 1);
        Character[] everyone = [.. pupils, teacher];
        // Chair 4 is held under number 5 before pupil 4 is sent, which forces the wait and the
        // complaint further down.
        takenSeat.Transform.Root.GetComponent<chair>()!.reserveNo = 5;

        foreach (Character c in everyone)
        {
            c.newGoal0((int)Character.st.gotoClassRoom, c.getMyDesk(c.no));
        }

        Assert.Equal("/School/ClassRoom/Teacher", "/School/ClassRoom/" + teacher.goal!.Name);
        Assert.True(school.StepUntil(() => pupils[2].fukidasi!.Text == "どいてよ", 10f), "the pupil whose chair is held complains");
        Assert.False(Main.startStudy[0], "the pupils are there before the teacher");
        Assert.True(school.StepUntil(() => Main.startStudy[0], 15f), "the teacher opens the lesson");
        Assert.Equal("授業を始めます", teacher.fukidasi!.Text);
        Assert.True(school.StepUntil(() => pupils[..2].All(p => Seated(p) && p.lastSittingChair!.reserveNo == p.no), 20f), "greeted and seated");
        Assert.True(school.StepUntil(() => teacher.anim!.GetBool("BlackBoard"), 15f), "at the blackboard");
        Assert.False(Seated(pupils[2]));

        takenSeat.Transform.Root.GetComponent<chair>()!.reserveNo = -1;
        Assert.True(school.StepUntil(() => Seated(pupils[2]), 5f), "sits once the holder leaves");
        Assert.Equal(4, takenSeat.Transform.Root.GetComponent<chair>()!.reserveNo);
        // Pupil 1 is moved three units from the desk while still holding the chair, so the end of
        // the lesson finds this pupil away and gives 0 instead of 5. The chair must be freed all
        // the same.
        pupils[1].Transform.Position += new Vector3(3f, 0f, 0f);

        foreach (Character c in everyone)
        {
            c.newGoal0((int)Character.st.finStudy, null);
        }

        school.Step(1);
        Assert.Equal([5f, 0f, 5f], pupils.Select(p => p.inteli));
        Assert.Equal("今日はここまで", teacher.fukidasi!.Text);
        Assert.All(everyone, c => Assert.Equal((int)Character.st.freetime, c.state));
        Assert.All(pupils, p => Assert.Equal(-1, p.lastSittingChair!.reserveNo));
    }

    [Fact]
    public void TheNurseCalledToALessonIsInFreeTimeAtOnce()
    {
        using var school = new BehaviourFixture(wall: false);
        Character nurse = school.Add(58, 4, Vector3.Zero);

        nurse.newGoal0((int)Character.st.gotoClassRoom, null);
        school.Step(1);

        Assert.Equal((int)Character.st.freetime, nurse.state);
    }

    /// <summary>
    /// The rows sit on the edges: 7 and 8 fall on either side of a class boundary, 47 is still in
    /// class 6, 48 starts again at class 1, and 54 and 56 stay at 6 like 53.
    /// </summary>
    [Theory]
    [InlineData(48, 1)]
    [InlineData(53, 6)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(47, 6)]
    [InlineData(54, 6)]
    [InlineData(56, 6)]
    [InlineData(0, 1)]
    public void ClassNumbers(int no, int classNo) => Assert.Equal(classNo, Character.getMyClassNo(no));

    /// <summary>
    /// Either sitting flag counts, but the character's own field must agree with the animator, so a
    /// half-finished sitting down or standing up is not taken for seated.
    /// </summary>
    private static bool Seated(Character c) => c.isSitdown && (c.anim!.GetBool("SitDown") || c.anim.GetBool("SitDown2"));
}
