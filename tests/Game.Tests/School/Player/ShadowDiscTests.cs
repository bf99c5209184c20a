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
}
