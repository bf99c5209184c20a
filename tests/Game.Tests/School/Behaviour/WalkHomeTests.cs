using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

/// <summary>The walk home of a pupil far from the camera, seen in whole days to leave pupils at school all night.</summary>
public sealed class WalkHomeTests : IDisposable
{
    private readonly BehaviourFixture school = new(wall: false);

    public WalkHomeTests()
    {
        Main.speed4 = 1f;
    }

    public void Dispose() => school.Dispose();

    [Fact]
    public void APupilSeatedFarFromTheCameraGetsUpAndLeavesWhenSchoolEnds()
    {
        school.Marker("Spawn", new Vector3(0f, 0f, 4f), GameObject.Find("/WayPoint"));
        Character boy = school.AddQuiet(9, 0, Vector3.Zero, sex: 1);
        BehaviourFixture.Draws(boy, (0, 9999, 0));
        boy.anim!.SetBool("SitDown", true);
        school.Step(2);
        Assert.True(boy.anim.GetCurrentAnimatorStateInfo(0).IsName("SitDown"));

        // Far away the level of detail keeps the animator off, still in the seated state it last played.
        boy.newGoal0((int)Character.st.afterSchool, null);
        Assert.True(school.StepUntilFarFromCamera(boy, () => boy.isExit, 20f), $"leaves, at {boy.Transform.Position}");
    }

    [Fact]
    public void AWalkHomeThatEndsShortSetsOutAgain()
    {
        GameObject spawn = school.Marker("Spawn", new Vector3(0f, 0f, 8f), GameObject.Find("/WayPoint"));
        Character boy = school.AddQuiet(9, 0, Vector3.Zero, sex: 1);
        BehaviourFixture.Draws(boy, (0, 9999, 0));
        boy.newGoal0((int)Character.st.afterSchool, null);
        Assert.True(school.StepUntil(() => boy.Transform.Position.Z > 2f, 10f), "sets off");

        // The path runs out halfway, as when the crowd pushed the walker off it.
        boy.path.ClearCorners();
        Assert.True(school.StepUntil(() => boy.isGoal2, 1f));
        Assert.True(school.StepUntil(() => boy.isExit, 20f), $"reaches {spawn.Name} and leaves, at {boy.Transform.Position}");
    }
}
