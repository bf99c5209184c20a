/*
 * Checks when a character's umbrella, the object held in kasa, is opened, kept or removed. The
 * first test runs through weather, roof and an umbrella already in hand; the second covers two
 * characters who go without in the rain. Both set everything up first, then step 90 frames, a
 * second and a half, so that the periodic check has had time to act before kasa is read.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class UmbrellaTests
{
    // Weather 1 is rain, 0 fair; any other weather leaves an open umbrella alone.
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(1, true, false, false)]
    [InlineData(1, true, true, false)]
    [InlineData(1, false, true, true)]
    [InlineData(0, false, true, false)]
    [InlineData(0, false, false, false)]
    [InlineData(2, true, true, true)]
    [InlineData(2, false, false, false)]
    public void TheUmbrellaOpensInTheRainUnderOpenSkyAndClosesUnderARoofOrInFairWeather(int weather, bool roofed, bool open, bool openAfter)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, new Vector3(-12f, 0f, -12f));
        if (roofed)
        {
            // The roof reaches 20 m each way from the origin, so it covers the character standing
            // at (-12, -12).
            var roof = new GameObject("Roof");
            roof.Transform.Position = new Vector3(0f, 4f, 0f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
        }

        if (open)
        {
            // The umbrella is hung on the torso without keeping its world position, the same
            // parent that is checked at the end, so a kept umbrella and a newly opened one pass
            // the same assertions.
            c.kasa = new GameObject("Umbrella");
            c.kasa.Transform.SetParent(c.playerTorso!.Transform, worldPositionStays: false);
        }

        school.Manager.whether = weather;
        school.Step(90);

        Assert.Equal(openAfter, c.kasa != null);
        if (openAfter)
        {
            // Only the start of the name is compared, so the plain "Umbrella" made above and a
            // numbered one opened by the game both match.
            Assert.StartsWith("Umbrella", c.kasa!.Name, StringComparison.Ordinal);
            Assert.True(c.kasa.Transform.Parent == c.playerTorso!.Transform);
        }
    }

    [Fact]
    public void ASwimmerAndAPoliceOfficerOpenNone()
    {
        using var school = new BehaviourFixture(wall: false);
        Character swimmer = school.Add(3, 0, new Vector3(-12f, 0f, -12f));
        swimmer.cosNo = 3;
        Character officer = school.Add(61, 45, new Vector3(12f, 0f, -12f), sex: 1);
        // It rains and there is no roof here, so only what the two characters are can keep their
        // hands empty.
        school.Manager.whether = 1;

        school.Step(90);

        Assert.True(swimmer.kasa == null);
        Assert.True(officer.kasa == null);
    }
}
