/*
 * Loads the real menu scene and checks the paint order in the rating dialog, the slide from the
 * first screen to the floor screen, and what the corner buttons do meanwhile. The tests load the
 * scene, tap or hold through HouseholdRun, then read transforms, collider bounds or UI rectangles
 * after a stretch of simulated time. Objects are looked up by scene name or path, so renaming one
 * in the scene breaks the lookups here.
 */
using Content.Household;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>What the real menu scene shows and where: the rating dialog's layers, the play prop, the floor screen.</summary>
public sealed class MenuPlacingTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheRatingDialogDrawsItsBackdropThenEachStepsPanelThenItsButtons()
    {
        run.Load(HouseholdScenes.Menu);
        run.Step();
        GameObject dialog = GameObject.Find("RateAndReview")!;
        // Inactive children are included because the dialog's steps need not be showing. After the
        // sort, a higher index means painted later and so on top.
        List<SpriteRenderer> drawn = [.. dialog.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)];
        drawn.Sort(SpriteRenderer.DrawOrder);
        // Gives -1 for a path with no renderer. The check that the backdrop is at least 0
        // therefore matters: from there, each greater-than also proves that the next layer exists.
        int At(string path) => drawn.FindIndex(r => PathOf(r.Transform, dialog.Transform) == path);

        foreach (string step in new[] { "rateStep1", "rateStep2", "rateStep3" })
        {
            int backdrop = At("grey");
            int panel = At(step + "/panel");
            Assert.True(backdrop >= 0 && panel > backdrop, step + ": the panel draws under the backdrop");
            foreach (string button in new[] { "green", "red" })
            {
                Assert.True(At(step + "/" + button + "/face") > panel, step + ": the " + button + " button draws under the panel");
                Assert.True(At(step + "/" + button + "/glyph") > At(step + "/" + button + "/face"), step + ": the " + button + " glyph draws under its button");
            }
        }
    }

    // The slide shows the floor screen whole: its miniature house crosses the screen's edge in a blink.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheFloorScreenSlidesInWholeAndEndsInTheMiddle(int width, int height)
    {
        // The size is set before the scene loads, so the layout is made for this aspect ratio.
        Screen.Width = width;
        Screen.Height = height;
        run.Load(HouseholdScenes.Menu);
        run.StepSeconds(1f);
        run.TapHud("world/screen1/playbutoon_h/playbutoon (1)");
        Camera eye = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        // Half the visible width in world units. OrthographicSize is half the height, so a size of
        // 5 at 1280 by 720 would give 5 × 1280 / 720, about 8.9.
        float halfWidth = eye.OrthographicSize * width / height;
        int cut = 0;
        for (int frame = 0; frame < 45; frame++)
        {
            float left = GameObject.Find("floor1")!.GetComponent<Engine.Physics2D.Collider2D>()!.Bounds.Min.X;
            float right = GameObject.Find("floor1")!.GetComponent<Engine.Physics2D.Collider2D>()!.Bounds.Max.X;
            // True while the screen's right edge runs through floor1, which means it is seen cut
            // off. Sampling comes before the step, so the first look is at the state right after
            // the tap.
            if (left < halfWidth && right > halfWidth)
            {
                cut++;
            }

            run.Step();
        }

        Assert.True(cut * HouseholdRun.Frame <= 0.15f, $"the floor screen was cut by the screen's edge for {cut} frames");
        Bounds house = GameObject.Find("floor4")!.GetComponent<Engine.Physics2D.Collider2D>()!.Bounds;
        Assert.Equal(0f, house.Center.X, 2);
    }

    [Fact]
    public void ThePlayButtonShrinksWhilePressedAndTakesTheMenuToTheFloorScreen()
    {
        run.Load(HouseholdScenes.Menu);
        run.StepSeconds(1f);
        GameObject play = GameObject.Find("world/screen1/playbutoon_h/playbutoon (1)")!;
        Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Camera>()!;
        // The button belongs to the HUD, so its position is projected with the HUD camera rather
        // than the main one.
        Vector2 at = HouseholdRun.ScreenOf(play.Transform.Position, hud);

        run.Down(0, at);
        run.StepSeconds(0.3f);
        Assert.Equal(0.9f, play.Transform.LocalScale.X, 2);
        run.Up(0);
        run.StepSeconds(1.2f);

        Assert.Equal(1f, play.Transform.LocalScale.X, 2);
        Assert.Equal(0f, GameObject.Find("world/screen2")!.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void TheCornerButtonsLeaveWithTheFirstScreenAndStepAsideWhileTheRatingDialogCoversIt()
    {
        run.Load(HouseholdScenes.Menu);
        run.StepSeconds(1f);
        Engine.UI.UiSystem ui = run.World.GetSystem<Engine.UI.UiSystem>()!;
        string[] corners = ["ServicesCanvas/ParentsButton", "ServicesCanvas/MoreAppsButton"];
        Rect[] home = [.. corners.Select(c => GameObject.Find(c)!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect)];
        Vector2 Middle(Rect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        for (int i = 0; i < corners.Length; i++)
        {
            Assert.True(home[i].X > 640f, corners[i] + " does not stand in the top right corner");
            // A raycast at the button's middle must hit the button itself, which shows that
            // nothing covers it; the same points are tried again once the dialog is up.
            Assert.Same(GameObject.Find(corners[i]), ui.Raycast(Middle(home[i])));
        }

        run.TapHud("world/screen1/playbutoon_h/playbutoon (1)");
        run.StepSeconds(1.5f);
        foreach (string corner in corners)
        {
            Rect away = GameObject.Find(corner)!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            // The right edge must lie left of zero, so no part of the button remains on the
            // screen.
            Assert.True(away.X + away.Width < 0f, corner + " stays over the floor screen at " + away);
        }

        run.TapHud("world/screen2/closeButton");
        run.StepSeconds(1.5f);
        for (int i = 0; i < corners.Length; i++)
        {
            Assert.Equal(home[i].X, GameObject.Find(corners[i])!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.X, 1);
        }

        GameObject.Find("RateAndReview")!.GetComponent<RateAndReview>()!.Show(1);
        run.Step(2);
        for (int i = 0; i < corners.Length; i++)
        {
            Assert.NotSame(GameObject.Find(corners[i]), ui.Raycast(Middle(home[i])));
            Assert.Equal(0f, GameObject.Find(corners[i])!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        }
    }

    /// <summary>
    /// Builds the path below root by recursion: for a face under green under rateStep1 it returns
    /// "rateStep1/green/face". The root itself, or a transform with no parent, gives an empty
    /// string and ends the recursion.
    /// </summary>
    private static string PathOf(Transform t, Transform root) => t == root || t.Parent is null ? string.Empty : (t.Parent == root ? t.Name : PathOf(t.Parent, root) + "/" + t.Name);
}
