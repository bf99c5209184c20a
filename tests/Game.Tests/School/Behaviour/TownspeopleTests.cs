/*
 * Drives characters added with 40 or 41 as their second argument through a wall-free school, and
 * checks their answer to a passing ride, to rain, to the camera's distance and to a planned path.
 * Each test builds its own fixture, writes the conditions straight into the fields, steps frames
 * and reads the outcome back from the characters. The conditions have to be in place before the
 * stepping, since the reactions happen inside it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class TownspeopleTests
{
    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(2.5f, true)]
    public void OnlyAVehicleFasterThanTwoMetresASecondCloseBySendsThemOff(float speed, bool flees)
    {
        using var school = new BehaviourFixture(wall: false);
        Character player = school.AddQuiet(2, 0, new Vector3(1f, 0f, 0f));
        Character townsman = school.AddQuiet(57, 40, Vector3.Zero, sex: 1);
        // Read before any frame runs, because fleeing takes 10 off this entry; index 2 is also the
        // number the rider is added with.
        float opinion = townsman.reputation![2];
        player.isMobile = true;
        player.speed = speed;

        school.Step(2);

        Assert.Equal(flees, townsman.state == (int)Character.st.escape2);
        Assert.Equal(flees ? "あぶない" : string.Empty, townsman.fukidasi!.Text);
        Assert.Equal(flees ? opinion - 10f : opinion, townsman.reputation[2]);
    }

    [Fact]
    public void InTheRainTheUmbrellaOpensUnderTheSkyAndClosesUnderARoofWithinASecond()
    {
        using var school = new BehaviourFixture(wall: false);
        Character townswoman = school.AddQuiet(58, 41, new Vector3(-10f, 0f, 0f));
        school.Manager.whether = 1;
        Assert.True(school.StepUntil(() => townswoman.kasa != null, 1.1f), "opens");
        Assert.Equal("Umbrella2", townswoman.kasa!.Name);

        // The roof spans x 7 to 13 and z -3 to 3 at a height of 4, so the move from x = -10 to x =
        // 10 takes her from open sky to under its middle.
        var roof = new GameObject("Roof");
        roof.Transform.Position = new Vector3(10f, 4f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 6f);
        townswoman.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.True(school.StepUntil(() => townswoman.kasa == null, 1.05f), "closes");
    }

    [Fact]
    public void BeyondTenMetresFromTheCameraTheirDetailIsLeftAsItWas()
    {
        using var school = new BehaviourFixture(wall: false);
        Character townswoman = school.AddQuiet(58, 41, Vector3.Zero);
        townswoman.myHair = townswoman.GameObject.AddComponent<MeshRenderer>();
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, 70f);
        townswoman.cameraTransform = camera.Transform;

        // At 60 frames a second this is a little over two seconds with the camera 70 m off; the
        // animator must still be on then, and again after the camera comes to 5 m.
        school.Step(130);

        Assert.True(townswoman.anim!.Enabled);
        camera.Transform.Position = new Vector3(0f, 0f, 5f);
        school.Step(70);
        Assert.True(townswoman.anim.Enabled);
    }

    [Fact]
    public void TheyWalkTheirPathToItsEnd()
    {
        using var school = new BehaviourFixture(wall: false);
        Character townsman = school.AddQuiet(57, 40, Vector3.Zero, sex: 1);
        // With no goal object and no goal number, goalPos alone is the destination, so it must be
        // set before calcPath plans. The way is 10 m long, about 5 seconds at speed 2.
        townsman.goal = null;
        townsman.goalNo = -1;
        townsman.goalPos = new Vector3(8f, 0f, 6f);
        townsman.speed = 2f;
        townsman.calcPath();
        townsman.isGoal = false;
        townsman.isGoal2 = false;
        float power = townsman.power;

        Assert.True(school.StepUntil(() => townsman.isGoal, 8f), "arrives");
        Assert.True(Vector3.Distance(new Vector3(8f, 0f, 6f), townsman.Transform.Position) < 0.01f);
        Assert.Equal(power, townsman.power, 2);
    }
}
