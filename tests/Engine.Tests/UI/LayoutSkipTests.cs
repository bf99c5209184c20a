/*
 * Compares a UI whose layout pass may be skipped with the same UI after a forced pass. Board.Build
 * creates a scene with one example of each thing the changes touch, Board.Find collects references
 * to it by name, and an entry of Changes alters it. Snapshot writes the resulting state as text,
 * so a missed change shows up as a difference between two strings. The skipping depends on
 * FillsDrawList being false, which the tests set before their first step.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Headless the layout pass runs only when something it reads changed. Each case changes one kind of thing and
/// checks that what the frames after it leave (rectangles, transforms, tints, interactability and every hit
/// target) is what a forced pass makes of the same state, and that the change showed.
/// </summary>
public sealed class LayoutSkipTests
{
    /// <summary>
    /// The key names the test case and the action makes one change to a settled board. An action
    /// must alter something that Snapshot records, or the case fails its last assertion; that is
    /// why the board starts with a hidden button to activate and a non-interactable group to switch
    /// on. To cover a new input of the layout pass, add an entry here, and extend Build if the
    /// board has nothing suitable to change.
    /// </summary>
    private static readonly Dictionary<string, Action<Board>> Changes = new()
    {
        ["anchored position"] = s => s.Loose.RectTransform.AnchoredPosition += new Vector2(30f, 0f),
        ["size delta"] = s => s.Loose.RectTransform.SizeDelta = new Vector2(200f, 30f),
        ["anchors"] = s => s.Loose.RectTransform.AnchorMin = new Vector2(0f, 0.5f),
        ["pivot"] = s => s.Loose.RectTransform.Pivot = Vector2.Zero,
        ["local position without a rectangle"] = s => s.Bare.LocalPosition = new Vector3(-50f, 20f, 0f),
        ["local scale"] = s => s.First.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f),
        ["deactivated"] = s => s.Second.GameObject.SetActive(false),
        ["activated"] = s => s.Hidden.GameObject.SetActive(true),
        ["child added"] = s => UiFactory.CreateButton(s.Panel.Transform, "Added", "+", Vector2.Zero, new Vector2(60f, 30f)),
        ["child destroyed"] = s => EngineObject.Destroy(s.Second.GameObject),
        ["sibling order"] = s => s.First.Transform.SetAsLastSibling(),
        ["parent"] = s => s.First.Transform.SetParent(s.Canvas.Transform, worldPositionStays: false),
        ["component added"] = s => s.Bare.GameObject.AddComponent<Image>(),
        ["component destroyed"] = s => EngineObject.Destroy(s.Loose),
        ["graphic disabled"] = s => s.Loose.Enabled = false,
        ["raycast target"] = s => s.Loose.RaycastTarget = false,
        ["canvas group blocks"] = s => s.Group.BlocksRaycasts = false,
        ["canvas group interactable"] = s => s.Group.Interactable = true,
        ["canvas group disabled"] = s => s.Group.Enabled = false,
        ["layout spacing"] = s => s.Stack.Spacing = 15f,
        ["layout alignment"] = s => s.Stack.ChildAlignment = TextAnchor.LowerRight,
        ["layout padding"] = s => s.Stack.Padding = Padding.All(12f),
        ["control interactable"] = s => s.Bar.Interactable = false,
        ["control colours"] = s => s.Bar.Colors = s.Bar.Colors with { Normal = Color.Red },
        ["focus"] = s => s.Ui.Select(s.Bar),
        ["screen size"] = s => s.Ui.ScreenSizeOverride = new Vector2(1000f, 700f),
        ["canvas scale"] = s => s.Canvas.ScaleFactor = 1.5f,
        ["canvas order"] = s => s.Canvas.SortOrder = 5,
        ["canvas disabled"] = s => s.Over.Enabled = false,
        ["scroll position"] = s => s.Scroll.NormalizedPosition = new Vector2(0f, 0f),
        ["mask"] = s => s.Scroll.Transform.Find("Viewport")!.GetComponent<RectMask>()!.Enabled = false,
    };

    /// <summary>
    /// The cases carry names instead of delegates, and the test looks the action up by its key.
    /// </summary>
    public static TheoryData<string> Kinds => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindOfChangeIsLaidOut(string kind)
    {
        using var ui = new UiFixture(Board.Build);
        // With the draw list being filled every step lays out, and a change missed by the skipping
        // could not be noticed.
        ui.Ui.FillsDrawList = false;
        Board scene = Board.Find(ui);
        // Lets the new board settle, so that later differences come from the change and not from
        // the first layouts.
        ui.Step(3);
        string before = Snapshot(ui);

        Changes[kind](scene);
        ui.Step(3);
        string seen = Snapshot(ui);
        // Forces a pass over the state as it now stands. If the steps before had wrongly skipped
        // one, this would move something and the two snapshots would differ.
        ui.Ui.LayoutNow();
        string forced = Snapshot(ui);

        Assert.Equal(forced, seen);
        // Guards against an empty case: a change with no visible effect would pass the comparison
        // above without proving anything.
        Assert.NotEqual(before, seen);
    }

    [Fact]
    public void AnUnchangedLayoutIsNotRedoneAndADrawnOneAlwaysIs()
    {
        using var ui = new UiFixture(Board.Build);
        ui.Ui.FillsDrawList = false;
        ui.Step(3);
        // The count so far is the baseline, since the first steps do need passes.
        int settled = ui.Ui.LayoutPasses;
        ui.Step(5);
        Assert.Equal(settled, ui.Ui.LayoutPasses);

        // Setting what is already there changes nothing.
        Board scene = Board.Find(ui);
        // Assigning an equal value must not mark the layout as changed; a setter that did so
        // unconditionally would add a pass here.
        scene.Loose.RectTransform.AnchoredPosition = scene.Loose.RectTransform.AnchoredPosition;
        scene.Bare.LocalPosition = scene.Bare.LocalPosition;
        ui.Step();
        Assert.Equal(settled, ui.Ui.LayoutPasses);

        ui.Ui.FillsDrawList = true;
        ui.Step(2);
        // Two steps add exactly two passes, one for each, although nothing on the board changed.
        Assert.Equal(settled + 2, ui.Ui.LayoutPasses);
    }

    // Everything the pass leaves that anyone reads, and what the pointer would hit on a grid over the screen.
    private static string Snapshot(UiFixture ui)
    {
        var text = new StringBuilder();
        foreach (Canvas canvas in ui.Ui.Canvases)
        {
            text.Append(Invariant($"canvas {canvas.Name} {canvas.AppliedScale}\n"));
            // Inactive objects are included, so a deactivated one keeps its line and its leftover
            // values are compared as well.
            foreach (GameObject go in canvas.Transform.DepthFirst(includeInactive: true))
            {
                text.Append(Invariant($"{go.Name} {go.Transform.LocalPosition} {go.Transform.LocalScale}"));
                // Bare has a plain transform, so the rectangle part is left out for it.
                if (go.GetComponent<RectTransform>() is { } rect)
                {
                    text.Append(Invariant($" {rect.ScreenRect} {rect.Size} {rect.ScreenScale} {rect.AnchoredPosition} {rect.IsLaidOut}"));
                }

                foreach (Graphic g in go.GetComponents<Graphic>())
                {
                    text.Append(Invariant($" tint {g.Tint}"));
                }

                foreach (Selectable s in go.GetComponents<Selectable>())
                {
                    text.Append(Invariant($" interactable {s.IsInteractable()}"));
                }

                text.Append('\n');
            }
        }

        // Samples every 10 units from 5 to 715 down and 5 to 1015 across, 72 by 102 points. That
        // goes beyond the default 800 by 600 so that the case with a 1000 by 700 screen is covered
        // too.
        for (float y = 5f; y < 720f; y += 10f)
        {
            for (float x = 5f; x < 1020f; x += 10f)
            {
                // Lists everything hit at the point in the order returned, so a change of drawing
                // order shows even when the same objects are hit. A point with no hit leaves just
                // the semicolon.
                text.Append(string.Join(",", ui.Ui.RaycastAll(new Vector2(x, y)).Select(g => g.Name))).Append(';');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied; a
    /// string parameter would receive text already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A panel with a canvas group (not interactable) stacking three buttons (the third starts hidden), an image beside it, an object
    /// without a rectangle holding an image, a scroll view with more content than it shows, and a second canvas
    /// whose image overlaps the first canvas.
    /// </summary>
    private sealed class Board
    {
        public required UiSystem Ui { get; init; }

        public required Canvas Canvas { get; init; }

        public required Canvas Over { get; init; }

        public required Image Panel { get; init; }

        public required CanvasGroup Group { get; init; }

        public required VerticalLayoutGroup Stack { get; init; }

        public required Button First { get; init; }

        public required Button Second { get; init; }

        public required Button Hidden { get; init; }

        public required Image Loose { get; init; }

        public required Transform Bare { get; init; }

        public required ScrollRect Scroll { get; init; }

        /// <summary>
        /// Read from the scroll view on each use; it relies on CreateScrollView having made a
        /// vertical scrollbar.
        /// </summary>
        public Scrollbar Bar => Scroll.VerticalScrollbar!;

        /// <summary>
        /// Runs as the fixture's build callback and returns nothing, so the names given here are
        /// the link to Find. Renaming an object means changing both.
        /// </summary>
        public static void Build(Canvas canvas)
        {
            Image panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Vector2(-200f, 100f), new Vector2(200f, 200f), Color.White);
            // Starts non-interactable, so the buttons inside report false until a case turns the
            // group on or disables it.
            panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            VerticalLayoutGroup stack = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            stack.Spacing = 5f;
            // The zero positions do not matter, as the vertical layout group places the buttons.
            UiFactory.CreateButton(panel.Transform, "First", "1", Vector2.Zero, new Vector2(120f, 40f));
            UiFactory.CreateButton(panel.Transform, "Second", "2", Vector2.Zero, new Vector2(120f, 40f));
            UiFactory.CreateButton(panel.Transform, "Hidden", "3", Vector2.Zero, new Vector2(120f, 40f)).GameObject.SetActive(false);
            UiFactory.CreateImage(canvas.Transform, "Loose", new Vector2(100f, 100f), new Vector2(80f, 60f), Color.Red);
            // Made by hand because the factory calls here give objects a rectangle, and this case
            // needs a parent with none between the canvas and an image.
            var bare = new GameObject("Bare");
            bare.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            bare.Transform.LocalPosition = new Vector3(100f, -100f, 0f);
            UiFactory.CreateImage(bare.Transform, "InBare", new Vector2(20f, 0f), new Vector2(60f, 60f), Color.Green);
            UiFactory.CreateScrollView(canvas.Transform, "Scroll", new Vector2(-200f, -180f), new Vector2(200f, 150f), out RectTransform content);
            // Six rows of 40 come to 240 in a view 150 high, so scrolling and removing the mask
            // both change what can be hit.
            for (int i = 0; i < 6; i++)
            {
                UiFactory.CreateImage(content.Transform, "Row" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(100f, 40f), Color.Blue);
            }

            Canvas over = UiFactory.CreateCanvas("Over");
            over.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            over.SortOrder = 1;
            // Cover spans 100 to 200 across and Loose 60 to 140, at the same height. In the shared
            // strip the order of the two canvases decides which is hit first, which the canvas
            // order case relies on when it raises the first canvas from below 1 to 5.
            UiFactory.CreateImage(over.Transform, "Cover", new Vector2(150f, 100f), new Vector2(100f, 100f), Color.Black);
        }

        /// <summary>
        /// Call it while the board is still as built, since the lookups go by name and parent and a
        /// change may move or destroy an object. Hidden is found although it is inactive. Single
        /// throws unless exactly one canvas is named Over.
        /// </summary>
        public static Board Find(UiFixture ui)
        {
            Transform canvas = ui.Canvas.Transform;
            Transform panel = canvas.Find("Panel")!;
            return new Board
            {
                Ui = ui.Ui,
                Canvas = ui.Canvas,
                Over = ui.Ui.Canvases.Single(c => c.Name == "Over"),
                Panel = panel.GetComponent<Image>()!,
                Group = panel.GetComponent<CanvasGroup>()!,
                Stack = panel.GetComponent<VerticalLayoutGroup>()!,
                First = panel.Find("First")!.GetComponent<Button>()!,
                Second = panel.Find("Second")!.GetComponent<Button>()!,
                Hidden = panel.Find("Hidden")!.GetComponent<Button>()!,
                Loose = canvas.Find("Loose")!.GetComponent<Image>()!,
                Bare = canvas.Find("Bare")!,
                Scroll = canvas.Find("Scroll")!.GetComponent<ScrollRect>()!,
            };
        }
    }
}
