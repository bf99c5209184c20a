/*
 * Plays school events in the full scene and checks how the characters carry them out. The
 * constructor freezes the school clock, so a test sets the time itself and starts its event by
 * calling the Main method for that period, or by giving characters a state and then calling
 * newGoal. StepUntil then runs the world until a condition holds or its time limit passes. Many of
 * those conditions also record speech, states or positions on the way, because a line in a speech
 * bubble may be gone by the end; the records feed the later assertions and the failure messages.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school with its whole population: the assembly in the gym and the maids' cafe.</summary>
public sealed class SchoolEventTests : RealSchoolTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the clock is frozen again before every one of
    /// them.
    /// </summary>
    public SchoolEventTests()
    {
        // The clock stands still, so no period call ends the event under test.
        Main.speed3 = 0f;
    }

    [Fact]
    public void TheAssemblyLinesUpInTheGymAndThePrincipalDismissesEveryone()
    {
        // The assembly replaces the lesson at 09:00.
        main.datetime = 32400f;
        main.timeSchedule = 3f;

        // A character talking when the assembly is called goes back to what it did before the talk instead.
        foreach (Character c in Members())
        {
            c.stopTaklingEachOther();
        }

        // With the clock held still the assembly has to be called by hand. The asserts and the
        // pupil list that follow read the states this call sets at once, before any frame runs.
        main.AllSchoolMeetings();
        Character principal = Members().Single(c => c.type == 3);
        Assert.Equal((int)Character.st.allSchoolMeetings, principal.state);
        var states = new List<string>();
        // The second character whose speech is recorded is found by number, two below the
        // principal, so this relies on how the population is numbered.
        Character master = Main.chcc[principal.no - 2]!;
        Character[] pupils = [.. Members().Where(c => c.type == 0 && c.no != main.playerNo && c.state == (int)Character.st.allSchoolMeetings)];
        // An empty list would let the row check at the end pass, as 0 * 2 >= 0 holds.
        Assert.NotEmpty(pupils);
        Vector3 first = GameObject.Find("WayPoint/Gym1")!.Transform.Position;

        var heard = new List<string>();
        // Serves as the StepUntil condition: it logs the principal's state changes and the speech
        // of both men, then reports the end once the dismissal was heard and the principal is in
        // free time. The two may fall in different frames, so the line is looked up in the log and
        // not in the bubble.
        bool Dismissed()
        {
            // The suffixes G and T add isGoal and isCommunicate, so a state number n can appear as
            // n, nG, nT or nGT, and a ceremony that stalls shows in which of these it hung.
            string st = principal.state + (principal.isGoal ? "G" : "") + (principal.isCommunicate ? "T" : "");
            if (states.Count == 0 || states[^1] != st)
            {
                states.Add(st);
            }

            foreach (Character c in new[] { principal, master })
            {
                string line = c.fukidasi!.Text;
                // Only the last entry is compared: a line held over many frames is stored once,
                // and the same line said again later is stored again.
                if (line.Length > 0 && (heard.Count == 0 || heard[^1] != line))
                {
                    heard.Add(line);
                }
            }

            return heard.Contains(Main.English ? "解散" : "解散！") && principal.state == (int)Character.st.freetime;
        }

        Assert.True(StepUntil(Dismissed, 600f), $"the ceremony plays to its end: {string.Join(" | ", heard.Take(10))}; states {string.Join(",", states.Take(30))}; principal {principal.state} at {principal.Transform.Position}");
        Assert.Contains(Main.English ? "(校长的讲话)" : "(校長からの言葉)", heard);

        // Rows hold eight places, counted from Gym1: the remainder of the number by 8 moves along
        // -X, the whole quotient along +Z. Pupil 13 gives 13 % 8 = 5 and 13 / 8 = 1, so its place
        // is 7.5 m to -X and 1.2 m to +Z.
        int lined = pupils.Count(p => Vector3.Distance(p.Transform.Position, first + new Vector3(-1.5f * (p.no % 8), 0f, 1.2f * (p.no / 8))) < 1.5f);
        // Doubling the count avoids an integer half that rounds down: of 7 pupils 4 must be in
        // place, as 3 * 2 is below 7. Half is enough because this runs after the dismissal, when
        // pupils are free to leave.
        Assert.True(lined * 2 >= pupils.Length, $"{lined} of {pupils.Length} pupils still stand in their rows");
        Assert.All(Members().Where(c => !c.isDead && c.no != main.playerNo), c => Assert.NotEqual((int)Character.st.allSchoolMeetings, c.state));
    }

    [Fact]
    public void TheHealthCheckMeasuresTheGirlsOneAfterAnother()
    {
        // The health check replaces the lesson at 10:00.
        main.datetime = 36000f;
        main.timeSchedule = 4f;
        foreach (Character c in Members())
        {
            c.stopTaklingEachOther();
        }

        main.physicalMeasure();
        Character nurse = Main.chcc[Main.nurseNo]!;
        var measured = new List<int>();
        var told = new List<string>();
        Assert.True(StepUntil(() =>
        {
            // A negative mesure1 names nobody. A number can stay there for many frames, so
            // Contains makes each girl count once towards the three.
            if (Main.mesure1 >= 0 && !measured.Contains(Main.mesure1))
            {
                measured.Add(Main.mesure1);
            }

            string line = nurse.fukidasi!.Text;
            if (line.Length > 0 && (told.Count == 0 || told[^1] != line))
            {
                told.Add(line);
            }

            return measured.Count >= 3;
        }, 600f), $"three girls measured: {string.Join(",", measured)}; the nurse said {string.Join(" | ", told.Take(12))}");

        // Only the opening of the line is compared, which leaves the text after it free to differ
        // from girl to girl.
        Assert.Contains(told, l => l.StartsWith(Main.English ? "你的身高是\n" : "身長", StringComparison.Ordinal));
        Assert.Contains(told, l => l.StartsWith(Main.English ? "你的体重是\n" : "体重", StringComparison.Ordinal));
        Assert.All(measured, no => Assert.Equal(0, Main.chcc[no]!.sex));
    }

    [Fact]
    public void DressedTennisAndBasketballPlayersChaseTheirBallsAndPass()
    {
        // Club time, the clock held still; a few pupils already in sportswear go straight to their courts.
        main.datetime = 52200f;
        main.timeSchedule = 8f;
        Character[] players = [.. Members().Where(c => c.type == 0 && c.no != main.playerNo).Take(6)];
        for (int k = 0; k < players.Length; k++)
        {
            Character c = players[k];
            c.stopTaklingEachOther();
            // The first three play tennis as club 1 and the rest basketball as club 5; the state
            // below uses the same split.
            c.clubNo = k < 3 ? 1 : 5;
            c.taikuNo = 0;
            c.cosNo = c.sex == 1 ? 2 : 5;
            c.state = k < 3 ? (int)Character.st.toTennisClub : (int)Character.st.toBaskeClub;
            c.newGoal();
        }

        var passed = new HashSet<int>();
        Assert.True(StepUntil(() =>
        {
            foreach (Character c in players)
            {
                if (c.fukidasi!.Text.Contains(Main.English ? "传球" : "にボールをパス", StringComparison.Ordinal))
                {
                    // The set holds club numbers, not passes, so several passes in one game count
                    // once: {1} keeps the run going and {1, 5} ends it.
                    passed.Add(c.clubNo);
                }
            }

            return passed.Count == 2;
        }, 300f), $"passes in both games: {string.Join(",", passed)}; " + string.Join(" | ", players.Select(c => $"#{c.no} {c.state} {c.fukidasi!.Text} at {c.Transform.Position}")));
    }

    [Fact]
    public void ABallKickedOutOfTheGymIsFetchedBackInsteadOfChasedAcrossTheSchool()
    {
        main.datetime = 52200f;
        main.timeSchedule = 8f;
        Character[] players = [.. Members().Where(c => c.type == 0 && c.no != main.playerNo).Take(3)];
        foreach (Character c in players)
        {
            c.stopTaklingEachOther();
            c.clubNo = 5;
            c.taikuNo = 0;
            c.cosNo = c.sex == 1 ? 2 : 5;
            c.state = (int)Character.st.toBaskeClub;
            c.newGoal();
        }

        GameObject ball = GameObject.Find("/ball3")!;
        Vector3 home = ball.Transform.Position;
        Vector3 basket = GameObject.Find("/WayPoint/baske")!.Transform.Position;
        string chaseLine = Main.English ? "我跟在球后面." : "ボールを追う";
        Assert.True(StepUntil(() => players.Any(c => c.fukidasi!.Text == chaseLine), 300f), "a member chases the ball: " + string.Join(" | ", players.Select(c => $"#{c.no} {c.state} {c.fukidasi!.Text} at {c.Transform.Position}")));

        // Kicked out of the gym's door into the schoolyard, 30 m away, while it is chased.
        Character[] chasers = [.. players.Where(c => c.fukidasi!.Text == chaseLine)];
        // The transform and the rigidbody are both moved, so that the scene and the physics agree
        // on where the ball is.
        ball.Transform.Position = new Vector3(345f, 0.12f, -59.5f);
        ball.GetComponent<Engine.Physics.Rigidbody>()!.Position = ball.Transform.Position;
        // Keeps the greatest distance over the whole run, so a chaser that ran out and came back
        // is noticed too.
        float farthest = 0f;
        // The condition is false on purpose: the world runs the full 20 s while the distances are
        // sampled, and the result is not used.
        StepUntil(() =>
        {
            farthest = Math.Max(farthest, chasers.Max(c => Vector3.Distance(c.Transform.Position, basket)));
            return false;
        }, 20f);
        Assert.True(farthest < 16f, $"the chasers stay at their game: {farthest:F1} m from the basket");
        Assert.True(Vector3.Distance(ball.Transform.Position, home) < 15f, $"the ball is back in the gym: {ball.Transform.Position}");
    }

    [Fact]
    public void AtLunchPupilsBuyFromTheClerkAndEatOnFreeSeats()
    {
        // The clerk keeps the counter through the lessons; lunch sends everyone to the shop.
        Character clerk = Members().Single(c => c.type == 2);
        clerk.Transform.Position = GameObject.Find("/School/shopChair")!.Transform.Position;
        clerk.state = (int)Character.st.idle;
        clerk.newGoal();
        // Read before lunch is called, so sales are counted as a rise over this sum, whatever the
        // clerk held already.
        int takings = clerk.money;
        foreach (Character c in Members())
        {
            c.stopTaklingEachOther();
        }

        main.lunchTime();
        Assert.True(StepUntil(() => clerk.money >= takings + (3 * Character.shopPrice), 400f), $"three meals sold: {clerk.money - takings}");
        // The held item and the shop state single out a buyer sitting with a purchase from those
        // who sit for other reasons.
        Assert.True(StepUntil(() => Main.sittingSeat.Length > 0 && Members().Any(c => c.isSitdown && c.holdItem != null && c.state == (int)Character.st.gotoShop), 200f), "a buyer sits down to eat");
    }

    [Fact]
    public void ACustomerIsServedByAMaidWithTheHeartShowAndEats()
    {
        Character[] maids = [.. Members(47)];
        Assert.Equal(2, maids.Length);
        Assert.All(maids, m => Assert.NotNull(m.heart));
        Assert.NotNull(Main.chcc[main.playerNo]!.heart);
        Assert.Equal(8, main.CafeChair.Length);

        Character c = Members().First(p => p.type == 0 && p.no != main.playerNo);
        c.money = 1000;
        c.hungry = 30f;

        // The drink fills the bladder; one already near full would send her to the toilet before the end.
        c.urine = 0f;
        // Summed over both maids, since either may serve the customer.
        int earned = maids.Sum(m => m.money);
        c.state = (int)Character.st.cafe;
        c.newGoal();

        bool hearts = false;
        var trace = new List<string>();
        string last = string.Empty;
        Assert.True(StepUntil(() =>
        {
            // Kept once seen, because the heart show may be over by the time cafeState reaches 4
            // and the run ends.
            hearts |= maids.Any(m => m.freeze && m.fukidasi!.Text == (Main.English ? "萌萌哒，\n萌萌哒！" : "萌え、\n萌え、\nきゅ～ん！"));
            string now = $"{c.state}/{c.cafeState}/{c.isGoal}/{c.isGoal2}/{c.fukidasi!.Text}/{c.goal?.Name}";
            if (now != last)
            {
                trace.Add(now + " at " + c.Transform.Position);
                last = now;
            }

            return c.cafeState == 4;
        }, 300f), $"served and eaten: " + string.Join(" | ", trace.Take(30)));

        Assert.True(hearts);
        // The customer started with 1000, so the visit costs 150.
        Assert.Equal(850, c.money);
        // Every customer served earns a maid 30; in a living school this one need not be the only customer.
        int served = maids.Sum(m => m.money) - earned;
        // One customer gives 30 and two give 60, which both pass; 0 or 45 would fail.
        Assert.True(served >= 30 && served % 30 == 0, $"the maids earned {served}");
    }
}
