/*
 * Checks whom a character sees: GetNearest0 picks the nearest visible character for a kind of
 * search, GetNearestWithin does the same under a distance bound, and lookable tests one given
 * number. Character 3 is the observer throughout, and the others are placed at distances chosen so
 * that only one answer is right. The fixture has a wall unless built with wall: false, which
 * leaves the view open. An answer of -1 means that nobody was found.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class PerceptionTests
{
    // The observer faces +z from the origin, or from the mesh edge before the wall (z = 5) when the other stands behind it.
    [Theory]
    [InlineData(0f, 4.3f, true)]
    [InlineData(0f, 6.0f, true)]
    [InlineData(0f, 6.2f, false)]
    [InlineData(0f, 2f, true)]
    [InlineData(1.98f, -0.3f, true)]
    [InlineData(3.99f, -0.3f, false)]
    [InlineData(0f, -2.9f, false)]
    public void TheNearestIsSeenInTheViewConeAndNotThroughWallsBeyondArmsLength(float x, float z, bool seen)
    {
        using var school = new BehaviourFixture();
        // From z = 4.6 the other stands 1.4 m away at z = 6.0 and is noticed through the wall, but
        // 1.6 m away at 6.2 and is not. The rows with a negative z test the rear edge of the view:
        // 0.3 m behind is still seen at a distance of 2 m, but no longer at 4 m.
        Vector3 observerAt = z > 5f ? new Vector3(x, 0f, 4.6f) : Vector3.Zero;
        Character observer = school.Add(3, 0, observerAt);
        school.Add(9, 0, new Vector3(x, 0f, z));
        school.Step(2);

        // The message carries both positions, so a failing row shows where the two really stood.
        Assert.True((seen ? 9 : -1) == observer.GetNearest0(0), observer.Transform.Position + " " + Sorvane.Main.ch[9]!.Transform.Position);
    }

    /// <summary>
    /// 11 (6.1 m) and 9 (7 m) are nearest but stand behind the wall at z = 5. Of the two in front
    /// of it, 6 at about 9.2 m beats 4 at about 10.2 m.
    /// </summary>
    [Fact]
    public void NearerCharactersBehindAWallGiveWayToTheNearestSeenOne()
    {
        using var school = new BehaviourFixture();
        Character observer = school.Add(3, 0, Vector3.Zero);
        school.Add(4, 0, new Vector3(-9f, 0f, 4.8f));
        school.Add(6, 0, new Vector3(8f, 0f, 4.5f));
        school.Add(9, 0, new Vector3(0f, 0f, 7f));
        school.Add(11, 0, new Vector3(1f, 0f, 6f));
        school.Step(2);

        Assert.Equal(6, observer.GetNearest0(0));
    }

    /// <summary>
    /// Five characters behind the wall, from 6.1 m to 9 m away, are all nearer than the two visible
    /// ones, so the search may not stop after a few failed candidates. 5 and 7 are both about 9.2 m
    /// away; 5 is added later and still wins, so the number decides and not the order of adding.
    /// </summary>
    [Fact]
    public void PastSeveralHiddenOnesTheNearestSeenStillWinsAndATieGoesToTheLowerNumber()
    {
        using var school = new BehaviourFixture();
        Character observer = school.Add(3, 0, Vector3.Zero);
        school.Add(11, 0, new Vector3(1f, 0f, 6f));
        school.Add(9, 0, new Vector3(0f, 0f, 7f));
        school.Add(13, 0, new Vector3(-1f, 0f, 6.5f));
        school.Add(14, 0, new Vector3(2f, 0f, 8f));
        school.Add(7, 0, new Vector3(8f, 0f, 4.5f));
        school.Add(5, 0, new Vector3(-8f, 0f, 4.5f));
        school.Add(2, 0, new Vector3(0f, 0f, 9f));
        school.Step(2);

        Assert.Equal(5, observer.GetNearest0(0));
    }

    // Headless ones nearest, within arm's length and past the first two picks: each is passed over in its turn.
    [Fact]
    public void CharactersWithoutAHeadAreNeverTheNearestSeen()
    {
        using var school = new BehaviourFixture(wall: false);
        Character observer = school.Add(3, 0, Vector3.Zero);
        Character[] headless = [.. new[] { (4, 1f), (5, 2f), (6, 3f), (7, 4f) }.Select(c => school.Add(c.Item1, 0, new Vector3(0f, 0f, c.Item2)))];
        school.Add(12, 0, new Vector3(1f, 0f, 6f));
        school.Add(8, 0, new Vector3(-1f, 0f, 6f));
        school.Step(2);
        foreach (Character c in headless)
        {
            c.playerHead = null;
        }

        // With the four headless ones passed over, 8 and 12 remain at the same distance of about
        // 6.1 m, and the lower number is taken.
        Assert.Equal(8, observer.GetNearest0(0));
    }

    [Fact]
    public void EmptyEntriesAreSkippedAndEqualDistancesGoToTheLowerNumber()
    {
        using var school = new BehaviourFixture(wall: false);
        Character observer = school.Add(3, 0, Vector3.Zero);
        school.Add(12, 0, new Vector3(2f, 0f, 3f));
        school.Add(8, 0, new Vector3(-2f, 0f, 3f));
        // The emptied slot lies between 8 and 12, so a scan by number has to cross it to compare
        // the two.
        Sorvane.Main.ch[10] = null;

        Assert.Equal(8, observer.GetNearest0(3));
    }

    [Fact]
    public void AMovingCandidateCountsFivePercentNearer()
    {
        using var school = new BehaviourFixture(wall: false);
        Character observer = school.Add(3, 0, Vector3.Zero);
        Character walker = school.Add(4, 0, new Vector3(0f, 0f, 10f));
        school.Add(5, 0, new Vector3(1f, 0f, 9.55f));
        // isGoal false marks the character as still walking. Its 10 m then count as 9.5 m, which
        // is less than the 9.6 m of the one standing at (1, 9.55).
        walker.isGoal = false;

        Assert.Equal(4, observer.GetNearest0(0));
    }

    // A walker at 10 m counts as 9.5 m and so comes before one standing at 9.6 m: seen first, it is the answer even
    // where it lies beyond the bound and the one behind it does not, so that the caller rejects it as before.
    [Theory]
    [InlineData(false, 30f, 6)]
    [InlineData(false, 9.5f, 6)]
    [InlineData(false, 9f, -1)]
    [InlineData(false, 6.5f, -1)]
    [InlineData(true, 30f, 4)]
    [InlineData(true, 10.1f, 4)]
    [InlineData(true, 9.8f, 4)]
    [InlineData(true, 9f, -1)]
    public void TheNearestWithinABoundIsTheNearestSeenWheneverThatOneLiesWithinIt(bool walker, float maxDis, int expected)
    {
        // The walker rows need an open view, the others the wall. With the wall the nearest seen
        // is 6 at about 9.2 m, so bounds of 30 and 9.5 find it while 9 and 6.5 give -1.
        using var school = new BehaviourFixture(wall: !walker);
        Character observer = school.Add(3, 0, Vector3.Zero);
        if (walker)
        {
            Character moving = school.Add(4, 0, new Vector3(0f, 0f, 10f));
            school.Add(5, 0, new Vector3(1f, 0f, 9.55f));
            school.Step(2);
            moving.isGoal = false;
        }
        else
        {
            school.Add(4, 0, new Vector3(-9f, 0f, 4.8f));
            school.Add(6, 0, new Vector3(8f, 0f, 4.5f));
            school.Add(9, 0, new Vector3(0f, 0f, 7f));
            school.Add(11, 0, new Vector3(1f, 0f, 6f));
            school.Step(2);
        }

        int nearest = observer.GetNearest0(0);
        int within = observer.GetNearestWithin(0, maxDis);

        Assert.Equal(expected, within);
        // Two rules hold for every row: the bounded search never names anyone but the unbounded
        // answer, and it must name that one whenever its real distance is below the bound. The
        // walker at 10 m under a bound of 9.8 falls outside the second rule, so only the expected
        // value settles that row.
        Assert.True(within == -1 || within == nearest);
        Assert.True(nearest == -1 || observer.getDistance(nearest) >= maxDis || within == nearest);
    }

    [Fact]
    public void LookableAnswersFalseOutsideTheRegistryAndTrueForADeadBodyInView()
    {
        using var school = new BehaviourFixture();
        Character observer = school.Add(3, 0, Vector3.Zero);
        Character body = school.Add(4, 0, new Vector3(1f, 0f, 3f));
        body.isDead = true;
        school.Add(6, 0, new Vector3(0f, 0f, 7f));
        school.Step(1);

        Assert.False(observer.lookable(-1, 50f));
        Assert.False(observer.lookable(99, 50f));
        // Number 5 lies within the registry's range, but nobody was added under it, so an empty
        // slot must answer false as well.
        Assert.False(observer.lookable(5, 50f));
        Assert.True(observer.lookable(4, 50f));
        // The body is about 3.2 m away, so the second argument, the greatest distance, rules it
        // out at 3 although it is in plain view.
        Assert.False(observer.lookable(4, 3f));
        // 6 is well within 50 m and straight ahead, so only the wall can hide it.
        Assert.False(observer.lookable(6, 50f));
        Assert.Equal(4, observer.GetNearest0(6));
    }

    /// <summary>
    /// For kind 2 the number remembered in lookableNearestNo comes back as it is, even though that
    /// character is dead. Kind 0 does not use the memory and finds nobody.
    /// </summary>
    [Fact]
    public void AComputerDrivenCharacterTakesItsLastStaffMemberBackUnchecked()
    {
        using var school = new BehaviourFixture(wall: false);
        Character pupil = school.Add(3, 0, Vector3.Zero);
        Character principal = school.Add(55, 3, new Vector3(0f, 0f, 4f));
        pupil.lookableNearestNo = 55;
        principal.isDead = true;

        Assert.Equal(55, pupil.GetNearest0(2));
        Assert.Equal(-1, pupil.GetNearest0(0));
    }
}
