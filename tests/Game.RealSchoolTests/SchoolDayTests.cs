using System.Numerics;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school scene with its whole population, stepped at 1/60 s through the first lesson.</summary>
public sealed class SchoolDayTests : RealSchoolTest
{
    [Fact]
    public void TheFirstLessonSeatsEveryClassAndItsEndRewardsThoseAtTheirDesks()
    {
        // One pupil finds its chair held: it complains, greets standing and sits once the holder has gone.
        // Two seats in different classes are held, since the bell may send either class to sport; the
        // other is freed at the bell, before anyone reaches it.
        SeatOf(13).reserveNo = 61;
        SeatOf(21).reserveNo = 61;

        // Hunger and the bladder would take some out of the lesson, to the shop or the toilet.
        foreach (Character c in Members())
        {
            c.hungry = 0f;
            c.urine = 0f;
        }

        main.datetime = 28790f;
        Assert.True(StepUntil(() => main.state == (int)Character.st.gotoClassRoom, 15f), $"the lesson bell rings at 08:00: {main.state} at {main.datetime}");

        int sportsClass = Enumerable.Range(1, 6).First(k => Members().Any(c => c.type == 0 && c.taikuNo != 0 && Character.getMyClassNo(c.no) == k));
        int blocked = Character.getMyClassNo(13) == sportsClass ? 21 : 13;
        chair heldSeat = SeatOf(blocked);
        SeatOf(blocked == 13 ? 21 : 13).reserveNo = -1;
        Character[] inClass = [.. Members().Where(c => c.type is 0 or 1 && c.no != main.playerNo && Character.getMyClassNo(c.no) != sportsClass)];
        Character[] pupils = [.. inClass.Where(c => c.type == 0)];
        Character[] teachers = [.. inClass.Where(c => c.type == 1)];
        Assert.All(inClass, c => Assert.Equal((int)Character.st.gotoClassRoom, c.state));
        Assert.All(inClass, c => Assert.True(c.goal == c.getMyDesk(c.no)));
        Assert.Equal(5, teachers.Length);
        Assert.Contains(pupils, p => p.no == blocked);

        var atBoard = new HashSet<int>();
        string complaint = string.Empty;
        bool greeted = false;
        bool Settled()
        {
            foreach (Character t in teachers.Where(t => t.anim!.GetBool("BlackBoard")))
            {
                atBoard.Add(t.no);
            }

            string said = Main.chcc[blocked]!.fukidasi!.Text;
            if (complaint.Length == 0 && said is "どいてよ" or "どけよ" or "打扰了!")
            {
                complaint = said;
            }

            greeted |= said is "お願いします" or "请";

            return atBoard.Count == teachers.Length && pupils.Where(p => p.no != blocked).All(SeatedAtOwnDesk);
        }

        Assert.True(StepUntil(Settled, 150f), "every class sits and every teacher writes on the board: " + Report(inClass, atBoard));
        Assert.NotEqual(string.Empty, complaint);
        Assert.All(teachers, t => Assert.True(Main.startStudy[Character.getMyClassNo(t.no) - 1]));
        Assert.All(teachers, t => Assert.True(Vector3.Distance(t.Transform.Position, t.goal!.Transform.Position) < 0.5f));
        Assert.False(SeatedAtOwnDesk(Main.chcc[blocked]!));

        // Only a pupil that saw a teacher to greet waits for its seat; one that saw none stays standing.
        heldSeat.reserveNo = -1;
        Assert.Equal(greeted, StepUntil(() => SeatedAtOwnDesk(Main.chcc[blocked]!), 10f));

        // One pupil stands up and wanders 3 m away: it gets no reward.
        Character away = pupils.First(p => p.no != blocked);
        away.Transform.Position = away.getMyDesk(away.no)!.Transform.Position + new Vector3(3f, 0f, 0f);
        Assert.True(Vector3.Distance(Main.chcc[blocked]!.Transform.Position, Main.chcc[blocked]!.getMyDesk(blocked)!.Transform.Position) <= 2f);
        var before = pupils.ToDictionary(p => p.no, p => p.inteli);
        main.datetime = 30590f;
        Assert.True(StepUntil(() => main.state == (int)Character.st.finStudy, 15f), "the lesson ends at 08:30");
        world.Step(Frame);

        Assert.All(pupils, p => Assert.Equal(before[p.no] + (p == away ? 0f : 5f), p.inteli));
        // Free time may open a conversation in the very frame after the bell; it has free time saved to go back to.
        // The sports class may still be at its lockers: a conversation there brings back the locker walk.
        // In the living school an incident (a body, a zombie) may call someone away instead.
        int[] afterLesson = [(int)Character.st.freetime, (int)Character.st.escape, (int)Character.st.escape2, (int)Character.st.gotoAccident, (int)Character.st.gotoCapture, (int)Character.st.attack];
        Assert.All(Members().Where(c => c.no != main.playerNo && c.type <= 4 && !(c.type <= 1 && Character.getMyClassNo(c.no) == sportsClass)), c => Assert.Contains(ResumedState(c), afterLesson));
        Assert.All(pupils, p => Assert.Equal(-1, SeatOf(p.no).reserveNo));
    }

    private static int ResumedState(Character c) =>
        c.state == (int)Character.st.talking && c.stateStack != null && c.stackPoint > 0 ? c.stateStack[c.stackPoint - 1].state : c.state;

    private static chair SeatOf(int no) => Main.studentChair[no]!.Transform.Root.GetComponent<chair>()!;

    private static bool SeatedAtOwnDesk(Character c)
    {
        chair seat = SeatOf(c.no);
        return c.isSitdown && c.lastSittingChair == seat && seat.reserveNo == c.no
            && Vector3.Distance(c.Transform.Position, c.getMyDesk(c.no)!.Transform.Position) < 0.5f;
    }

    private static string Report(IEnumerable<Character> people, HashSet<int> atBoard) => string.Join(", ", people
        .Where(c => c.type == 1 ? !atBoard.Contains(c.no) : !SeatedAtOwnDesk(c))
        .Select(c => FormattableString.Invariant($"#{c.no} state {c.state} {Vector3.Distance(c.Transform.Position, c.getMyDesk(c.no)!.Transform.Position):F1} m")));
}
