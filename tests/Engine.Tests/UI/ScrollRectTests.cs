/*
 * Checks that a scroll view measures its content as it appears on screen, with its own scale
 * applied, and not by its unscaled size. The content is placed through NormalizedPosition and then
 * by a far too large AnchoredPosition, and after each Step its edges are compared with the
 * viewport's.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // The same 600 x 800 content on screen, built at different own scales inside a 200 x 200 viewport.
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void AScaledContentMeetsTheViewportsEdgesAtBothEndsOfItsRange(float scale)
    {
        ScrollRect scroll = null!;
        RectTransform viewport = null!;
        RectTransform content = null!;
        using var ui = new UiFixture(c =>
        {
            viewport = UiFactory.CreateRect(c.Transform, "Viewport", Vector2.Zero, new Vector2(200f, 200f));
            scroll = viewport.GameObject.AddComponent<ScrollRect>();
            // Divided by the scale that the next line applies: at 2 the size is 300 x 400. A range
            // taken from that unscaled width would be 300 - 200 = 100 instead of 600 - 200 = 400.
            content = UiFactory.CreateRect(viewport.Transform, "Content", Vector2.Zero, new Vector2(600f, 800f) / scale);
            content.Transform.LocalScale = new Vector3(scale, scale, 1f);
            scroll.Content = content;
        });
        scroll.Inertia = false;

        // (0, 1) is the top left end of the range and (1, 0) the bottom right.
        scroll.NormalizedPosition = new Vector2(0f, 1f);
        ui.Step();
        Assert.Equal(viewport.ScreenRect.Min.X, content.ScreenRect.Min.X, 1);
        Assert.Equal(viewport.ScreenRect.Max.Y, content.ScreenRect.Max.Y, 1);
        Assert.Equal(600f, content.ScreenRect.Width, 1);

        scroll.NormalizedPosition = new Vector2(1f, 0f);
        ui.Step();
        Assert.Equal(viewport.ScreenRect.Max.X, content.ScreenRect.Max.X, 1);
        Assert.Equal(viewport.ScreenRect.Min.Y, content.ScreenRect.Min.Y, 1);

        // Pushed far beyond the top left, the content stops with its top left corner at the viewport's.
        content.AnchoredPosition = new Vector2(100000f, -100000f);
        ui.Step();
        Assert.Equal(viewport.ScreenRect.Min.X, content.ScreenRect.Min.X, 1);
        Assert.Equal(viewport.ScreenRect.Max.Y, content.ScreenRect.Max.Y, 1);
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);
    }
}
