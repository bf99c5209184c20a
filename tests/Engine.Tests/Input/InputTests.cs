/*
 * Drives the input system frame by frame and checks what game code would see. Tests report keys,
 * touches, sticks and text to the shared InputState, or let a script do it, then step the world.
 * During each step the Recorder behaviour reads the static Input class and appends the results to
 * its lists. Reports must come before the step whose frame is to show them. Most checks look at
 * the ends of those lists; some ask InputState, InputMap or KeyCodes directly.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.Core;

namespace Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly InputState state;
    private readonly Recorder recorder;

    /// <summary>
    /// The recorder is made inside the load callback, so the field can only be filled once Load has
    /// returned. No frame is recorded yet: the scripted touch test expects exactly six entries
    /// after six steps.
    /// </summary>
    public InputTests()
    {
        state = world.World.GetOrAddSystem<InputSystem>().State;
        Recorder? made = null;
        world.Load("input", _ => made = new GameObject("Watcher").AddComponent<Recorder>());
        recorder = made!;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ScriptedTouchesGoThroughTheirPhasesOverFrames()
    {
        var script = new InputScript();
        // Script frames are absolute, so they are counted from the world's present frame rather
        // than from zero.
        int start = world.World.Time.FrameCount;
        script.At(start + 1).Touch(3, TouchPhase.Began, new Vector2(400f, 300f));
        script.At(start + 3).Touch(3, TouchPhase.Moved, new Vector2(420f, 310f));
        script.At(start + 4).Touch(3, TouchPhase.Ended, new Vector2(430f, 310f));
        state.TouchSupported = true;
        world.World.AddSystem(new InputScriptPlayer(script));

        world.Step(6, 1f / 60f);

        // The event set for start + 1 shows in the second entry and the one for start + 3 in the
        // fourth; the frame between, with no event, reads Stationary. Each delta is taken from the
        // last position: 400 to 420 gives 20, then 420 to 430 gives 10, even in the frame that
        // ends the touch.
        Assert.Equal(
            ["none", "3 Began (400, 300) d(0, 0)", "3 Stationary (400, 300) d(0, 0)", "3 Moved (420, 310) d(20, 10)", "3 Ended (430, 310) d(10, 0)", "none"],
            recorder.Touches);
    }

    /// <summary>
    /// TouchSupported is left unset here, which lets the left button act as a touch. The release
    /// frame keeps the last position with a zero delta, and the button counts as down only in the
    /// first of the four frames.
    /// </summary>
    [Fact]
    public void MouseIsFingerZeroWithoutATouchScreen()
    {
        state.SetMousePosition(new Vector2(10f, 20f));
        state.SetMouseButton(0, true);
        world.Step(1, 1f / 60f);
        state.SetMousePosition(new Vector2(15f, 20f));
        world.Step(1, 1f / 60f);
        state.SetMouseButton(0, false);
        world.Step(2, 1f / 60f);

        Assert.Equal(["0 Began (10, 20) d(0, 0)", "0 Moved (15, 20) d(5, 0)", "0 Ended (15, 20) d(0, 0)", "none"], recorder.Touches.TakeLast(4));
        Assert.Equal([true, false, false, false], recorder.MouseDown.TakeLast(4));
    }

    [Fact]
    public void TapBetweenTwoFramesIsStillSeen()
    {
        state.SetKey(KeyCode.Space, true);
        state.SetKey(KeyCode.Space, false);
        state.BeginTouch(1, Vector2.One);
        state.EndTouch(1);
        state.TouchSupported = true;
        world.Step(2, 1f / 60f);

        // Both ends of the tap arrive before one frame, yet the touch is spread over two, so that
        // Began and Ended can each be seen. The key is not spread: the first of the two frames, at
        // [^2], shows it going down and up at once.
        Assert.Equal(["1 Began (1, 1) d(0, 0)", "1 Ended (1, 1) d(0, 0)"], recorder.Touches.TakeLast(2));
        Assert.True(recorder.SpaceDownAndUp[^2]);
    }

    [Fact]
    public void KeyAxesSmoothWhileRawJumpsAndGamepadWins()
    {
        state.SetKey(KeyCode.D, true);
        world.Step(1, 0.1f);
        // Smoothing moves 3 units per second: 0.1 s gives 0.3. Five more frames would reach 1.8,
        // so the value must stop at 1.
        Assert.Equal(0.3f, recorder.Horizontal[^1], 3);
        Assert.Equal(1f, recorder.HorizontalRaw[^1]);
        world.Step(5, 0.1f);
        Assert.Equal(1f, recorder.Horizontal[^1], 3);

        state.SetKey(KeyCode.D, false);
        state.SetKey(KeyCode.LeftArrow, true);
        world.Step(1, 0.1f);
        // Turning to the opposite key drops the old value at once: the axis goes from 1 to -0.3 in
        // one frame, where plain smoothing would give 0.7.
        Assert.Equal(-0.3f, recorder.Horizontal[^1], 3);

        state.SetKey(KeyCode.LeftArrow, false);
        // One second without keys brings the smoothed value back to 0, so what follows comes from
        // the stick alone.
        world.Step(10, 0.1f);
        state.SetJoystickAxis(1, 0.1f);
        world.Step(1, 0.1f);
        // A small stick deflection of 0.1 reads as exactly 0, while 0.75 comes through in full and
        // without smoothing.
        Assert.Equal(0f, recorder.Horizontal[^1]);
        state.SetJoystickAxis(1, 0.75f);
        world.Step(1, 0.1f);
        Assert.Equal(0.75f, recorder.Horizontal[^1], 3);
    }

    // Axes read in frames where no key moves: a stick stays where it was put until moved or released, the mouse counts
    // only in the frame it moved.
    [Fact]
    public void AxesFollowSticksAndMouseWhileNoKeyMoves()
    {
        (Action Report, float Horizontal, float MouseX)[] frames =
        [
            (() => { }, 0f, 0f),
            (() => state.SetMousePosition(new Vector2(4f, 0f)), 0f, 0.4f),
            (() => { }, 0f, 0f),
            (() => state.SetJoystickAxis(1, 0.5f), 0.5f, 0f),
            (() => { }, 0.5f, 0f),
            (() => state.SetMousePosition(new Vector2(2f, 0f)), 0.5f, -0.2f),
            (() => { }, 0.5f, 0f),
            (() => state.SetJoystickAxis(1, 0f), 0f, 0f),
            (() => state.SetJoystickAxis(1, -0.75f), -0.75f, 0f),
            (() => state.ReleaseAll(), 0f, 0f),
            (() => { }, 0f, 0f),
        ];

        // Mouse X is a tenth of the distance moved since the last frame: 0 to 4 gives 0.4, and 4
        // to 2 gives -0.2. The stick value of 0.5 has to survive that mouse movement.
        foreach ((Action report, float horizontal, float mouseX) in frames)
        {
            report();
            world.Step(1, 1f / 60f);
            Assert.Equal(horizontal, recorder.Horizontal[^1], 3);
            Assert.Equal(mouseX, recorder.MouseX[^1], 3);
        }
    }

    /// <summary>
    /// Several keys answer to the name of one pad button. The recorder asks for the name through
    /// GetButton for held and through GetKeyUp for released, so both lookups must know these pairs.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.J, "joystick button 0")]
    [InlineData(KeyCode.Space, "joystick button 0")]
    [InlineData(KeyCode.JoystickButton0, "joystick button 0")]
    [InlineData(KeyCode.K, "joystick button 1")]
    [InlineData(KeyCode.U, "joystick button 2")]
    [InlineData(KeyCode.I, "joystick button 3")]
    [InlineData(KeyCode.Q, "joystick button 4")]
    [InlineData(KeyCode.E, "joystick button 5")]
    public void OnScreenButtonsHaveKeysAndPadButtons(KeyCode key, string button)
    {
        recorder.Watch = button;
        state.SetKey(key, true);
        world.Step(1, 1f / 60f);
        state.SetKey(key, false);
        world.Step(1, 1f / 60f);

        Assert.Equal([true, false], recorder.WatchedHeld.TakeLast(2));
        Assert.Equal([false, true], recorder.WatchedUp.TakeLast(2));
    }

    // Reports before each frame, and what that frame shows: W held/pressed/released, the left button the same, any keyboard
    // key held and any pressed. A press or release lasts one frame whatever came before or after it.
    [Fact]
    public void KeyStatesLastTheirFrameAndNoLonger()
    {
        (Action Report, string Seen)[] frames =
        [
            (() => { state.SetKey(KeyCode.W, true); state.SetMouseButton(0, true); }, "HP- HP- held pressed"),
            (() => { }, "H-- H-- held -"),
            (() => state.SetKey(KeyCode.W, false), "--R H-- - -"),
            (() => { }, "--- H-- - -"),
            (() => { state.SetKey(KeyCode.W, true); state.SetKey(KeyCode.W, false); }, "-PR H-- - pressed"),
            (() => { }, "--- H-- - -"),
            (() => { state.SetKey(KeyCode.LeftShift, true); state.ReleaseAll(); }, "--- --R - pressed"),
            (() => { }, "--- --- - -"),
        ];

        // The state is read after Step has returned, so press and release flags must stand until
        // the next frame. In the ReleaseAll row the mouse button, held since the first frame,
        // shows as released, W shows nothing because it was already up, and the shift key tapped
        // in that frame still counts as pressed.
        foreach ((Action report, string seen) in frames)
        {
            report();
            world.Step(1, 1f / 60f);
            Assert.Equal(seen, $"{Flags(KeyCode.W)} {Flags(KeyCode.Mouse0)} {(state.AnyKeyboardHeld ? "held" : "-")} {(state.AnyKeyboardPressed ? "pressed" : "-")}");
        }

        string Flags(KeyCode key) =>
            $"{(state.IsHeld(key) ? 'H' : '-')}{(state.WasPressed(key) ? 'P' : '-')}{(state.WasReleased(key) ? 'R' : '-')}";
    }

    // Named buttons as game code reads them each frame (held, down, up), through frames where nothing is pressed and
    // frames where a key, a pad button or a touch standing in for the left mouse button moves.
    [Fact]
    public void NamedButtonsReadEveryFrameFollowTheKeys()
    {
        (Action Report, string Seen)[] frames =
        [
            (() => { }, "--- ---"),
            (() => state.SetJoystickButton(0, true), "HD- HD-"),
            (() => { }, "H-- H--"),
            (() => state.SetKey(KeyCode.Space, true), "HD- H--"),
            (() => state.SetJoystickButton(0, false), "H-U --U"),
            (() => state.SetKey(KeyCode.Space, false), "--U ---"),
            (() => { }, "--- ---"),
            (() => { state.SetKey(KeyCode.LeftControl, true); state.SetKey(KeyCode.LeftControl, false); }, "--- -DU"),
            (() => { }, "--- ---"),
            (() => { state.TouchSupported = true; state.BeginTouch(1, new Vector2(5f, 5f)); }, "--- HD-"),
            (() => { }, "--- H--"),
            (() => state.EndTouch(1), "--- --U"),
            (() => { }, "--- ---"),
        ];

        // Down and up follow the single bindings, not the button as a whole. With pad button 0
        // held, pressing Space gives "HD-" for "joystick button 0"; letting the pad go then gives
        // "H-U", held by Space yet also up. Fire1 has no Space binding and shows "--U" in that
        // frame.
        foreach ((Action report, string seen) in frames)
        {
            report();
            world.Step(1, 1f / 60f);
            Assert.Equal(seen, recorder.Buttons[^1]);
        }
    }

    [Fact]
    public void AButtonMappedAgainIsFoundAsItsNewAxis()
    {
        var map = new InputMap();
        string name = "Dash";
        // Asking before the first Set makes sure that a remembered miss does not hide the axis
        // added afterwards.
        Assert.Null(map.Find(name));
        InputAxis first = map.Set(new InputAxis(name, InputBinding.Key(KeyCode.Q)));
        Assert.Same(first, map.Find(name));
        InputAxis second = map.Set(new InputAxis(name, InputBinding.Key(KeyCode.Z)));

        Assert.Same(second, map.Find(name));
        // The copy has equal characters but is another object, so the lookup must compare text and
        // not references.
        Assert.Same(second, map.Find(new string(name.AsSpan())));
    }

    // More names than the map keeps answers for, asked over and over in turn and out of turn: each finds its own axis.
    [Fact]
    public void ManyNamesAskedInTurnEachFindTheirOwnAxis()
    {
        var map = new InputMap();
        string[] names = [.. Enumerable.Range(0, 300).Select(i => "axis " + i)];
        InputAxis[] axes = [.. names.Select(n => map.Set(new InputAxis(n, InputBinding.Key(KeyCode.Q))))];
        var random = new Random(5);
        for (int ask = 0; ask < 5000; ask++)
        {
            // Every third ask is a random jump and the others walk through the names: ask 301
            // gives index 1. The fixed seed keeps the order the same in each run.
            int i = ask % 3 == 0 ? random.Next(names.Length) : ask % names.Length;
            Assert.Same(axes[i], map.Find(names[i]));
        }
    }

    /// <summary>
    /// Text focus acts on what game code reads through Input, not on InputState: W is hidden from
    /// the recorder, as are the vertical axis and the typed text, while the state still reports W
    /// as held.
    /// </summary>
    [Fact]
    public void TextFocusHidesTheKeyboardButNotThePad()
    {
        state.TextFocus = true;
        state.SetKey(KeyCode.W, true);
        state.SetJoystickButton(0, true);
        state.AddText("x");
        recorder.Watch = "joystick button 0";
        world.Step(1, 0.1f);

        Assert.False(recorder.WHeld[^1]);
        Assert.Equal(0f, recorder.VerticalRaw[^1]);
        Assert.True(recorder.WatchedHeld[^1]);
        Assert.Equal(string.Empty, recorder.Typed[^1]);
        Assert.True(state.IsHeld(KeyCode.W));
    }

    /// <summary>
    /// Names with spaces differ from the enum's own names, and "3" must give the digit key, where a
    /// plain enum parse would take it as the numeric value 3.
    /// </summary>
    [Theory]
    [InlineData("joystick button 7", KeyCode.JoystickButton7)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("w", KeyCode.W)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("3", KeyCode.Alpha3)]
    public void KeyNamesParse(string name, KeyCode expected)
    {
        Assert.True(KeyCodes.TryParse(name, out KeyCode key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Each Update adds one entry to every list, so equal indexes mean the same frame and [^1] is
    /// the latest one.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Touches { get; } = [];

        public List<bool> MouseDown { get; } = [];

        public List<bool> SpaceDownAndUp { get; } = [];

        public List<float> Horizontal { get; } = [];

        public List<float> MouseX { get; } = [];

        public List<float> HorizontalRaw { get; } = [];

        public List<float> VerticalRaw { get; } = [];

        public List<bool> WHeld { get; } = [];

        public List<string> Typed { get; } = [];

        /// <summary>
        /// Read anew in each Update, so a test must set it before stepping. The default is a button
        /// name, and GetKeyUp is asked with it too when a test leaves it alone.
        /// </summary>
        public string Watch { get; set; } = "Fire1";

        public List<bool> WatchedHeld { get; } = [];

        public List<bool> WatchedUp { get; } = [];

        // "joystick button 0" then "Fire1" (left control, the left mouse button, pad button 0): held, down, up.
        public List<string> Buttons { get; } = [];

        protected internal override void Update()
        {
            // The full name is needed because inside Engine.Tests.Input a bare Input means that
            // namespace. Several touches in a frame would be joined with semicolons.
            Touches.Add(Engine.Input.Input.TouchCount == 0 ? "none" : string.Join(";", Engine.Input.Input.Touches.Select(Describe)));
            MouseDown.Add(Engine.Input.Input.GetMouseButtonDown(0));
            SpaceDownAndUp.Add(Engine.Input.Input.GetKeyDown(KeyCode.Space) && Engine.Input.Input.GetKeyUp(KeyCode.Space));
            Horizontal.Add(Engine.Input.Input.GetAxis("Horizontal"));
            MouseX.Add(Engine.Input.Input.GetAxis("Mouse X"));
            HorizontalRaw.Add(Engine.Input.Input.GetAxisRaw("Horizontal"));
            VerticalRaw.Add(Engine.Input.Input.GetAxisRaw("Vertical"));
            WHeld.Add(Engine.Input.Input.GetKey(KeyCode.W));
            Typed.Add(Engine.Input.Input.InputString);
            WatchedHeld.Add(Engine.Input.Input.GetButton(Watch));
            WatchedUp.Add(Engine.Input.Input.GetKeyUp(Watch));
            Buttons.Add(Flags("joystick button 0") + " " + Flags("Fire1"));
        }

        private static string Flags(string button) =>
            $"{(Engine.Input.Input.GetButton(button) ? 'H' : '-')}{(Engine.Input.Input.GetButtonDown(button) ? 'D' : '-')}{(Engine.Input.Input.GetButtonUp(button) ? 'U' : '-')}";

        /// <summary>
        /// The invariant culture keeps the decimal point the same on machines with other regional
        /// settings.
        /// </summary>
        private static string Describe(Touch t) =>
            FormattableString.Invariant($"{t.FingerId} {t.Phase} ({t.Position.X}, {t.Position.Y}) d({t.DeltaPosition.X}, {t.DeltaPosition.Y})");
    }
}
