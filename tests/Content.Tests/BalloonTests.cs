using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The balloons of the real school, placed by the frame update: above the head by posture, turned along the view.</summary>
public sealed class BalloonTests : IDisposable
{
    private readonly ContentRun run = new();

    public BalloonTests()
    {
        run.Load("Sorvane");
        run.LoadSchool();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void ANearPupilsBalloonStandsAtItsHeadAndFacesAlongTheView()
    {
        Character pupil = Standing(girl: true, metres: 5f);
        pupil.showTalkText("テスト");

        run.Step();

        Transform balloon = pupil.Baloon!.Transform;
        Vector3 view = Vector3.Normalize(balloon.Position - Camera.Main!.Transform.Position);
        Assert.True(Vector3.Distance(view, balloon.Forward) < 1e-3f, $"the balloon faces {balloon.Forward}, the view runs {view}");
        Assert.Equal(pupil.Transform.Position.Y + pupil.Transform.LossyScale.Y + 0.7f, balloon.Position.Y, 2);
        Assert.True(pupil.Fukidasi!.ActiveSelf, "a balloon with a text is shown");
    }

    // The picture is the words' own backdrop, so it takes their size; its lower edge stays above the name tag.
    [Fact]
    public void ABalloonsTextIsAsLargeAsTheNameTagsOnAPictureAboveTheTag()
    {
        Character pupil = Standing(girl: true, metres: 5f);
        Transform picture = pupil.Fukidasi!.Transform;
        TextMesh words = picture.Find("FukidasiText")!.GameObject.GetComponent<TextMesh>()!;
        TextMesh tag = pupil.StatusText!;

        // A drawn line is font size x character size x 0.1 m, scaled as the text object is.
        static float Line(TextMesh t) => t.FontSize * t.CharacterSize * 0.1f * t.Transform.LossyScale.Y;

        Assert.True(Line(words) >= Line(tag), $"a balloon line of {Line(words)} m is smaller than the name tag's {Line(tag)} m");
        Assert.True(words.Backdrop.A > 0f && words.KeepsClear, "the words carry their picture and keep clear of the other labels");
        Assert.Equal(TextAnchor.LowerCenter, words.Anchor);
        float pictureBottom = words.Transform.Position.Y - words.BackdropMargin;
        float tagTop = tag.Transform.Position.Y + Line(tag);
        Assert.True(pictureBottom > tagTop, $"the picture's lower edge at {pictureBottom} m is below the two-line tag's top at {tagTop} m");
    }

    [Fact]
    public void ABalloonBeyondFifteenMetresIsHidden()
    {
        Character pupil = Standing(girl: true, metres: 16f);
        pupil.showTalkText("テスト");

        run.Step();

        Assert.False(pupil.Fukidasi!.ActiveSelf);

        // Put away balloons are passed over while nothing was shown since: one shown from outside is hidden again.
        pupil.Fukidasi.SetActive(true);
        run.Step();

        Assert.False(pupil.Fukidasi.ActiveSelf);
    }

    [Fact]
    public void OnTheTitleMenuThePlayersBalloonIsPlaced()
    {
        Character player = Main.chcc[2]!;
        Assert.True(Main.isTopMenu);
        player.Baloon!.Transform.Position = Vector3.Zero;

        run.Step();

        Vector3 p = player.Transform.Position;
        float lift = player.sex == 0 ? 0.7f : 0.75f;
        float ahead = player.sex == 0 ? 0.2f : 0.22f;
        Vector3 expected = p + (Vector3.UnitY * (player.Transform.LossyScale.Y + lift)) + (player.Transform.Forward * ahead);
        Assert.True(Vector3.Distance(expected, player.Baloon.Transform.Position) < 1e-3f, $"the balloon is at {player.Baloon.Transform.Position}, not {expected}");
    }

    // A pupil put on the spot in front of the camera, held there (no walking, no decisions this frame).
    private static Character Standing(bool girl, float metres)
    {
        Character pupil = Main.chcc.First(c => c != null && c.type == 0 && c.no != 2 && (c.sex == 0) == girl)!;
        Transform eye = Camera.Main!.Transform;
        Vector3 ahead = Vector3.Normalize(new Vector3(eye.Forward.X, 0f, eye.Forward.Z));
        pupil.Transform.Position = new Vector3(eye.Position.X, pupil.Transform.Position.Y, eye.Position.Z) + (ahead * metres);
        pupil.wait = true;
        pupil.timerFast = 10f;
        return pupil;
    }
}
