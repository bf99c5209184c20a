/*
 * Checks the routines between two characters, LoveYou, GetEmail and kiss, together with how
 * onlookers react and the menu hint from KissAskOutInterval. Pair sets the two up face to face,
 * and a test then sets their opinions and scripts the draws before it starts a routine on the
 * actor. The routines freeze the participants while they run, and RunToEnd waits for the actor's
 * release before results are read. Onlookers react as the routine starts, so those tests check
 * right after StartRoutine without stepping.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class RomanceTests
{
    // The player (2) stands at the origin facing +z; the partner (6) 0.6 m ahead facing it.
    private static (Character Actor, Character Partner) Pair(BehaviourFixture school, int partnerRole = 0, int actorSex = 0, int partnerSex = 1)
    {
        Character actor = school.AddQuiet(2, 0, Vector3.Zero, actorSex);
        Character partner = school.AddQuiet(6, partnerRole, new Vector3(0f, 0f, 0.6f), partnerSex, yaw: 180f);
        // The outcome of a routine is written to the actor's message object, which some tests read
        // back, so it needs its TextMesh beforehand.
        actor.gameMessage = new GameObject("Message");
        actor.gameMessage.AddComponent<Engine.Rendering.TextMesh>();
        return (actor, partner);
    }

    private static void RunToEnd(BehaviourFixture school, Character actor, System.Collections.IEnumerator routine)
    {
        // Relies on the routine keeping the actor frozen from its start to its end, so that the
        // release marks the end. The limit makes a routine that never lets go fail instead of
        // hanging.
        actor.StartRoutine(routine);
        Assert.True(school.StepUntil(() => !actor.freeze, 20f));
    }

    /// <summary>
    /// The roll runs up to 9999 and must be below 25 times the partner's opinion: 40 gives 1000, so
    /// 999 succeeds and 1000 fails, and 300 gives 7500. The teacher in the last row refuses even
    /// with an opinion of 300 and a roll of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, 999, true)]
    [InlineData(0, 40f, 1000, false)]
    [InlineData(0, 300f, 7499, true)]
    [InlineData(0, 300f, 7500, false)]
    [InlineData(1, 300f, 0, false)]
    public void AConfessionSucceedsWithAQuarterPercentPerPointOfThePartnersOpinionAndNeverWithATeacher(int role, float theirs, int roll, bool success)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school, role);
        a.reputation![6] = 50f;
        t.reputation![2] = theirs;
        BehaviourFixture.Draws(a, (0, 9999, roll));

        RunToEnd(school, a, a.LoveYou(6));

        Assert.Equal(success ? 6 : -1, a.lover);
        Assert.Equal(success ? 2 : -1, t.lover);
        Assert.False(t.freeze);
        // Success makes the partner follow the actor; a refusal has to put it back to idle, not
        // leave it in a talking state.
        Assert.Equal(success ? (int)Character.st.FollowMe : (int)Character.st.idle, t.state);
        string message = Main.widgets.GetText(a.gameMessage!) ?? string.Empty;
        Assert.Equal(success, message.EndsWith("は恋人になりました", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each point of opinion is worth 200 of the 10000 possible rolls: 10 points need a roll below
    /// 2000, and 50 points cover them all, so even 9999 succeeds.
    /// </summary>
    [Theory]
    [InlineData(50f, 9999, true)]
    [InlineData(10f, 2000, false)]
    [InlineData(10f, 1999, true)]
    public void AContactIsSureOnceThePartnersOpinionReachesFifty(float theirs, int roll, bool success)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school);
        a.reputation![6] = 20f;
        t.reputation![2] = theirs;
        BehaviourFixture.Draws(a, (0, 9999, roll));

        RunToEnd(school, a, a.GetEmail(6));

        Assert.Equal(success ? 1 : 0, school.Manager.env1.email[6]);
        Assert.False(t.freeze);
    }

    [Theory]
    [InlineData(0, 1, 0.4f)]
    [InlineData(1, 0, 0.4f)]
    [InlineData(1, 1, 0.46f)]
    [InlineData(0, 0, 0.36f)]
    public void TheKisserStandsInFrontOfThePartnerByTheSexes(int actorSex, int partnerSex, float d)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school, 0, actorSex, partnerSex);
        // Equal heights of 1 leave the sexes as the only difference between the rows.
        a.height = t.height = 1f;

        a.StartRoutine(a.kiss(6));

        // Measured right after the start, before any step: the routine has already moved the
        // kisser in from 0.6 m.
        Assert.Equal(d, Vector3.Distance(a.Transform.Position, t.Transform.Position), 3);
        Assert.True(a.freeze && t.freeze);
    }

    [Fact]
    public void AKissRaisesEachOpinionByHalfItsMoodGainPastTheCap()
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school);
        a.reputation![6] = 298f;
        BehaviourFixture.Draws(a, (10, 29, 15));
        BehaviourFixture.Draws(t, (10, 29, 29));
        a.emotion = 0f;

        RunToEnd(school, a, a.kiss(6));

        // The halves are whole numbers: a gain of 15 adds 7 to 298, which passes the limit of 300
        // that setReputation keeps, and the partner's 29 adds 14. The mood takes the full 15.
        Assert.Equal(305f, a.reputation[6]);
        Assert.Equal(14f, t.reputation![2]);
        Assert.Equal(15f, a.emotion, 0);
    }

    [Fact]
    public void StoppingTheKisserHalfWayReleasesBoth()
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school);
        a.StartRoutine(a.kiss(6));
        school.Step(30);
        Assert.True(a.freeze && t.freeze);

        // Stopping from outside must release the partner too, since otherwise it would stay frozen
        // with no routine left to free it. The check before this line proves that the kiss was
        // still under way.
        a.StopAllRoutines();

        Assert.False(a.freeze);
        Assert.False(t.freeze);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AJealousLoverWhoSeesTheConfessionEndsItOnItsSideWhenItsOpinionFallsToZero(bool english, bool kissing)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school);
        Character jealous = school.AddQuiet(8, 0, new Vector3(0f, 0f, -3f));
        Main.English = english;
        a.lover = 8;
        jealous.lover = 2;
        jealous.reputation![2] = 30f;
        a.reputation![6] = 50f;
        // The drawn loss of 40 is more than the opinion of 30, so it falls to zero or below and
        // the jealous one gives up its lover.
        BehaviourFixture.Draws(jealous, (40, 99, 40));

        a.StartRoutine(kissing ? a.kiss(6) : a.LoveYou(6));

        Assert.Equal(-1, jealous.lover);
        // The break is one-sided: the actor still has 8 as its lover although 8 has let go.
        Assert.Equal(8, a.lover);
        Assert.Equal(english ? kissing ? "摔死" : "坠落死亡!" : "ふざけんな", jealous.fukidasi!.Text);
        if (!kissing)
        {
            // The kiss's own mission line follows the parting message, so only the confession keeps it.
            Assert.EndsWith("はあなたと別れました", Main.widgets.GetText(a.gameMessage!) ?? string.Empty);
        }
    }

    [Fact]
    public void ATeacherWhoSeesTheKissChasesTheKisserAndACuriousPupilComesToLook()
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school);
        Character teacher = school.AddQuiet(30, 1, new Vector3(0f, 0f, -3f));
        Character pupil = school.AddQuiet(9, 0, new Vector3(1f, 0f, -3f));

        a.StartRoutine(a.kiss(6));

        Assert.Equal((int)Character.st.gotoCapture, teacher.state);
        // The chase is aimed at the kisser, 2, and not at the partner. It uses the same murderNo
        // and gotoCapture state as the pursuit of a murderer.
        Assert.Equal(2, teacher.murderNo);
        Assert.Equal(a.GameObject, teacher.goal);
        Assert.Equal((int)Character.st.Call, pupil.state);
        Assert.Equal(2, pupil.reportNo);
        Assert.Equal("わお", pupil.fukidasi!.Text);
        Assert.Equal("なにやってるの！？", a.fukidasi!.Text);
    }

    /// <summary>
    /// The chance is a quarter of the partner's opinion in whole percent, so 40 and 41 both show
    /// 10%. Waits are rounded to the nearest second: 12.4 shows 12 and 12.6 shows 13. A player's
    /// opinion of 49 gives no hint, as asking out needs 50; between lovers the opinions play no
    /// part.
    /// </summary>
    public static TheoryData<bool, bool, float, float, float, string> Hints => new()
    {
        // second set, the partner's lover is the player, player's opinion, partner's opinion, kiss timer, hint
        { false, false, 50f, 40f, 0f, " 告白可能 (確率10%)" },
        { true, false, 50f, 41f, 0f, " 告白可能 (success10%)" },
        { false, false, 50f, 40f, 12.4f, " 告白可能まで12秒" },
        { true, false, 50f, 40f, 12.6f, " 告白间隔 13秒" },
        { false, true, 0f, 0f, 0f, " キス可能" },
        { true, true, 0f, 0f, 0f, " 可能接吻" },
        { false, true, 0f, 0f, 3f, " キス可能まで3秒" },
        { true, true, 0f, 0f, 3f, " 接吻间隔 3秒" },
        { false, false, 49f, 40f, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void TheMenuHintNamesTheChanceOrTheWait(bool english, bool lovers, float mine, float theirs, float kissTimer, string hint)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character a, Character t) = Pair(school);
        Main.English = english;
        // Only the partner's side is set. The hint goes by the partner's lover and kissTimer, not
        // by the actor's own.
        t.lover = lovers ? 2 : -1;
        a.reputation![6] = mine;
        t.reputation![2] = theirs;
        t.kissTimer = kissTimer;

        Assert.Equal(hint, a.KissAskOutInterval(6));
        // Turning the partner into a teacher must remove every hint, even in the rows where the
        // two are lovers.
        t.type = 1;
        Assert.Equal(string.Empty, a.KissAskOutInterval(6));
    }
}
