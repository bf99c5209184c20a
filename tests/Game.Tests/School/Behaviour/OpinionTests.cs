/*
 * Checks how a character's opinions of others (reputation, indexed by the other's number) and its
 * mood (emotion) react to setReputation, sendEval and sendEval0, and how informationUpdate sums
 * the opinions up. Each test builds its own BehaviourFixture, adds characters under fixed numbers,
 * sets tables and mood by hand, then makes the call and reads the fields back. Where a reply is
 * picked at random, BehaviourFixture.Draws has to script the draw before the call. Main.English is
 * static and selects the set of reply texts.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class OpinionTests
{
    /// <summary>
    /// The rows are, in order: a character rating itself, a zombie target, a dead target, and two
    /// numbers (-1 and 70) under which nobody was added.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, false)]
    [InlineData(5, 6, true, false)]
    [InlineData(5, 6, false, true)]
    [InlineData(-1, 6, false, false)]
    [InlineData(5, 70, false, false)]
    public void ChangesBetweenOneCharacterAndItselfZombiesOrTheDeadAreIgnored(int no2, int no3, bool zombie, bool dead)
    {
        using var school = new BehaviourFixture(wall: false);
        Character a = school.Add(5, 0, Vector3.Zero);
        Character b = school.Add(6, 0, new Vector3(1f, 0f, 0f));
        b.type = zombie ? 51 : 0;
        b.isDead = dead;
        float mood = a.emotion;

        a.setReputation(no2, no3, 10f);

        // The whole table is checked rather than slot 6 alone, so a change written to a wrong slot
        // also fails.
        Assert.All(a.reputation!, v => Assert.Equal(0f, v));
        Assert.All(b.reputation!, v => Assert.Equal(0f, v));
        Assert.Equal(mood, a.emotion);
    }

    /// <summary>
    /// Opinions are held between -100 and 300, but the mood takes the full change. In the first row
    /// 295 + 20 stops at 300, so the opinion rises by 5 while the mood still rises by 20.
    /// </summary>
    [Theory]
    [InlineData(295f, 20f, 300f)]
    [InlineData(-95f, -20f, -100f)]
    [InlineData(10f, 12.4f, 22.4f)]
    public void OpinionsStayWithinTheirBoundsAndTheOwnChangeMovesTheMood(float before, float v, float after)
    {
        using var school = new BehaviourFixture(wall: false);
        Character a = school.Add(5, 0, Vector3.Zero);
        school.Add(6, 0, new Vector3(1f, 0f, 0f));
        a.reputation![6] = before;
        a.emotion = 0f;

        // The first number is the one whose opinion changes and the second the one it is about, so
        // this writes slot 6 of the table of 5.
        a.setReputation(5, 6, v);

        Assert.Equal(after, a.reputation[6], 3);
        Assert.Equal(v, a.emotion, 3);
    }

    [Fact]
    public void AZombieRatedByOthersHasNoTableSoItsOpinionReadsZero()
    {
        using var school = new BehaviourFixture(wall: false);
        Character a = school.Add(5, 0, Vector3.Zero);
        Character z = school.Add(6, 50, new Vector3(1f, 0f, 0f));
        z.reputation = null;

        Assert.Equal(0f, a.getReputation(6));
        // The change is asked for once on the zombie and once on the other character. Both calls
        // must cope with the null table, and the second must not land in the caller's own slot for
        // 6.
        z.setReputation(6, 5, 10f);
        a.setReputation(6, 5, 10f);
        Assert.Equal(0f, a.reputation![6]);
    }

    /// <summary>
    /// One praise of 8 counts twice for the mood (16) but once for each opinion, the praised one's
    /// of the speaker and the speaker's of the praised one.
    /// </summary>
    [Fact]
    public void PraiseOutsideJoyGivesTwiceTheMoodBothOpinionsAReplyAndTheSmile()
    {
        using var school = new BehaviourFixture(wall: false);
        Character praised = school.Add(5, 0, Vector3.Zero);
        Character speaker = school.Add(6, 0, new Vector3(0f, 0f, 2f), sex: 1);
        BehaviourFixture.GiveMarks(praised);
        BehaviourFixture.Draws(praised, (0, 4, 2));
        praised.emotion = 0f;

        praised.sendEval(6, 8f);
        // The Joy animation is read only after stepping, as the animator needs to advance before a
        // trigger shows as the current state.
        school.Step(2);

        Assert.Equal(16f, praised.emotion, 3);
        Assert.Equal(8f, praised.reputation![6]);
        Assert.Equal(8f, speaker.reputation![5]);
        Assert.Equal("うれしい", praised.fukidasi!.Text);
        Assert.True(praised.SmileImage!.Enabled);
        Assert.True(praised.isAnime("Joy"));
    }

    [Fact]
    public void PraiseInsideJoyChangesOpinionsAndTheMoodOnceWithoutReplyOrMark()
    {
        using var school = new BehaviourFixture(wall: false);
        Character praised = school.Add(5, 0, Vector3.Zero);
        school.Add(6, 0, new Vector3(0f, 0f, 2f));
        BehaviourFixture.GiveMarks(praised);
        praised.anim!.SetTrigger("Joy");
        school.Step(2);
        // Guards the precondition: if Joy were not playing yet, the praise would take the other
        // path, with double mood and a reply.
        Assert.True(praised.isAnime("Joy"));
        praised.emotion = 0f;
        // Empties the balloon first, so any text found after the praise must have come from it.
        praised.showTalkText(string.Empty);

        praised.sendEval(6, 8f);

        Assert.Equal(8f, praised.emotion, 3);
        Assert.Equal(8f, praised.reputation![6]);
        Assert.Equal(string.Empty, praised.fukidasi!.Text);
        Assert.False(praised.SmileImage!.Enabled);
    }

    /// <summary>
    /// The draw is 1 in every row, so only the flag and the sex can change the reply. With the flag
    /// off each sex has its own wording; with it on both get the same one.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "ほんとに？")]
    [InlineData(true, 1, "真的吗\n谢谢")]
    [InlineData(true, 0, "真的吗\n谢谢")]
    [InlineData(false, 0, "ほんとにい？")]
    public void PraiseRepliesComeFromTheSexsTableOrTheSecondSetForBoth(bool english, int sex, string reply)
    {
        using var school = new BehaviourFixture(wall: false);
        Character praised = school.Add(5, 0, Vector3.Zero, sex);
        school.Add(6, 0, new Vector3(0f, 0f, 2f));
        Main.English = english;
        BehaviourFixture.Draws(praised, (0, 4, 1));

        praised.sendEval(6, 5f);

        Assert.Equal(reply, praised.fukidasi!.Text);
    }

    [Fact]
    public void InsultWithoutReplyChangesOnlyTheOwnOpinion()
    {
        using var school = new BehaviourFixture(wall: false);
        Character insulted = school.Add(5, 0, Vector3.Zero);
        Character speaker = school.Add(6, 0, new Vector3(0f, 0f, 2f));
        BehaviourFixture.GiveMarks(insulted);

        // Unlike sendEval, this leaves the speaker's opinion of the insulted one at 0 and the
        // balloon empty; the visible sign is the Namida image.
        insulted.sendEval0(6, -30f);
        school.Step(1);

        Assert.Equal(-30f, insulted.reputation![6]);
        Assert.Equal(0f, speaker.reputation![5]);
        Assert.Equal(string.Empty, insulted.fukidasi!.Text);
        Assert.True(insulted.NamidaImage!.Enabled);
    }

    [Fact]
    public void TheSummaryScansEveryoneIncludingItselfAndTheLowerNumberWinsTies()
    {
        using var school = new BehaviourFixture(wall: false);
        Character me = school.Add(3, 0, Vector3.Zero);
        Character a = school.Add(5, 0, new Vector3(1f, 0f, 0f));
        Character b = school.Add(8, 0, new Vector3(2f, 0f, 0f));
        Character z = school.Add(9, 51, new Vector3(3f, 0f, 0f));
        z.reputation = new float[Main.maxPlayer];
        // The zombie gets extreme values in both directions, 500 towards 3 here and -90 from 3
        // below. Were it counted, it would take both the most loving and the most hated place.
        z.reputation[3] = 500f;
        me.reputation![3] = 4f;
        me.reputation[5] = 40f;
        me.reputation[8] = 40f;
        me.reputation[9] = -90f;
        a.reputation![3] = -20f;
        b.reputation![3] = -20f;

        me.informationUpdate();

        // 5 and 8 tie at 40 and the lower number is kept. The least liked is 3 itself, because its
        // own slot holds 4 and the only lower value belongs to the zombie.
        Assert.Equal((5, 40f), (me.LoveMaxNo, me.LoveMax));
        Assert.Equal((3, 4f), (me.HateMaxNo, me.HateMax));
        Assert.Equal((-1, 10f), (me.LovedMaxNo, me.LovedMax));
        Assert.Equal((5, -20f), (me.HatedMaxNo, me.HatedMax));
        // The total covers the opinions held of 3 by itself, 5 and 8: 4 - 20 - 20 = -36, and over
        // three characters that averages -12.
        Assert.Equal(-36f, me.TotalEval);
        Assert.Equal(-12f, me.AVGEval);
    }

    [Fact]
    public void NobodyAboveTenLeavesTheDefaultsButTheLeastLikedIsAlwaysSet()
    {
        using var school = new BehaviourFixture(wall: false);
        Character me = school.Add(3, 0, Vector3.Zero);
        school.Add(7, 0, new Vector3(1f, 0f, 0f));

        me.informationUpdate();

        // The search for the highest starts from 10 with number -1, so opinions of 0 never replace
        // it. The lowest has no such threshold: all tie at 0 and the lowest number, 3 itself, is
        // taken.
        Assert.Equal((-1, 10f, -1, 10f), (me.LoveMaxNo, me.LoveMax, me.LovedMaxNo, me.LovedMax));
        Assert.Equal(3, me.HateMaxNo);
        Assert.Equal(3, me.HatedMaxNo);
    }
}
