/*
 * Checks how anchors, canvas scale, layout groups, masks, group fades and filled images turn into
 * screen rectangles, draw commands and pointer hits. Apart from the canvas scale test, each test
 * builds a small tree in the callback given to UiFixture, then reads ScreenRect, the DrawList or
 * Raycast, running a frame with Step first where something has changed. ScreenRect counts Y
 * upwards from the bottom of an 800 x 600 screen, whose centre is (400, 300), while draw commands
 * count Y downwards. The callback fills the captured locals, so they can be read only once the
 * fixture is constructed.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Where both anchors coincide on an axis, the size delta is the size itself; where they
    /// differ, it is added to the stretch between them. In the third row the anchors span the whole
    /// canvas, so the size is 800 - 20 by 600 - 40. In the second the pivot lands at (10, 600 - 20)
    /// and, being the top left corner, puts the bottom edge at 580 - 50 = 530.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchors => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> screen rect in an 800 x 600 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new Rect(350f, 275f, 100f, 50f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10f, -20f), new(100f, 50f), new Rect(10f, 530f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -40f), new Rect(10f, 20f, 780f, 560f) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-5f, 5f), new(30f, 30f), new Rect(765f, 5f, 30f, 30f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 40f), new Rect(0f, 0f, 800f, 40f) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void RectanglesResolveFromAnchorsPivotAndOffsets(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        RectTransform rect = null!;
        using var ui = new UiFixture(c =>
        {
            rect = UiFactory.CreateRect(c.Transform, "R", Vector2.Zero, Vector2.Zero);
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.Pivot = pivot;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
        });

        Assert.Equal(expected, rect.ScreenRect);
        // The transform sits at the pivot, not at a corner: in the first row 350 + 0.5 * 100 =
        // 400.
        Vector3 world = rect.Transform.Position;
        Assert.Equal(expected.X + (pivot.X * expected.Width), world.X, 3);
        Assert.Equal(expected.Y + (pivot.Y * expected.Height), world.Y, 3);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndScaleHidesTheRectangle()
    {
        RectTransform rect = null!;
        using var ui = new UiFixture(c => rect = UiFactory.CreateRect(c.Transform, "Stick", Vector2.Zero, new Vector2(100f, 100f)));

        // Written through the transform and read back through the anchored position, because
        // either may be used to move a rectangle and the two must agree.
        rect.Transform.LocalPosition = new Vector3(-200f, 50f, 0f);
        Assert.Equal(new Vector2(-200f, 50f), rect.AnchoredPosition);
        ui.Step();
        // The centre is (400 - 200, 300 + 50) = (200, 350), and half of the 100 x 100 size comes
        // off each axis.
        Assert.Equal(new Rect(150f, 300f, 100f, 100f), rect.ScreenRect);

        rect.Transform.LocalScale = Vector3.Zero;
        ui.Step();
        Assert.Equal(0f, rect.ScreenRect.Width);
        Assert.Null(ui.Ui.Raycast(new Vector2(200f, 350f)));
    }

    /// <summary>
    /// With an 800 x 600 reference the width and height ratios are 2 and 2, then 2 and 1 twice,
    /// then 2 and 0.5. A match of 0 takes the width ratio and 1 the height ratio. At 0.5 the
    /// expected 1 is their geometric mean, the root of 2 * 0.5; a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1600f, 1200f, 0f, 2f)]
    [InlineData(1600f, 600f, 0f, 2f)]
    [InlineData(1600f, 600f, 1f, 1f)]
    [InlineData(1600f, 300f, 0.5f, 1f)]
    public void ScaleWithScreenMatchesWidthHeightOrBetween(float width, float height, float match, float expected)
    {
        var canvas = new Canvas { ReferenceResolution = new Vector2(800f, 600f), MatchWidthOrHeight = match };
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 3);
    }

    [Fact]
    public void VerticalGroupStacksChildrenAndFitsItsHeight()
    {
        RectTransform list = null!;
        var items = new List<RectTransform>();
        using var ui = new UiFixture(c =>
        {
            // The height of 10 is too small on purpose: FitContent has to replace it.
            list = UiFactory.CreateRect(c.Transform, "List", Vector2.Zero, new Vector2(200f, 10f));
            VerticalLayoutGroup group = list.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 10f;
            group.Padding = Padding.All(5f);
            group.ChildControlCrossSize = true;
            group.FitContent = true;
            for (int i = 0; i < 3; i++)
            {
                items.Add(UiFactory.CreateRect(list.Transform, "Item" + i, Vector2.Zero, new Vector2(50f, 30f)));
            }
        });

        ui.Step();
        // Top padding, three items of 30, two gaps of 10 and bottom padding make 120; there is no
        // gap after the last item.
        Assert.Equal(5f + 90f + 20f + 5f, list.Size.Y);
        Rect top = list.ScreenRect;
        // The first item hangs from the top edge: 5 of padding plus its own 30 put its bottom 35
        // below it. Its width of 50 is stretched to 200 - 2 * 5 = 190 by ChildControlCrossSize.
        Assert.Equal(new Rect(top.X + 5f, top.Y + top.Height - 35f, 190f, 30f), items[0].ScreenRect);
        // One step down the list is the item's height plus the spacing, 30 + 10.
        Assert.Equal(items[0].ScreenRect.Y - 40f, items[1].ScreenRect.Y);
    }

    [Fact]
    public void GridPlacesCellsRowByRow()
    {
        var cells = new List<RectTransform>();
        using var ui = new UiFixture(c =>
        {
            // A width of 220 holds exactly two cells and one gap, 100 + 20 + 100, so the third
            // cell has to start a new row.
            RectTransform grid = UiFactory.CreateRect(c.Transform, "Grid", Vector2.Zero, new Vector2(220f, 300f));
            GridLayoutGroup layout = grid.GameObject.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(100f, 40f);
            layout.Spacing = new Vector2(20f, 10f);
            for (int i = 0; i < 3; i++)
            {
                cells.Add(UiFactory.CreateRect(grid.Transform, "Cell" + i, Vector2.Zero, Vector2.One));
            }
        });

        ui.Step();
        Assert.Equal(cells[0].ScreenRect.X + 120f, cells[1].ScreenRect.X);
        Assert.Equal(cells[0].ScreenRect.Y, cells[1].ScreenRect.Y);
        Assert.Equal(cells[0].ScreenRect.X, cells[2].ScreenRect.X);
        // A row lies 40 + 10 below the one before it, and Y shrinks downwards.
        Assert.Equal(cells[0].ScreenRect.Y - 50f, cells[2].ScreenRect.Y);
        // The cells were created at 1 x 1, so this size can only come from the grid.
        Assert.Equal(new Vector2(100f, 40f), cells[2].Size);
    }

    [Fact]
    public void MaskClipsDrawingAndHits()
    {
        Image inside = null!;
        using var ui = new UiFixture(c =>
        {
            Image window = UiFactory.CreateImage(c.Transform, "Window", Vector2.Zero, new Vector2(100f, 100f), Color.White);
            // Leaves the wide image as the one possible hit, so the window itself cannot answer
            // the raycasts below.
            window.RaycastTarget = false;
            window.GameObject.AddComponent<RectMask>();
            inside = UiFactory.CreateImage(window.Transform, "Wide", Vector2.Zero, new Vector2(300f, 50f), Color.Red);
        });

        Assert.Same(inside.GameObject, ui.Ui.Raycast(UiFixture.Screen(new Vector2(40f, 0f))));
        // The wide image reaches 150 to each side of the centre but the mask only 50, so 120 is on
        // the image and yet cut away, while 40 is inside both.
        Assert.Null(ui.Ui.Raycast(UiFixture.Screen(new Vector2(120f, 0f))));
        // A child is drawn after its parent, so the last command belongs to the wide image.
        UiDrawCommand drawn = ui.Ui.DrawList.Commands[^1];
        Assert.True(drawn.Clip.Enabled);
        Assert.Equal(new Rect(350f, 250f, 100f, 100f), drawn.Clip.Rect);
    }

    [Fact]
    public void CanvasGroupFadesAndLetsThePointerThrough()
    {
        Image image = null!;
        using var ui = new UiFixture(c => image = UiFactory.CreateImage(c.Transform, "Faded", Vector2.Zero, new Vector2(100f, 100f), new Color(1f, 1f, 1f, 0.8f)));
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.BlocksRaycasts = false;
        ui.Step();

        // The group's alpha multiplies the image's own: 0.8 * 0.5.
        Assert.Equal(0.4f, ui.Ui.DrawList.Commands[^1].Color.A, 3);
        Assert.Null(ui.Ui.Raycast(UiFixture.Screen(Vector2.Zero)));
    }

    [Fact]
    public void FilledImageArrivesCut()
    {
        Image bar = null!;
        using var ui = new UiFixture(c => bar = UiFactory.CreateImage(c.Transform, "Bar", Vector2.Zero, new Vector2(200f, 20f), Color.Green));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        ui.Step();
        // The full bar spans X from 300 to 500, and a quarter of its 200 is kept at the left end.
        Assert.Equal(new Rect(300f, 290f, 50f, 20f), ui.Ui.DrawList.Commands[^1].Rect);

        bar.FillMethod = FillMethod.Vertical;
        ui.Step();
        // In the draw list the bar spans Y from 290 to 310, counted downwards, so a quarter of its
        // height, 5, starting at 305 is the bottom end.
        Assert.Equal(new Rect(300f, 305f, 200f, 5f), ui.Ui.DrawList.Commands[^1].Rect);
    }

    [Fact]
    public void GraphicsJoiningOrLeavingALaidOutObjectAreDrawnAndHitFromTheNextFrame()
    {
        RectTransform rect = null!;
        using var ui = new UiFixture(c => rect = UiFactory.CreateRect(c.Transform, "Plain", Vector2.Zero, new Vector2(100f, 100f)));
        // A bare rectangle takes part in layout but has no graphic, so it adds no command.
        Assert.Equal(0, ui.Ui.DrawList.Commands.Length);

        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.Red;
        ui.Step();
        Assert.Equal(1, ui.Ui.DrawList.Commands.Length);
        Assert.Equal(Color.Red, ui.Ui.DrawList.Commands[0].Color);
        Assert.Same(rect.GameObject, ui.Ui.Raycast(UiFixture.Screen(Vector2.Zero)));

        // Only the image goes; the object and its rectangle stay, so the list must empty because
        // the graphic left and not because the object did.
        EngineObject.DestroyImmediate(image);
        ui.Step();
        Assert.Equal(0, ui.Ui.DrawList.Commands.Length);
        Assert.Null(ui.Ui.Raycast(UiFixture.Screen(Vector2.Zero)));
    }

    // Headless nothing draws: the pass still lays out and collects what the pointer can hit.
    [Fact]
    public void WithoutARendererNothingIsEmittedButTheLayoutAndHitTargetsStand()
    {
        Image image = null!;
        using var ui = new UiFixture(c => image = UiFactory.CreateImage(c.Transform, "Plain", new Vector2(50f, 0f), new Vector2(100f, 100f), Color.Red));
        // Followed by a step, so that the checks read a pass made with the switch off.
        ui.Ui.FillsDrawList = false;
        ui.Step();

        Assert.Equal(0, ui.Ui.DrawList.Count);
        Assert.Equal(new Rect(400f, 250f, 100f, 100f), image.RectTransform.ScreenRect);
        Assert.Same(image.GameObject, ui.Ui.Raycast(UiFixture.Screen(new Vector2(50f, 0f))));
    }
}
