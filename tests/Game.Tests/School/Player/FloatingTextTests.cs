using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The floating texts of the real school when several start together near the player.</summary>
public sealed class FloatingTextTests : IClassFixture<PlayingSchoolFixture>, IDisposable
{
    private readonly PlayingSchool school;

    public FloatingTextTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
        school.SendOthersAway();
    }

    public void Dispose()
    {
        foreach (point p in EngineObject.FindObjectsOfType<point>())
        {
            EngineObject.Destroy(p.GameObject);
        }

        school.Step();
    }

    // A kick: the score over the player, the victim's loss beside it, a mission a moment later. Each text
    // begins at least a line above every other one that started within the stacking time close beside it.
    [Fact]
    public void TextsStartingTogetherStackALineApartAndALaterOneStartsWhereItWould()
    {
        Character player = school.Player;
        Character pupil = Main.chcc[5]!;
        pupil.Transform.Position = player.Transform.Position + (player.Transform.Right * 0.3f);
        pupil.distCamera = 0f;
        player.distCamera = 0f;

        player.pointText("+8eval", Color.Yellow);
        pupil.pointText("-2eval", Color.Red);
        school.Step();
        player.pointTimer = 0f;
        player.pointText("#3 Mission Complete", Color.Yellow);
        school.Step();

        point[] together = [.. EngineObject.FindObjectsOfType<point>().OrderBy(p => p.text)];
        Assert.Equal(3, together.Length);
        for (int i = 0; i < together.Length; i++)
        {
            for (int j = i + 1; j < together.Length; j++)
            {
                float apart = MathF.Abs(together[i].Transform.Position.Y - together[j].Transform.Position.Y);
                Assert.True(apart >= point.LineStep - 0.05f, $"'{together[i].text}' and '{together[j].text}' start {apart:0.00} m apart");
            }
        }

        school.Step((int)MathF.Ceiling(point.StackWindow / PlayingSchool.Frame) + 1);
        player.pointTimer = 0f;
        Vector3 head = player.playerHead!.Transform.Position;
        player.pointText("+1 emotion", Color.White);
        school.Step();

        point later = EngineObject.FindObjectsOfType<point>().Single(p => p.text == "+1 emotion");
        Assert.InRange(later.Transform.Position.Y - (head.Y - 0.5f), -0.25f, 0.25f);
    }
}
