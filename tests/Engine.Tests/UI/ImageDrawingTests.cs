/*
 * Checks how an Image carrying a vector drawing appears in the UI draw list: its order, rectangle,
 * tint and clip. Each drawing test builds a canvas through UiFixture, assigns the shared Badge
 * sprite, steps, and reads the commands. Canvas positions start at the centre with y upwards,
 * while command rectangles start at the top left with y downwards, so expected numbers need
 * converting.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageDrawingTests
{
    /// <summary>
    /// One shared instance, so a test can check by reference that the command carries this very
    /// sprite.
    /// </summary>
    private static readonly Sprite Badge = Sprite.Create(new VectorDrawing()
        .RoundedRect(Vector2.Zero, new Vector2(2f, 1f), 0.2f, Color.Red)
        .Circle(new Vector2(0.5f, 0f), 0.3f, Color.White));

    [Fact]
    public void AnImageWithADrawingSendsItsShapesForItsShownRectangleInHierarchyOrderAndTinted()
    {
        Button button = null!;
        using var ui = new UiFixture(c =>
        {
            UiFactory.CreateImage(c.Transform, "Back", Vector2.Zero, new Vector2(300f, 200f), Color.Black);
            button = UiFactory.CreateButton(c.Transform, "Badge", "Go", new Vector2(20f, 10f), new Vector2(200f, 100f));
        });
        Image face = button.GetComponent<Image>()!;
        face.Color = new Color(1f, 1f, 1f, 0.5f);
        face.Drawing = Badge;
        ui.Step();

        UiDrawKind[] kinds = [.. ui.Ui.DrawList.Commands.ToArray().Select(c => c.Kind)];
        // The back panel comes first, then the button's face, then its label, following the
        // hierarchy.
        Assert.Equal([UiDrawKind.Rectangle, UiDrawKind.Drawing, UiDrawKind.Text], kinds);
        UiDrawCommand drawn = ui.Ui.DrawList.Commands[1];
        Assert.Same(Badge, drawn.Drawing);
        // On an 800 by 600 screen the centre is (400, 300). The offset (20, 10) moves it to (420,
        // 290), and half of 200 by 100 taken off gives (320, 240).
        Assert.Equal(new Rect(320f, 240f, 200f, 100f), drawn.Rect);
        Assert.Equal(0.5f, drawn.Color.A, 3);
        Assert.False(drawn.Clip.Enabled);

        // A press tints the drawing as it tints a plain face.
        ui.Press(new Vector2(20f, 10f));
        Assert.True(ui.Ui.DrawList.Commands[1].Color.R < 1f, "a pressed drawing keeps its colour");

        // Clearing the drawing returns the image to a plain rectangle in the same place in the
        // order.
        face.Drawing = null;
        ui.Step();
        Assert.Equal(UiDrawKind.Rectangle, ui.Ui.DrawList.Commands[1].Kind);
    }

    [Fact]
    public void TheDrawingFollowsTheWindowSizeSoTheBackendDrawsItAtTheSizeShown()
    {
        Image image = null!;
        using var ui = new UiFixture(c =>
        {
            image = UiFactory.CreateImage(c.Transform, "Badge", Vector2.Zero, new Vector2(200f, 100f), Color.White);
            image.Drawing = Badge;
        });
        ui.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ui.Canvas.ReferenceResolution = new Vector2(800f, 600f);
        // A match of 1 scales by height alone.
        ui.Canvas.MatchWidthOrHeight = 1f;
        ui.Step();
        Assert.Equal(new Rect(300f, 250f, 200f, 100f), ui.Ui.DrawList.Commands[0].Rect);

        // 1200 over the reference height of 600 is a scale of 2, so 200 by 100 becomes 400 by 200
        // around (800, 600).
        ui.Ui.ScreenSizeOverride = new Vector2(1600f, 1200f);
        ui.Step();
        Assert.Equal(new Rect(600f, 500f, 400f, 200f), ui.Ui.DrawList.Commands[0].Rect);
    }

    /// <summary>
    /// The whole image spans 300 to 500 across and 250 to 350 down. A quarter is 50 wide from the
    /// left, or from 450 with origin 1, and vertically 25 high from the bottom, starting at 325.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 300f, 250f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 450f, 250f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 300f, 325f, 200f, 25f)]
    public void AFillCutsTheDrawingByItsClipAndKeepsItsWholeRectangle(FillMethod method, int origin, float x, float y, float width, float height)
    {
        Image image = null!;
        using var ui = new UiFixture(c => image = UiFactory.CreateImage(c.Transform, "Bar", Vector2.Zero, new Vector2(200f, 100f), Color.White));
        image.Drawing = Badge;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        ui.Step();

        UiDrawCommand drawn = ui.Ui.DrawList.Commands[0];
        Assert.Equal(new Rect(300f, 250f, 200f, 100f), drawn.Rect);
        Assert.Equal(new UiClip(true, new Rect(x, y, width, height)), drawn.Clip);

        // An empty fill sends no command at all, rather than one with an empty clip.
        image.FillAmount = 0f;
        ui.Step();
        Assert.Equal(0, ui.Ui.DrawList.Count);
    }

    [Fact]
    public void ATextureSpriteIsRefusedAsADrawing()
    {
        var image = new GameObject("image").AddComponent<Image>();
        var texture = new Texture2D(2, 2);

        // The setter throws before storing anything, so the property is still null afterwards.
        Assert.Throws<ArgumentException>(() => image.Drawing = Sprite.Create(texture));
        Assert.Null(image.Drawing);
    }
}
