/*
 * Checks two parental gates, KidLock behind a menu button and the shared KidLock2, by typing
 * answers and watching what gets opened, granted or denied. The constructor replaces the static
 * UrlOpener.Launcher with one that records addresses in opened, so a grant can be seen without
 * starting a browser. Gated builds a panel and the button it guards, SharedGate builds a gate with
 * its keypad, and both run a step before returning. Type and Click then play the part of the
 * user's taps.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The menu's gate with its gated buttons, and the gate the parents' page and the rating prompt share.</summary>
public sealed class ParentalGateTests : IDisposable
{
    private readonly HouseholdRun run = new(_ => { });
    private readonly List<string> opened = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the previous launcher for
    /// Dispose to restore.
    /// </summary>
    private readonly Action<string> launcher = UrlOpener.Launcher;

    public ParentalGateTests() => UrlOpener.Launcher = opened.Add;

    public void Dispose()
    {
        UrlOpener.Launcher = launcher;
        run.Dispose();
    }

    [Fact]
    public void TheSecondRightDigitGrantsAThirdIsIgnoredAndThePanelSlidesAway()
    {
        (KidLock gate, ButtonLockEnabler link) = Gated();
        link.OnPressEnd();
        run.Step();
        Assert.True(gate.GameObject.ActiveSelf);
        // The value 1 under the goToLevel key marks a request that is waiting for an answer; a
        // grant sets it back to 0, a wrong answer leaves it.
        Assert.Equal(1, Settings.GetInt(link.goToLevel));
        Assert.Equal("7 + 5 = ?", gate.question!.Value);

        // The answer is judged as soon as it has two digits, so "12" grants and the 3 is not
        // added.
        Type(gate, "123");

        Assert.Equal("12", gate.answerText!.Value);
        Assert.Equal(["https://example.test/apps"], opened);
        Assert.Equal(0, Settings.GetInt(link.goToLevel));
        Assert.True(link.pressable);
        run.StepSeconds(0.3f);
        Assert.False(gate.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWrongAnswerDeniesLeavesTheKeySetAndTheButtonPressableForANewTry()
    {
        (KidLock gate, ButtonLockEnabler link) = Gated();
        // Locked by hand first, so that the later True proves the denial released the button.
        link.pressable = false;
        link.OnPressEnd();
        run.Step();

        Type(gate, "21");

        Assert.Empty(opened);
        Assert.Equal(1, Settings.GetInt(link.goToLevel));
        Assert.True(link.pressable);
    }

    [Fact]
    public void TheBackKeyDeniesAnOpenGateBeforeAnythingElse()
    {
        (KidLock gate, ButtonLockEnabler link) = Gated();
        WindowManager windows = new GameObject("windows").AddComponent<WindowManager>();
        windows.kd = gate;
        link.pressable = false;
        link.OnPressEnd();
        run.Step();

        // The window manager reaches the gate through kd, so Back must deny it and free the button
        // without a digit being typed.
        windows.Back();
        run.StepSeconds(0.3f);

        Assert.True(link.pressable);
        Assert.False(gate.GameObject.ActiveSelf);
        Assert.Empty(opened);
    }

    [Fact]
    public void AGatedButtonWithoutAGateRefusesAndUnlocksItsMenu()
    {
        (_, ButtonLockEnabler link) = Gated();
        // With no gate to ask, the button must refuse: a logged message, no address opened, and
        // the menu usable again.
        link.lockObj = null;
        link.pressable = false;
        using LogCapture log = Log.Capture();

        link.OnPressEnd();

        Assert.True(link.pressable);
        Assert.Contains(log.Messages, m => m.Contains("no parental gate", StringComparison.Ordinal));
        Assert.Empty(opened);
    }

    /// <summary>
    /// A question and an answer are both required: the rows have neither, a question without an
    /// answer, and an answer without a question.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new int[0])]
    [InlineData(new[] { "7 + 5 = ?" }, new int[0])]
    [InlineData(new string[0], new[] { 12 })]
    public void AMenuGateWithNothingAnswerableDeniesAndCloses(string[] questions, int[] answers)
    {
        (KidLock gate, ButtonLockEnabler link) = Gated();
        gate.questions = questions;
        gate.correctAnswers = answers;
        link.pressable = false;
        using LogCapture log = Log.Capture();

        link.OnPressEnd();
        run.StepSeconds(0.3f);

        Assert.True(link.pressable);
        Assert.False(gate.GameObject.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no question", StringComparison.Ordinal));
    }

    [Fact]
    public void AQuestionWithAOneDigitAnswerIsAskedAndNeverGranted()
    {
        (KidLock gate, ButtonLockEnabler link) = Gated();
        gate.questions = ["2 + 2 = ?"];
        gate.correctAnswers = [4];
        link.pressable = false;

        link.OnPressEnd();
        run.Step();
        Assert.Equal("2 + 2 = ?", gate.question!.Value);
        // One correct digit is not enough, because the gate waits for two. The second 4 makes 44,
        // which does not match 4 and is denied.
        Type(gate, "4");
        Assert.True(gate.GameObject.ActiveSelf);
        Type(gate, "4");

        Assert.Empty(opened);
        Assert.True(link.pressable);
        run.StepSeconds(0.3f);
        Assert.False(gate.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSharedGateComparesTextFadesInAndClearsItsDelegatesAfterEachAnswer()
    {
        KidLock2 gate = SharedGate(["7 + 5 = ?"], ["12"]);
        int granted = 0, denied = 0;
        gate.m_DelegateUnlock = () => granted++;
        gate.m_DelegateLocked = () => denied++;

        gate.InitLock();
        run.StepSeconds(0.6f);
        Assert.True(gate.m_Opened);
        Assert.Equal(0.5f, gate.m_Fade!.Color.A, 3);
        Click(gate, "Panel/1");
        Click(gate, "Panel/2");
        Assert.Equal((1, 0), (granted, denied));
        Assert.Null(gate.m_DelegateUnlock);
        Assert.Null(gate.m_DelegateLocked);

        // The delegates are not set again, so the wrong answer 21 leaves the counts at one and
        // zero, while the gate still closes and its fade returns to clear.
        gate.InitLock();
        Click(gate, "Panel/2");
        Click(gate, "Panel/1");
        run.StepSeconds(0.6f);

        Assert.Equal((1, 0), (granted, denied));
        Assert.False(gate.m_Opened);
        Assert.Equal(0f, gate.m_Fade.Color.A, 3);
        Assert.False(gate.Transform.Find("Panel")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSharedGateBackControlDenies()
    {
        KidLock2 gate = SharedGate(["7 + 5 = ?"], ["12"]);
        bool denied = false;
        gate.m_DelegateLocked = () => denied = true;
        gate.InitLock();

        Click(gate, "Panel/Back");

        Assert.True(denied);
        Assert.False(gate.m_Opened);
    }

    /// <summary>
    /// The first answer, 07, uses digits for which SharedGate builds no keys; the second row has
    /// questions without answers, and the third has nothing at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "3 + 4 = ?" }, new[] { "07" })]
    [InlineData(new[] { "7 + 5 = ?", "9 + 9 = ?" }, new string[0])]
    [InlineData(new string[0], new string[0])]
    public void ASharedGateWithNoTypeableAnswerDeniesAtOnce(string[] questions, string[] answers)
    {
        KidLock2 gate = SharedGate(questions, answers);
        bool denied = false;
        gate.m_DelegateLocked = () => denied = true;

        gate.InitLock();

        // No step has run since InitLock, so the denial must come from within that call.
        Assert.True(denied);
        Assert.False(gate.m_Opened);
    }

    [Fact]
    public void ASecondSharedGateFromALaterLoadRemovesItself()
    {
        KidLock2 first = SharedGate(["7 + 5 = ?"], ["12"]);
        KidLock2 second = SharedGate(["7 + 5 = ?"], ["12"]);

        // The static instance stays with the first gate; the second may be destroyed or just
        // inactive, and either passes.
        Assert.Same(first, KidLock2._Instance);
        Assert.True(second.IsDestroyed || !second.GameObject.ActiveInHierarchy);
    }

    private (KidLock Gate, ButtonLockEnabler Link) Gated()
    {
        var panel = new GameObject("KidLock");
        // Inactive from the start, so that the panel appears only when the button opens it.
        panel.SetActive(false);
        KidLock gate = panel.AddComponent<KidLock>();
        gate.questions = ["7 + 5 = ?"];
        gate.correctAnswers = [12];
        gate.question = Label(panel, "Question");
        gate.answerText = Label(panel, "Answer");
        ButtonLockEnabler link = new GameObject("link").AddComponent<ButtonLockEnabler>();
        link.lockObj = panel;
        link.url = "https://example.test/apps";
        // The button is its own whole menu here, so unlocking the menu sets its own pressable
        // flag.
        link.allButtons = [link];
        run.Step();
        return (gate, link);
    }

    private KidLock2 SharedGate(string[] questions, string[] answers)
    {
        var canvas = new GameObject("KidLock2Canvas");
        var holder = new GameObject("KidLock2");
        holder.Transform.SetParent(canvas.Transform);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(holder.Transform);
        panel.AddComponent<RectTransform>();
        foreach (string name in new[] { "1", "2", "Back" })
        {
            var key = new GameObject(name);
            key.Transform.SetParent(panel.Transform);
            key.AddComponent<RectTransform>();
            key.AddComponent<Button>();
        }

        var fade = new GameObject("Fade");
        fade.Transform.SetParent(holder.Transform);
        fade.AddComponent<RectTransform>();
        // The keys and the fade object exist before the gate component is added, and its questions
        // and answers are set before the step that follows.
        KidLock2 gate = holder.AddComponent<KidLock2>();
        gate.m_Fade = fade.AddComponent<Image>();
        gate.m_Questions = questions;
        gate.m_Answers = answers;
        run.Step();
        return gate;
    }

    private static Text Label(GameObject parent, string name)
    {
        var label = new GameObject(name);
        label.Transform.SetParent(parent.Transform);
        return label.AddComponent<Text>();
    }

    private static void Type(KidLock gate, string digits)
    {
        foreach (char digit in digits)
        {
            // Button takes the pressed key's label and reads the digit from its text, so each
            // digit gets a throwaway label.
            Text label = new GameObject("digit").AddComponent<Text>();
            label.Value = digit.ToString();
            gate.Button(label);
        }
    }

    /// <summary>
    /// Invokes the key's click event directly. No helper here adds a listener, so the gate must
    /// have attached its own to the button found at that path.
    /// </summary>
    private static void Click(KidLock2 gate, string path) => gate.Transform.Find(path)!.GetComponent<Button>()!.OnClick.Invoke();
}
