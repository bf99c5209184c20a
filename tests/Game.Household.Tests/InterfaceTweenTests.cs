/*
 * Checks the interface tweens at three levels: values set by Begin itself, single calls to Sample,
 * and whole runs over stepped frames. Begin attaches a tween to an object and returns it, so a
 * test can read its start and end values before time passes. The last two tests cover components
 * that work on tweens: the slider that starts them and the one that rewinds them. Objects are
 * built in an otherwise empty scene, and nothing depends on the app's own scenes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The household's interface tween kinds, the element slider and the rewinding component.</summary>
public sealed class InterfaceTweenTests : IDisposable
{
    /// <summary>
    /// Passing a scene builder, even an empty one, makes the run load a test scene at once, so the
    /// objects created below have an active scene.
    /// </summary>
    private readonly HouseholdRun run = new(_ => { });

    public void Dispose() => run.Dispose();

    [Fact]
    public void AnInstantRunJumpsToTheEndAndTheSelfRemovingKindsStayWithoutCallingBack()
    {
        var mover = new GameObject("mover");
        var sprite = new GameObject("sprite");
        sprite.AddComponent<SpriteRenderer>();
        int calls = 0;

        // The instant flag and the fill's duration of -1 both lead straight to the end value. On
        // this path the tweens are only disabled: they stay attached and their callbacks are not
        // called.
        TweenPositionX x = TweenPositionX.Begin(mover, 0f, 0f, 4f, true, TweenMethod.Linear, () => calls++);
        TweenSpriteFill fill = TweenSpriteFill.Begin(sprite, -1f, 0f, 0.7f, () => calls++);
        // A few frames give a late callback or removal the chance to show up.
        run.Step(3);

        Assert.Equal(4f, mover.Transform.Position.X);
        Assert.Equal(0.7f, sprite.GetComponent<SpriteRenderer>()!.Material.GetFloat(TweenSpriteFill.AlphaProperty), 3);
        Assert.False(x.Enabled || fill.Enabled);
        Assert.NotNull(mover.GetComponent<TweenPositionX>());
        Assert.NotNull(sprite.GetComponent<TweenSpriteFill>());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ANormalRunCallsBackAndThenRemovesTheSelfRemovingKinds()
    {
        var mover = new GameObject("mover");
        // Y and Z are not zero, so the final comparison proves that the tween changes X alone.
        mover.Transform.Position = new Vector3(0f, 2f, 1f);
        int calls = 0;

        TweenPositionX.Begin(mover, 0.5f, 0f, 4f, false, TweenMethod.Linear, () => calls++);
        run.StepSeconds(0.25f);
        // Four units in half a second is about 0.27 a frame. A quarter second rounds up to 8
        // frames, giving about 2.13, and the range allows roughly a frame and a half either side
        // of 2.
        Assert.InRange(mover.Transform.Position.X, 1.6f, 2.4f);
        run.StepSeconds(0.5f);

        Assert.Equal(1, calls);
        Assert.Null(mover.GetComponent<TweenPositionX>());
        Assert.Equal(new Vector3(4f, 2f, 1f), mover.Transform.Position);
    }

    [Fact]
    public void TheTextureScrollRunsFromStartToTargetOnTheSharedMaterial()
    {
        var material = new Material();
        var first = new GameObject("water");
        first.AddComponent<SpriteRenderer>().SharedMaterial = material;
        var second = new GameObject("water 2");
        second.AddComponent<SpriteRenderer>().SharedMaterial = material;

        // The target comes before the start in this call: 0.5 is where the scroll ends and 0 where
        // it begins.
        TweenUVOffset scroll = TweenUVOffset.Begin(first, 1f, 0.5f, 0f);
        Assert.Equal((0f, 0.5f), (scroll.from, scroll.to));
        run.StepSeconds(0.5f);
        Assert.InRange(material.MainTextureOffset.X, 0.2f, 0.3f);
        run.StepSeconds(0.6f);

        Assert.Equal(0.5f, material.MainTextureOffset.X, 3);
        // The second renderer must still hold the very same material; a private copy made for the
        // first would leave the second's water standing still.
        Assert.Same(material, second.GetComponent<SpriteRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void ATrailsEndIsATenthOfItsStart()
    {
        var trail = new GameObject("trail");
        TrailRenderer renderer = trail.AddComponent<TrailRenderer>();

        // With a duration of 0 the target width is applied inside Begin, so no frame is stepped
        // before the checks.
        TweenTrailWitdth.Begin(trail, 0f, 0.5f, 2f);

        Assert.Equal(2f, renderer.StartWidth);
        Assert.Equal(0.2f, renderer.EndWidth, 4);
    }

    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(1f / 3f, "33%")]
    [InlineData(1f, "100%")]
    public void ACountedNumberIsShownRoundedWithItsPostfix(float at, string shown)
    {
        var label = new GameObject("label");
        Text text = label.AddComponent<Text>();
        TweenTextNumber count = TweenTextNumber.Begin(label, 1f, 0f, 100f);
        count.m_Postfix = "%";

        // Sampling directly avoids frame timing: a third of the way from 0 to 100 is 33.33, shown
        // as 33%.
        count.Sample(at, isFinished: false);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void ATextColourTweenStartsFromTheImageAndColoursTheTextToo()
    {
        var both = new GameObject("both");
        both.AddComponent<RectTransform>();
        Image image = both.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        Text text = both.AddComponent<Text>();

        TweenTextColor fade = TweenTextColor.Begin(both, 1f, new Color(0f, 0f, 1f, 0f));
        // With both an image and a text on the object, the start colour is taken from the image,
        // though both are coloured afterwards.
        Assert.Equal(image.Color, fade.from);
        fade.Sample(1f, isFinished: true);

        Assert.Equal(new Color(0f, 0f, 1f, 0f), image.Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), text.Color);
    }

    [Fact]
    public void ColourKindsWithoutTheirTargetReadBlack()
    {
        var bare = new GameObject("bare");

        // Starting a tween on an object without the part it drives must not throw; the start value
        // falls back to black, or to 0 for the fill amount.
        Assert.Equal(Color.Black, TweenTextColor.Begin(bare, 1f, Color.White).from);
        Assert.Equal(Color.Black, TweenSpriteColor.Begin(bare, 1f, Color.White).from);
        Assert.Equal(Color.Black, TweenUIArrayColor.Begin(bare, 1f, Color.White).from);
        Assert.Equal(0f, TweenFillAmount.Begin(bare, 1f, 1f).from);
    }

    [Fact]
    public void ShowingElementsSkipsMissingEntriesAndSlidesTheRestFromWhereTheyAre()
    {
        var banner = new GameObject("banner");
        banner.AddComponent<MoveBanner>().offset = new Vector2(3f, 3f);
        SlideUIElements slider = new GameObject("slider").AddComponent<SlideUIElements>();
        // This entry and the empty one after it name no component, so showing must pass over both
        // and still reach the banner.
        slider.m_Tweens.Add(new TweenElement { m_VisiblePosition = Vector2.One });
        slider.m_UITweens.Add(new UITweenElement());
        slider.m_UITweens.Add(new UITweenElement { m_Component = banner, m_VisiblePosition = new Vector2(1f, 2f), m_HiddenPosition = new Vector2(9f, 9f) });

        slider.ShowElements(true);
        TweenMoveBanner slide = banner.GetComponent<TweenMoveBanner>()!;
        // The slide starts from the banner's present offset, not from its hidden position of (9,
        // 9).
        Assert.Equal(new Vector2(3f, 3f), slide.from);
        run.StepSeconds(0.6f);

        Assert.Equal(new Vector2(1f, 2f), banner.GetComponent<MoveBanner>()!.offset);
    }

    [Fact]
    public void AHiddenObjectRewindsItsTweensToPlayAgainWhenShown()
    {
        var panel = new GameObject("panel");
        panel.AddComponent<ResetTween>();
        TweenLocalPosition move = TweenLocalPosition.Begin(panel, 0.2f, new Vector3(5f, 0f, 0f));
        run.StepSeconds(0.3f);
        Assert.False(move.Enabled);
        Assert.Equal(5f, panel.Transform.LocalPosition.X, 3);

        // The rewind happens within this call, as no frame is stepped before the checks. The tween
        // is enabled again at factor 0, ready to play from the start once the panel is shown.
        panel.SetActive(false);

        Assert.True(move.Enabled);
        Assert.Equal(0f, move.TweenFactor);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
    }
}
