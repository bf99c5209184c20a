using System.Numerics;
using Engine;
using Engine.Animation;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class BodyPresentationTests : IDisposable
{
    private readonly PresentationFixture school = new(complete: true);

    public BodyPresentationTests() => Main.Auto = false;

    public void Dispose()
    {
        Main.Auto = false;
        school.Dispose();
    }

    [Theory]
    [InlineData(7, "SitDown", false, 0.165f, 0.71f)]
    [InlineData(7, "SitDown2", false, 0.165f, 0.71f)]
    [InlineData(2, "SitDown", false, 0.155f, 0.62f)]
    [InlineData(2, "SitDown", true, 0.165f, 0.71f)]
    public void ASeatedMaleIsPlacedBehindAndAboveHisRoot(int no, string state, bool auto, float back, float lift)
    {
        Character c = animated(no, state);
        c.sex = 1;
        c.isGoal = true;
        Main.Auto = auto;

        school.Step(1);

        Vector3 expected = c.Transform.Position - (c.Transform.Forward * back) + (Vector3.UnitY * lift);
        Assert.True(Vector3.Distance(expected, c.anim!.BodyPosition) < 1e-4f, $"{c.anim.BodyPosition}");
    }

    [Fact]
    public void ASeatedFemaleIsNotMoved()
    {
        Character c = animated(0, "SitDown");
        c.isGoal = true;
        Vector3 hips = c.playerHipmaster!.Transform.Position;

        school.Step(1);

        Assert.True(Vector3.Distance(hips, c.anim!.BodyPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 1.35f)]
    public void AWaderSinksBelowTheModel(bool crouching, float depth)
    {
        Character c = animated(0, "Idle");
        (c.inWater, c.isCrouch) = (true, crouching);

        school.Step(1);

        Assert.True(Vector3.Distance(c.mecanim!.Transform.Position - (Vector3.UnitY * depth), c.anim!.BodyPosition) < 1e-4f);
    }

    [Fact]
    public void TheHeadTurnsToAPersonInRangeWithARisingBlend()
    {
        (Character c, Character target) = facing(2.5f, 0f);

        school.Step(1);
        LookAtGoal first = c.anim!.LookAt;

        // The target lives its own life meanwhile: its head is taken where it was in that frame.
        Vector3 head = target.playerHead!.Transform.Position;
        school.Step(29);

        Assert.True(first.Weight > 0f && first.Weight < 0.1f);
        Assert.Equal((0.2f, 0.5f, 0.6f, 1f), (first.BodyWeight, first.HeadWeight, first.EyesWeight, first.ClampWeight));
        Assert.True(Vector3.Distance(head + (Vector3.UnitY * 0.2f), first.Position) < 1e-3f);
        Assert.Equal(0.5f, c.lookWeight, 2);
        school.Step(40);
        Assert.Equal((1f, 1), (c.lookWeight, c.lookCount));
    }

    [Theory]
    [InlineData(0.5f, 0f, 5)]
    [InlineData(5f, 0f, 5)]
    [InlineData(-2.5f, 0f, 5)]
    [InlineData(12f, 0f, -1)]
    [InlineData(2.5f, 2f, 5)]
    public void OutOfRangeTargetsDropTheBlendAndFarOnesAreForgotten(float ahead, float above, int lookTarget)
    {
        (Character c, _) = facing(ahead, above);
        c.lookWeight = 0.5f;

        school.Step(1);

        Assert.Equal(lookTarget, c.lookTarget);
        Assert.Equal(above >= 2f ? 0.5f : 0f, c.lookWeight);
    }

    [Fact]
    public void AfterFourFullBlendsTheTargetIsNoLongerLookedAt()
    {
        (Character c, _) = facing(2.5f, 0f);
        c.lookCount = 4;

        school.Step(5);

        Assert.Equal(0f, c.lookWeight);
        Assert.Equal(0f, c.anim!.LookAt.Weight);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void TurningAtOnceRespectsTheSeat(bool seated, bool zombie, bool turns)
    {
        Character c = animated(0, "Idle");
        c.type = zombie ? 50 : 0;
        c.anim!.SetBool("SitDown", seated);
        school.Step(1);
        Vector3 target = c.Transform.Position + new Vector3(3f, 0f, 0f);

        c.LookAtNow(target);

        Assert.Equal(turns, Vector3.Dot(c.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void TheSecondTurnAlsoTurnsTheSeatedButLookAtMeDoesNot()
    {
        Character c = animated(0, "Idle");
        Character other = SchoolFixture.C(3);
        c.anim!.SetBool("SitDown", true);
        school.Step(1);

        c.LookAtNow2(c.Transform.Position + new Vector3(0f, 5f, -3f));
        other.LookAtMe(0);

        Assert.True(Vector3.Dot(c.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.Equal(0f, c.Transform.Forward.Y, 5);
        Quaternion before = c.Transform.Rotation;
        SchoolFixture.C(3).LookAtMe(0);
        Assert.Equal(before, c.Transform.Rotation);
    }

    private static Main Main => SchoolFixture.C(0).main!;

    private Character animated(int no, string state)
    {
        Character c = SchoolFixture.C(no);
        Wardrobe.Animate(c, state);
        c.anim = null;
        if (no == 2)
        {
            c.anim = c.GetComponent<Animator>();
        }
        else
        {
            c.setupNPC2(no, true);
        }

        c.anim!.Enabled = true;
        school.Step(1);
        c.CacheUpdate();
        return c;
    }

    // Character 0 faces +z; character 5 stands ahead of it by the given distance and height.
    private (Character Looker, Character Target) facing(float ahead, float above)
    {
        Character c = animated(0, "Idle");
        Character target = SchoolFixture.C(5);
        c.Transform.Position = new Vector3(200f, 0f, 0f);
        c.Transform.Rotation = Quaternion.Identity;
        target.Transform.Position = c.Transform.Position + new Vector3(0f, above, ahead);
        c.LookAtTarget(5);
        return (c, target);
    }
}
