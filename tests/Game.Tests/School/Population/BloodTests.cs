/*
 * Checks when blood is painted on the player and when a pool is left on the ground. Hits go in
 * through Main.getBloodFlush and are read back as DecalPainter stamps, while SplashBlood makes
 * Blood objects that are searched for in the scene. The constructor supplies a decal and turns
 * both blood switches on; single tests then turn one off.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class BloodTests : IDisposable
{
    private readonly PresentationFixture school = new(complete: true);

    public BloodTests()
    {
        var decal = new Texture2D(4, 4);
        decal.Fill(Color.Red);
        Main.Decal = decal;
        Main.BloodOk = true;
        Main.env1.BloodOK2 = true;
        // A fixed seed makes the random draws the same in each run.
        GameRandom.InitState(7);
    }

    public void Dispose()
    {
        Main.BloodOk = true;
        school.Dispose();
    }

    private Main Main => school.Main;

    private static GameObject Player => SchoolFixture.C(2).GameObject;

    [Fact]
    public void HitsCloserThanThreeTenthsOfASecondPaintOneStain()
    {
        Main.getBloodFlush(Vector3.Zero, null);
        school.Step(6);
        Main.getBloodFlush(Vector3.Zero, null);
        // Stamps are counted by distinct position, so several stamps at one place make one stain.
        Assert.Single(DecalPainter.GetStamps(Player).Select(s => s.Position).Distinct());

        school.Step(19);
        Main.getBloodFlush(Vector3.Zero, null);
        Assert.Equal(2, DecalPainter.GetStamps(Player).Select(s => s.Position).Distinct().Count());
        Assert.True(SchoolFixture.C(2).Baloon!.ActiveSelf);
    }

    [Fact]
    public void ReDressingThePlayerTakesTheStainsOff()
    {
        Main.getBloodFlush(Vector3.Zero, null);
        Assert.NotEmpty(DecalPainter.GetStamps(Player));

        Character p = SchoolFixture.C(2);
        Main.setupHair(2, p.hairNo, p.rev, p.hairColor, p.eyeColor, p.megane, p.cosNo);

        Assert.Empty(DecalPainter.GetStamps(Player));
    }

    [Fact]
    public void WithBloodOnClothesOffNothingIsPaintedAndNothingRestored()
    {
        Main.getBloodFlush(Vector3.Zero, null);
        // Twenty steps outlast the minimum gap between hits, so the next hit is dropped because of
        // the switch and not because it came too soon.
        school.Step(20);
        Main.env1.BloodOK2 = false;

        Main.getBloodFlush(Vector3.Zero, null);
        Main.fullRestore();

        // Exactly one stain proves both halves: the second hit added none, and fullRestore left
        // the first in place.
        Assert.Single(DecalPainter.GetStamps(Player).Select(s => s.Position).Distinct());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APoolIsLeftOnlyWhileBloodIsOn(bool on, int pools)
    {
        Main.BloodOk = on;
        var at = new GameObject("head");
        at.Transform.Position = new Vector3(3f, 0f, 4f);

        SchoolFixture.C(5).SplashBlood(at.Transform);

        Blood[] made = EngineObject.FindObjectsOfType<Blood>();
        Assert.Equal(pools, made.Length);
        if (pools > 0)
        {
            Assert.Equal("Blood", made[0].GameObject.Name);
        }
    }
}
