using Engine;
using Engine.Rendering;

namespace Game.Tests.School.Player;

/// <summary>The player's one shadow: the scene's disc while it shows, else the renderer's own under her.</summary>
public sealed class ShadowDiscTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public ShadowDiscTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    [Fact]
    public void WhileTheDiscShowsHerOwnPartsCastNoBlobAndTheyCastAgainOnceItIsOff()
    {
        MeshRenderer disc = school.Main.shadow!.GetComponent<MeshRenderer>()!;
        Renderer[] parts = school.Player.GetComponentsInChildren<Renderer>(includeInactive: true);
        try
        {
            disc.Enabled = true;
            school.Step(2);
            Assert.All(parts, part => Assert.False(part.CastShadows, part.GameObject.Name));

            disc.Enabled = false;
            school.Step(2);
            Assert.Contains(parts, part => part.CastShadows);
        }
        finally
        {
            disc.Enabled = true;
            school.Step();
        }
    }

    // Her parts are looked up again only when something was built, destroyed or moved: a part put on her while the
    // disc shows casts no blob, even switched off, and one taken off her casts again.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APartPutOnHerWhileTheDiscShowsIsLeftToItAndOneTakenOffCastsAgain(bool putOn, bool casts)
    {
        MeshRenderer disc = school.Main.shadow!.GetComponent<MeshRenderer>()!;
        var part = new GameObject("part");
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        try
        {
            disc.Enabled = true;
            if (!putOn)
            {
                part.Transform.SetParent(school.Player.Transform);
            }

            school.Step(2);
            part.SetActive(false);
            part.Transform.SetParent(putOn ? school.Player.Transform : null);
            school.Step(2);

            Assert.Equal(casts, renderer.CastShadows);
        }
        finally
        {
            EngineObject.Destroy(part);
            school.Step();
        }
    }
}
