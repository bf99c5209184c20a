/*
 * Checks that text components fill a label from a translation table, that a store filter keeps or
 * removes its object, and that small widgets slide, show or switch themselves off. The constructor
 * puts a two-language table into the static HouseholdLocalization.Texts; a test then builds bare
 * objects in an empty HouseholdRun, sets public fields and, where needed, steps the run so that
 * the components act. HouseholdLocalization and GameData.instance are static and outlive a test,
 * so Dispose resets both before it ends the run.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The localised text components, the store filter and the small widgets of the household app.</summary>
public sealed class LocalisedTextTests : IDisposable
{
    /// <summary>
    /// Tab-separated rows under a header of key and language codes. The English text holds 20
    /// alone, 20 inside 120, and a lone 2, so replacing 20 shows whether it works on substrings and
    /// leaves a shorter number alone.
    /// </summary>
    private const string Table = "key\ten\tde\nhello\tHello 20 and 120 and 2\tHallo 20\n";
    private readonly HouseholdRun run = new(_ => { });

    public LocalisedTextTests() =>
        HouseholdLocalization.Texts = new Localizer(LocalizationTable.Parse(Table), CultureInfo.GetCultureInfo("en"));

    public void Dispose()
    {
        HouseholdLocalization.Reset();
        GameData.instance = null;
        run.Dispose();
    }

    [Fact]
    public void AnInterfaceTextWinsOverATextMeshAndTheNumberIsReplacedInBoth()
    {
        var label = new GameObject("label");
        Text text = label.AddComponent<Text>();
        TextMesh mesh = label.AddComponent<TextMesh>();
        mesh.Text = "was 20";
        LocalizedTextReplaceNumber replace = label.AddComponent<LocalizedTextReplaceNumber>();
        replace.m_TextKey = "hello";
        replace.m_NewNumber = 15;

        run.Step();

        // Only m_NewNumber was set, so 20 is the number looked for by default: 20 becomes 15 and
        // 120 becomes 115, while 2 stays. The mesh keeps its own words and gets the same
        // replacement.
        Assert.Equal("Hello 15 and 115 and 2", text.Value);
        Assert.Equal("was 15", mesh.Text);
    }

    [Fact]
    public void ATextMeshAloneIsFilledInBoldAndTheDefaultNumbersChangeNothing()
    {
        var label = new GameObject("label");
        TextMesh mesh = label.AddComponent<TextMesh>();
        LocalizedTextReplaceNumber replace = label.AddComponent<LocalizedTextReplaceNumber>();
        replace.m_TextKey = "hello";
        replace.m_UseBold = true;

        run.Step();

        Assert.Equal("<b>Hello 20 and 120 and 2</b>", mesh.Text);
    }

    [Fact]
    public void ASecondTranslationSwitchesTheLanguageButKeepsTheText()
    {
        var label = new GameObject("label");
        Text text = label.AddComponent<Text>();
        LocalizedText localized = label.AddComponent<LocalizedText>();
        localized.m_TextKey = "hello";
        run.Step();

        // The step has already filled the label in English. This call must change the current
        // language yet leave the label's text, although the table has a German entry for the key.
        localized.Translate("de");

        Assert.Equal("de", HouseholdLocalization.CurrentLanguage);
        Assert.Equal("Hello 20 and 120 and 2", text.Value);
    }

    [Fact]
    public void TheSimpleTextComponentFillsItsOwnTextInBold()
    {
        var label = new GameObject("label");
        Text text = label.AddComponent<Text>();
        LocalisedText localised = label.AddComponent<LocalisedText>();
        localised.textId = "hello";
        localised.bold = true;

        run.Step();

        Assert.Equal("<b>Hello 20 and 120 and 2</b>", text.Value);
    }

    /// <summary>
    /// A row removes the object only where the store flag and the filter flag of the same platform
    /// are both set. In the third row the Android store is full but the filter asks about iOS, so
    /// the object stays.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, true, false, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, true, false, true, true)]
    public void TheStoreFilterDecidesWhenItsObjectWakes(bool iosFull, bool androidFull, bool onIos, bool onAndroid, bool removed)
    {
        var store = new GameObject("GameData");
        GameData data = store.AddComponent<GameData>();
        data.isIosFull = iosFull;
        data.isAndroidFull = androidFull;
        GameData.instance = data;
        using LogCapture log = Log.Capture();
        var filtered = new GameObject("filtered");
        // The object is inactive while the filter is added and configured, so the filter wakes at
        // SetActive(true) with its flags already in place.
        filtered.SetActive(false);
        RemoveOn filter = filtered.AddComponent<RemoveOn>();
        filter.removeOnIosFull = onIos;
        filter.removeOnAndroidFull = onAndroid;

        filtered.SetActive(true);
        run.Step();

        Assert.True(log.Contains("destroy " + (removed ? "True" : "False")));
        Assert.Equal(removed, filtered.IsDestroyed);
    }

    [Fact]
    public void WithoutStoreDataTheFilterKeepsItsObject()
    {
        GameData.instance = null;
        using LogCapture log = Log.Capture();

        new GameObject("filtered").AddComponent<RemoveOn>().removeOnAndroidFull = true;

        Assert.True(log.Contains("destroy False"));
    }

    [Fact]
    public void AWindowSlidesAwayInOneSecond()
    {
        var window = new GameObject("window");
        HideWindow hide = window.AddComponent<HideWindow>();
        hide.endPosition = new Vector3(-50f, 0f, 0f);

        hide.Hide();
        // The two spans add up to 1.05 seconds, a little over the one-second slide, so frame
        // rounding cannot leave the window short of its end. The halfway check asks only that it
        // has not arrived.
        run.StepSeconds(0.5f);
        Assert.True(window.Transform.Position.X > -50f);
        run.StepSeconds(0.55f);

        Assert.Equal(-50f, window.Transform.Position.X, 3);
    }

    [Fact]
    public void TheRecordingOverlayShowsAndPlaysItsClipsWithoutRecording()
    {
        var holder = new GameObject("Record");
        Nubohaven.Record record = holder.AddComponent<Nubohaven.Record>();
        record.overlay = new GameObject("overlay");
        record.screenshots = new GameObject("screenshots");
        Engine.Animation.Animation clips = holder.AddComponent<Engine.Animation.Animation>();
        clips.PlayAutomatically = false;
        AnimationClip start = AnimationClip.Build("recordStart", 1f).Move("overlay", (0f, Vector3.Zero), (1f, Vector3.One)).Build();
        AnimationClip stop = AnimationClip.Build("recordStop", 1f).Move("overlay", (0f, Vector3.One), (1f, Vector3.Zero)).Build();
        clips.AddClip(start);
        clips.AddClip(stop);
        record.animationStart = clips;
        record.animationStartClip = start;
        record.animationStopClip = stop;
        run.Step();
        Assert.False(record.overlay.ActiveSelf || record.screenshots.ActiveSelf);

        record.StartRecordingAnimation();
        Assert.True(record.overlay.ActiveSelf);
        Assert.True(clips.IsPlaying("recordStart"));
        // No frame runs between the two calls, so StartRecording has to show the screenshots and
        // switch to the stop clip by itself, without waiting for the start clip to end.
        record.StartRecording();

        Assert.True(record.overlay.ActiveSelf && record.screenshots.ActiveSelf);
        Assert.True(clips.IsPlaying("recordStop"));
    }

    [Fact]
    public void TheDeactivatingObjectSwitchesItselfOff()
    {
        var shown = new GameObject("shown");
        shown.AddComponent<DeactivateObject>().Deactivate();

        Assert.False(shown.ActiveSelf);
    }
}
