/*
 * Exercises the input field, slider, toggle and button through simulated pointer and keyboard
 * input. UiFixture builds a canvas, passes it to a callback that creates the controls, and then
 * turns Tap, Press, MoveTo and Release calls into input at canvas positions, where zero is the
 * centre. Keys and text set on ui.Input are handled at the next Step, so tests set input, step,
 * and then read the control. KeyWatcher stands for game code that polls the keyboard beside the
 * focused field.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void InputFieldTakesTypedTextWhileGameSeesNoKeys()
    {
        InputField field = null!;
        KeyWatcher watcher = null!;
        using var ui = new UiFixture(c =>
        {
            field = UiFactory.CreateInputField(c.Transform, "Name", Vector2.Zero, new Vector2(200f, 30f), "name");
            watcher = c.GameObject.AddComponent<KeyWatcher>();
        });
        var ended = new List<string>();
        var submitted = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnSubmit.AddListener(submitted.Add);
        field.CharacterLimit = 6;

        ui.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        ui.Input.SetKey(KeyCode.W, true);
        // Text and key state are separate inputs: the field takes the text, while the held W must
        // stay hidden from the watcher.
        ui.Input.AddText("テスト");
        ui.Step();
        Assert.Equal("テスト", field.Text);
        Assert.False(watcher.SawW);
        Assert.Equal(0f, watcher.Horizontal);

        // Three characters are already there and the limit is 6, so "abc" fits and "def" is
        // dropped.
        ui.Input.AddText("abcdef");
        ui.Input.SetKey(KeyCode.W, false);
        ui.Step();
        Assert.Equal("テストabc", field.Text);
        Assert.False(field.Placeholder!.Enabled);

        ui.Input.SetKey(KeyCode.Backspace, true);
        ui.Step();
        // Released before the next step, so one press removes one character.
        ui.Input.SetKey(KeyCode.Backspace, false);
        ui.Input.SetKey(KeyCode.Return, true);
        ui.Step();
        Assert.Equal("テストab", field.Text);
        Assert.False(field.IsFocused);
        // Return ends the edit and submits it, and each event fires once with the final text.
        Assert.Equal(["テストab"], ended);
        Assert.Equal(["テストab"], submitted);

        ui.Input.SetKey(KeyCode.Return, false);
        // W was released during the edit and is pressed afresh, now that the field no longer holds
        // the keyboard.
        ui.Input.SetKey(KeyCode.W, true);
        ui.Step();
        Assert.True(watcher.SawW);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        InputField field = null!;
        using var ui = new UiFixture(c => field = UiFactory.CreateInputField(c.Transform, "Field", Vector2.Zero, new Vector2(200f, 30f)));
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Tap(Vector2.Zero);
        ui.Input.AddText("x");
        ui.Step();
        // This point lies outside the 200 by 30 field around the centre, and nothing else is there
        // to take the press.
        ui.Tap(new Vector2(300f, 250f));
        Assert.False(field.IsFocused);
        Assert.Equal(["x"], ended);
        Assert.False(ui.Input.TextFocus);
    }

    /// <summary>
    /// Rejected characters are skipped and typing goes on: "-12a.3" loses the letter and the dot
    /// but keeps its leading minus, and "1.2.3x" keeps the first dot alone.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a.3", "-123")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Alphanumeric, "a b-c1", "abc1")]
    public void ContentTypeFiltersTyping(InputContentType type, string typed, string expected)
    {
        InputField field = null!;
        using var ui = new UiFixture(c => field = UiFactory.CreateInputField(c.Transform, "Field", Vector2.Zero, new Vector2(200f, 30f)));
        field.ContentType = type;
        // Focuses the field from code, with no pointer involved.
        field.ActivateInputField();
        ui.Input.AddText(typed);
        ui.Step();
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// A quarter of 0 to 10 is 2.5; with whole numbers 2.6 rounds to 3; the last case presses
    /// exactly on the right end.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 0.25f, 2.5f)]
    [InlineData(0f, 10f, true, 0.26f, 3f)]
    [InlineData(-1f, 1f, false, 1f, 1f)]
    public void SliderFollowsThePointerWithinItsRange(float min, float max, bool whole, float fraction, float expected)
    {
        Slider slider = null!;
        using var ui = new UiFixture(c => slider = UiFactory.CreateSlider(c.Transform, "Volume", Vector2.Zero, new Vector2(200f, 20f)));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // The slider is 200 wide around the centre, so a fraction of 0.25 is pressed at x = -50.
        ui.Press(new Vector2(-100f + (200f * fraction), 0f));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
        ui.Step();
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 3);

        // The pointer is still down and far beyond the right end at 100, so the drag continues
        // outside the control and the value stops at the maximum.
        ui.MoveTo(new Vector2(500f, 0f));
        Assert.Equal(max, slider.Value, 3);
        ui.Release(new Vector2(500f, 0f));
    }

    [Fact]
    public void ToggleFlipsOnClickAndGroupKeepsOneOn()
    {
        Toggle first = null!;
        Toggle second = null!;
        using var ui = new UiFixture(c =>
        {
            ToggleGroup group = c.GameObject.AddComponent<ToggleGroup>();
            first = UiFactory.CreateToggle(c.Transform, "First", "First", new Vector2(0f, 50f), isOn: true);
            second = UiFactory.CreateToggle(c.Transform, "Second", "Second", new Vector2(0f, -50f));
            first.Group = group;
            second.Group = group;
        });
        var values = new List<bool>();
        second.OnValueChanged.AddListener(values.Add);

        ui.Tap(new Vector2(0f, -50f));
        Assert.True(second.IsOn);
        Assert.False(first.IsOn);
        Assert.False(first.Graphic!.Enabled);
        // Tapping the toggle that is on leaves it on, because the group keeps one selected, and no
        // second event is raised.
        ui.Tap(new Vector2(0f, -50f));
        Assert.True(second.IsOn);
        Assert.Equal([true], values);

        // With this set, the same tap may leave the group with nothing on.
        second.Group!.AllowSwitchOff = true;
        ui.Tap(new Vector2(0f, -50f));
        Assert.False(second.IsOn);
    }

    [Fact]
    public void ButtonTintFollowsState()
    {
        Button button = null!;
        using var ui = new UiFixture(c => button = UiFactory.CreateButton(c.Transform, "B", "B", Vector2.Zero, new Vector2(100f, 40f)));
        Graphic target = button.TargetGraphic!;
        ui.MoveTo(Vector2.Zero);
        Assert.Equal(button.Colors.Highlighted, target.Tint);
        ui.Press(Vector2.Zero);
        Assert.Equal(button.Colors.Pressed, target.Tint);
        // Disabled wins over pressed: the pointer has not been released when the control is
        // switched off.
        button.Interactable = false;
        ui.Step();
        Assert.Equal(button.Colors.Disabled, target.Tint);
        // State colours go into Tint, so the colour set on the graphic stays as it was.
        Assert.Equal(Color.White, target.Color);
    }

    private sealed class KeyWatcher : Behaviour
    {
        public bool SawW { get; private set; }

        public float Horizontal { get; private set; }

        protected internal override void Update()
        {
            // Once true this stays true, so a test has to check for false before W is let through.
            SawW |= Engine.Input.Input.GetKey(KeyCode.W);
            // Holds the raw Vertical axis, despite the property's name.
            Horizontal = Engine.Input.Input.GetAxisRaw("Vertical");
        }
    }
}
