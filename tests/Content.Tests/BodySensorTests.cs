/*
 * Places mines and water against a pupil standing in the loaded school and checks what the body's
 * sensors do about them. The constructor loads the scripts and then the school, which must come
 * before C reads a character from the static Main.chcc. standStill holds the pupil in place, the
 * test puts its object relative to the pupil's position, and run.Step lets physics and scripts
 * react before the flags are read.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The sensors of the real character templates in the real school: mines on the floor, water at the hips.</summary>
public sealed class BodySensorTests : IDisposable
{
    private static readonly int Pupil = Main.maleNumbers.First(n => n is > 3 and < 48);

    private readonly ContentRun run = new();

    public BodySensorTests()
    {
        run.Load("Sorvane");
        run.LoadSchool();
    }

    public void Dispose() => run.Dispose();

    private static Character C(int no) => Main.chcc[no]!;

    [Theory]
    [InlineData("Mine", 0.05f)]
    [InlineData("Mine", 0.25f)]
    [InlineData("BigMine", 0.2f)]
    public void ALiveMineOnTheFloorGoesOffUnderAComputerDrivenBody(string name, float aside)
    {
        Character pupil = standStill(Pupil);
        GameObject mine = EngineObject.Instantiate(Resources.Load<GameObject>(name)!, pupil.Transform.Position + new Vector3(aside, 0.05f, 0f), Quaternion.Identity);
        mine.Name = name;
        // The mine is armed by hand with no safety time left, so the ten steps below are enough
        // for it to go off.
        Mime live = mine.GetComponent<Mime>()!;
        (live.trigger, live.safetyTimer) = (true, 0f);

        run.Step(10);

        Assert.False(EngineObject.IsAlive(mine), "the mine lies under the body and never went off");
        Assert.True(pupil.isDead);
    }

    [Fact]
    public void WaterAboutTheFeetOnlyLeavesTheWaterFlagsAsTheyWere()
    {
        Character pupil = standStill(Pupil);
        var shallow = new GameObject("waterCollider");
        shallow.Transform.Position = pupil.Transform.Position + new Vector3(0f, 0.15f, 0f);
        BoxCollider box = shallow.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 0.3f, 2f);
        box.IsTrigger = true;

        // The box is 0.3 high and centred 0.15 above the pupil's position, so it spans 0 to 0.3.
        // Raised by 0.7 it spans 0.7 to 1.0, and both flags must then turn on.
        run.Step(5);

        Assert.Equal((false, false), (pupil.inWater, pupil.inPool));
        shallow.Transform.Position += new Vector3(0f, 0.7f, 0f);
        run.Step(5);
        Assert.Equal((true, true), (pupil.inWater, pupil.inPool));
    }

    // Held where it stands, out of the day's routines, past the start's hit cooldown.
    private static Character standStill(int no)
    {
        Character c = C(no);
        c.StopAllRoutines();
        (c.freeze, c.timer3) = (true, 0f);
        return c;
    }
}
