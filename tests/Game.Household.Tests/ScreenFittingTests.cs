/*
 * Checks small screen helpers by setting the static Screen values and comparing the resulting
 * position, font size, scale, text or sleep setting with fixed numbers. The run holds only an
 * orthographic camera, made in the constructor's callback, which the alignment test uses as its
 * view. Screen and the debug text are static and outlive a test, so a value left there can reach
 * the next one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The screen-fitting and debug utilities.</summary>
public sealed class ScreenFittingTests : IDisposable
{
    private readonly HouseholdRun run;
    private Camera hud = null!;

    public ScreenFittingTests() => run = new HouseholdRun(_ =>
    {
        var eye = new GameObject("Hud Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        hud = eye.AddComponent<Camera>();
        hud.Orthographic = true;
        hud.OrthographicSize = 4.8f;
    });

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The camera shows 4.8 units up from its centre and 4.8 * width / height to the side. At 800
    /// by 600 that is 6.4, so with a padding of 1 the marker goes to (5.4, 3.8); its own z of 3 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TopRightAlignmentSitsOneUnitInsideTheCornerWhateverTheScreen(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var marker = new GameObject("marker");
        marker.Transform.Position = new Vector3(0f, 0f, 3f);
        Align align = marker.AddComponent<Align>();
        align.alignment = Align.Alignment.Top_Right;
        align.padding_x = 1f;
        align.padding_y = 1f;
        align.hudCamera = hud;

        align.Resize();

        float halfWidth = 4.8f * width / height;
        Assert.Equal(new Vector3(halfWidth - 1f, 3.8f, 3f), marker.Transform.Position, new Near());
    }

    /// <summary>
    /// What counts is physical size, not pixels: 1080 pixels at 440 dpi are about 2.5 inches, while
    /// 1280 at 96 dpi are about 13.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96f, 14)]
    [InlineData(1080, 1920, 440f, 60)]
    public void FontsGrowOnlyOnSmallScreens(int width, int height, float dpi, int size)
    {
        Screen.Width = width;
        Screen.Height = height;
        Screen.Dpi = dpi;
        var label = new GameObject("label");
        Text text = label.AddComponent<Text>();
        FontResizer resizer = label.AddComponent<FontResizer>();
        resizer.thisText = text;
        run.Step(2);
        // Put back before the check, so a failing row does not leave its density behind.
        Screen.Dpi = 96f;

        Assert.Equal(size, text.FontSize);
    }

    [Theory]
    [InlineData(4f / 3f, 1.125f)]
    [InlineData(16f / 9f, 1f)]
    public void ScrollAreasScaleAcrossForNarrowScreens(float aspect, float scale) =>
        Assert.Equal(scale, ResizeScrollRect.SideScale(aspect, 1f), 3);

    /// <summary>
    /// Each line is put in front of the older text with its own line break. The whole text is
    /// compared, so anything logged earlier would make this fail.
    /// </summary>
    [Fact]
    public void TheDebugWindowKeepsTheNewestLineFirst()
    {
        GuiTextDebug.debug("one");
        GuiTextDebug.debug("two");
        Assert.Equal("two\none\n", GuiTextDebug.windowText);
    }

    [Fact]
    public void TheScreenSleepFollowsTheDevice()
    {
        new GameObject("lock").AddComponent<LockScreen>();
        run.Step();
        Assert.Equal(LockScreen.SystemSetting, Screen.SleepTimeout);
        Screen.SleepTimeout = -1;
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Equal within a thousandth of a unit. The constant hash below keeps the contract that
        /// equal values share a hash, which a tolerant comparison could not otherwise meet.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
