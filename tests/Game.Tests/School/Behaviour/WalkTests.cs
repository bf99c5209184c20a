/*
 * Checks how a character walks: planning with calcPath, following the corners, arriving or ending
 * short, and what the animator shows meanwhile. A walk is started by setting goal, speed and both
 * goal flags and then planning, either by hand or through SendWalking; the frames stepped
 * afterwards move the body. The end is read from the flags: isGoal for a goal reached, isGoal2 for
 * a walk that stopped short of it. The last two tests call personalSpace and LookAtNow directly
 * and read the position or facing straight after the call.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class WalkTests
{
    [Fact]
    public void AGoalBehindTheWallIsReachedAroundItsEnd()
    {
        using var school = new BehaviourFixture();
        Character c = school.Add(3, 0, new Vector3(0f, 0f, 0f));
        GameObject target = school.Marker("target", new Vector3(0f, 0f, 10f));
        c.goal = target;
        c.speed = 3f;
        c.isGoal = false;
        c.isGoal2 = false;
        Assert.True(c.calcPath());
        // A straight walk has only two corners, its start and its end, so a third proves that the
        // plan bends around the wall.
        Assert.True(c.path.Corners.Count > 2, "the straight line crosses the wall");

        // Holds the smallest sideways distance from the wall's middle seen while crossing z = 5.
        // The band is 0.6 m deep and a frame at speed 3 covers about 0.05 m, so the crossing can't
        // slip between two samples. The stepping condition doubles as the probe.
        float nearestToWallMiddle = float.MaxValue;
        Assert.True(school.StepUntil(() =>
        {
            Vector3 p = c.Transform.Position;
            if (MathF.Abs(p.Z - 5f) < 0.3f)
            {
                nearestToWallMiddle = Math.Min(nearestToWallMiddle, MathF.Abs(p.X));
            }

            return c.isGoal;
        }, 20f));

        Assert.False(c.isGoal2);
        Assert.True(Vector3.Distance(c.Transform.Position, target.Transform.Position) < 0.05f);
        Assert.True(nearestToWallMiddle >= 10f, "it went through the wall at x = " + nearestToWallMiddle);
        Assert.True(c.power < 100f, "walking tires");
    }

    // The walk keeps its corner while the path is unchanged: a path planned again, to a goal the other way, with the
    // same number of corners, must turn the walker at once, and a corner reached must hand over to the next.
    [Fact]
    public void AWalkerWhosePathIsPlannedAgainHeadsForTheNewCorner()
    {
        using var school = new BehaviourFixture();
        Character c = school.Add(3, 0, new Vector3(0f, 0f, 0f));
        BehaviourFixture.SendWalking(c, school.Marker("ahead", new Vector3(0f, 0f, 3f)), 2f);
        int corners = c.path.Corners.Count;
        school.Step(10);
        Vector3 before = c.Transform.Position;
        Assert.True(before.Z > 0.1f, "walked towards the first goal");

        c.goal = school.Marker("behind", new Vector3(0f, 0f, -3f));
        Assert.True(c.calcPath());
        Assert.Equal(corners, c.path.Corners.Count);
        // Ten frames at speed 2 cover about 0.33 m, so a walker that turned at once is well past
        // the 0.1 m asked for below, while one still making for the old corner would have a larger
        // z than before.
        school.Step(10);

        Assert.True(c.Transform.Position.Z < before.Z - 0.1f, $"still heading the old way, at {c.Transform.Position}");
        Assert.True(school.StepUntil(() => c.isGoal, 10f));
        Assert.True(Vector3.Distance(c.Transform.Position, new Vector3(0f, 0f, -3f)) < 0.05f);
    }

    [Fact]
    public void TheAnimatorWalksAtTheWalkSpeedAndStandsOnArrival()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 4f)), 2f);

        school.Step(3);
        // The animator gets the walk speed multiplied by both global speed factors, so the
        // expected value is built from them rather than written as a plain 2.
        Assert.Equal(2f * Sorvane.Main.speed4 * Sorvane.Main.speed2, c.anim!.GetFloat("speed"));
        Assert.True(c.isAnime("Walk"));

        Assert.True(school.StepUntil(() => c.isGoal, 10f));
        // The flag reports the arrival of the body; the extra frames give the animator time to
        // take the zero speed and return to idle.
        school.Step(2);
        Assert.Equal(0f, c.anim.GetFloat("speed"));
        Assert.True(c.isAnime("idle"));
    }

    // Whether the body may walk is asked every frame: the answer has to follow the body into a greeting and out of it.
    [Fact]
    public void ABodyWalkingTooSlowlyToStepStandsWhileItGreetsAndWalksOnAfter()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        // At 0.05 m a second the body moves but the animator stays in idle, so the animation state
        // alone can't tell whether the character is walking.
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 4f)), 0.05f);
        school.Step(3);
        Assert.True(c.isAnime("idle"));
        Assert.True(c.Transform.Position.Z > 0f, "creeps on");

        c.anim!.SetTrigger("Greet");
        Assert.True(school.StepUntil(() => c.isAnime("Greet"), 0.5f));
        float greeting = c.Transform.Position.Z;
        school.Step(30);
        // The comparison is exact: half a second of creeping would add about 0.025 m, which a
        // loose tolerance could hide.
        Assert.Equal(greeting, c.Transform.Position.Z);

        Assert.True(school.StepUntil(() => c.Transform.Position.Z > greeting, 1.5f), "walks on once the greeting is over");
        Assert.False(c.isAnime("Greet"));
    }

    [Fact]
    public void AnAnimatorSwitchedOffKeepsTheSpeedItHadWhileTheBodyWalks()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        // The value is set before the animator goes off, and 0.5 is neither the standing 0 nor the
        // walking 2, so a write of either during the walk would show.
        c.anim!.SetFloat("speed", 0.5f);
        c.anim.Enabled = false;
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 4f)), 2f);

        school.Step(3);

        Assert.False(c.anim.Enabled);
        Assert.Equal(0.5f, c.anim.GetFloat("speed"));
        Assert.True(c.Transform.Position.Z > 0.05f, "the body walks on");
    }

    /// <summary>
    /// The goals lie at x = 21.5 and x = 22.5, which is 1.5 and 2.5 m beyond 20. The nearer is
    /// snapped onto the mesh and reached; for the farther calcPath returns false, yet the character
    /// still walks and ends with isGoal2 set.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.5f, false)]
    public void AnOffMeshGoalSnapsWithinReachElseTheWalkEndsShort(float offMesh, bool arrives)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, new Vector3(0f, 0f, 0f));
        c.goal = school.Marker("target", new Vector3(20f + offMesh, 0f, 0f));
        c.speed = 4f;
        c.isGoal = false;
        c.isGoal2 = false;
        Assert.Equal(arrives, c.calcPath());

        // Waits for either ending, so that the two assertions after it can tell which one came and
        // that the other flag stayed clear.
        Assert.True(school.StepUntil(() => c.isGoal || c.isGoal2, 20f));
        Assert.Equal(arrives, c.isGoal);
        Assert.Equal(!arrives, c.isGoal2);
    }

    [Fact]
    public void AFollowerReplansWhenItsGoalMovesAndCatchesUp()
    {
        using var school = new BehaviourFixture(wall: false);
        Character follower = school.Add(3, 0, new Vector3(-10f, 0f, 0f));
        Character leader = school.Add(4, 0, new Vector3(0f, 0f, 0f));
        // Only the number is given; calcPath looks up the character with that number and fills in
        // goal, which the Same assertion confirms.
        follower.goalNo = 4;
        follower.goal = null;
        follower.speed = 2f;
        follower.isGoal = false;
        follower.isGoal2 = false;
        follower.calcPath();
        Assert.Same(leader.GameObject, follower.goal);

        school.Step(30);
        leader.Transform.Position = new Vector3(0f, 0f, 10f);
        // The leader has been moved but no frame has run since, so this is still the old
        // destination, and any change from it means a new plan was made.
        Vector3 before = follower.goalPos;
        Assert.True(school.StepUntil(() => follower.goalPos != before, 1.5f), "re-planned within the re-plan second");
        Assert.True(Vector3.Distance(follower.goalPos, leader.Transform.Position) < 0.1f);

        Assert.True(school.StepUntil(() => follower.isGoal, 20f));
        Assert.True(Vector3.Distance(follower.Transform.Position, leader.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// The radius is 1.1 m: pairs 0 and 0.6 m apart end at 1.1, while a pair at 1.5 m is already
    /// outside and keeps its distance. At 0 there is no direction between the two, which is why
    /// that case is tried separately.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.1f)]
    [InlineData(0.6f, 1.1f)]
    [InlineData(1.5f, 1.5f)]
    public void PersonalSpacePushesOthersOutOfTheRadius(float apart, float distanceAfter)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, new Vector3(0f, 0f, 0f));
        Character other = school.Add(4, 0, new Vector3(0f, 0f, apart));

        c.personalSpace();

        Assert.Equal(distanceAfter, Vector3.Distance(c.Transform.Position, other.Transform.Position), 2);
        Assert.True(c.Transform.Position.Z <= 0f, "pushed away from the other, or backwards when on the same point");
    }

    [Fact]
    public void ASeatedPupilDoesNotTurnButAZombieDoes()
    {
        using var school = new BehaviourFixture(wall: false);
        Character pupil = school.Add(3, 0, Vector3.Zero);
        Character zombie = school.Add(4, 50, new Vector3(0f, 0f, 3f));
        school.Add(5, 0, new Vector3(0f, 0f, -3f));
        pupil.anim!.SetBool("SitDown", true);
        zombie.anim!.SetBool("SitDown", true);
        // One frame lets the animators take up the seated flag before the turn is asked for.
        // Character 5 stands at z = -3, behind both, so obeying means facing about: forward z
        // stays near 1 for the pupil and goes to about -1 for the zombie.
        school.Step(1);

        pupil.LookAtNow(5);
        zombie.LookAtNow(5);

        Assert.True(pupil.anim.GetBool("SitDown"), "sits");
        Assert.True(pupil.Transform.Forward.Z > 0.99f, "pupil " + pupil.Transform.Forward);
        Assert.True(zombie.Transform.Forward.Z < -0.9f);
    }
}
