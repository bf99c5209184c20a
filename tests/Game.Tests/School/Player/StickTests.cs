/*
 * Feeds fingers, a mouse and scripted touches into the engine's input state and reads the two
 * on-screen sticks after stepping frames. Each test case loads its own school and starts play from
 * the title menu before any touch. Input is set first and takes effect in the frames stepped
 * afterwards, so every gesture is a change followed by a step. A stick at scale one is shown and
 * at scale zero hidden, while Position holds its deflection, which reaches 1 at the rim.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.Content;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The floating sticks of the real school's heads-up panel, on a 1000 × 600 screen whose zone border is x 400.</summary>
public sealed class StickTests : IDisposable
{
    private readonly ContentRun run = new(screen: new Vector2(1000f, 600f));
    private readonly Main main;

    public StickTests()
    {
        run.Load("Sorvane");
        main = run.LoadSchool();
        run.Click("/Canvas/TopMenu/Button1");
        run.Step(2);
        Input.State.TouchSupported = true;
    }

    private Joystick Left => main._joystickL!;

    private JoystickR Right => main._joystickR!;

    private static InputState Touch => Input.State;

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFingerShowsTheLeftStickUnderItDragsTheKnobToTheRimSlidingOutKeepsItAndReleasingHidesIt()
    {
        Touch.BeginTouch(0, new Vector2(300f, 300f));
        run.Step();

        Assert.Equal(Vector3.One, Left.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Right.Transform.LocalScale);
        // The base moves to the finger, so the first contact counts as the centre and gives no
        // deflection.
        Assert.Equal(Vector2.Zero, Left.Position);
        Vector2 centre = Left.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(new Vector2(300f, 300f), centre) < 1f, $"the base centre is at {centre}");

        Touch.EndTouch(0);
        run.Step();
        // Starting at x 90 leaves room for a 300 pixel pull to x 390, which reaches the rim while
        // still left of the border at 400.
        Touch.BeginTouch(0, new Vector2(90f, 300f));
        run.Step();
        Drag(0, new Vector2(390f, 300f));
        Assert.Equal(1f, Left.Position.X, 3);
        Assert.Equal(0f, Left.Position.Y, 3);

        // The finger crosses into the right zone and rises 100 pixels. Following it would give Y
        // about 0.16 (100 / 618), so the unchanged (1, 0) shows that the last deflection inside
        // the zone is kept.
        Drag(0, new Vector2(700f, 400f));
        Assert.Equal(1f, Left.Position.X, 3);
        Assert.Equal(0f, Left.Position.Y, 3);

        Touch.EndTouch(0);
        run.Step();
        Assert.Equal(Vector2.Zero, Left.Position);
        Assert.Equal(Vector3.Zero, Left.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Left._cursor!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoFingersDriveEachTheirOwnStickWhicheverWentDownFirst(bool leftFirst)
    {
        (int leftFinger, int rightFinger) = leftFirst ? (0, 1) : (1, 0);
        // Finger 0 goes down first in both cases and only its side changes: with leftFirst false
        // it lands at x 800 and finger 1 at x 200.
        Touch.BeginTouch(0, leftFirst ? new Vector2(200f, 300f) : new Vector2(800f, 300f));
        run.Step();
        Touch.BeginTouch(1, leftFirst ? new Vector2(800f, 300f) : new Vector2(200f, 300f));
        run.Step();

        // One finger moves straight up and the other straight left, so any mixing of the two would
        // show on the axis that should stay near zero.
        Touch.MoveTouch(leftFinger, new Vector2(200f, 400f));
        Touch.MoveTouch(rightFinger, new Vector2(700f, 300f));
        run.Step(3);

        Assert.True(Left.Position.Y > 0.5f && MathF.Abs(Left.Position.X) < 0.01f, $"left stick at {Left.Position}");
        Assert.True(Right.Position.X < -0.5f && MathF.Abs(Right.Position.Y) < 0.01f, $"right stick at {Right.Position}");
    }

    [Fact]
    public void ATouchExactlyOnTheBorderStartsTheRightAreaButNotTheRightStick()
    {
        Touch.BeginTouch(0, new Vector2(400f, 300f));
        run.Step();

        // An x of exactly 400 belongs to the right area, which registers the press although
        // neither stick appears.
        TouchEventHandler area = Right.touchEventHandler!;
        Assert.IsType<TouchEventHandlerR>(area);
        Assert.True(area.IsPressing);
        Assert.Equal(Vector3.Zero, Right.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Left.Transform.LocalScale);
    }

    [Fact]
    public void AThirdFingerIsNeverLookedAt()
    {
        Touch.BeginTouch(0, new Vector2(200f, 300f));
        run.Step();
        Touch.BeginTouch(1, new Vector2(800f, 300f));
        run.Step();
        // Recorded with two fingers already down, as the reference for what the third must not
        // change.
        Vector3 placed = Left.Transform.Position;

        // The third finger lands and moves within the left zone, where it would shift or deflect
        // the left stick if it were read.
        Touch.BeginTouch(2, new Vector2(300f, 200f));
        run.Step();
        Touch.MoveTouch(2, new Vector2(300f, 500f));
        run.Step(3);

        Assert.Equal(placed, Left.Transform.Position);
        Assert.Equal(Vector2.Zero, Left.Position);
    }

    [Fact]
    public void ATapShowsTheStickAndHidesItWithoutADeflection()
    {
        Touch.BeginTouch(0, new Vector2(300f, 300f));
        run.Step();
        Assert.Equal(Vector2.Zero, Left.Position);
        Assert.Equal(Vector3.One, Left.Transform.LocalScale);

        Touch.EndTouch(0);
        run.Step();
        Assert.Equal(Vector2.Zero, Left.Position);
        Assert.Equal(Vector3.Zero, Left.Transform.LocalScale);
    }

    [Fact]
    public void PressingAPadButtonNeverStartsAStick()
    {
        GameObject pad = main._joypadA!.GameObject;
        Vector2 at = pad.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        Touch.BeginTouch(0, at);
        run.Step();

        // Proves that the touch really hit the button, so the hidden stick is not just the result
        // of a miss.
        Assert.True(main._joypadA.onDown);
        Assert.Equal(Vector3.Zero, Right.Transform.LocalScale);
        Touch.EndTouch(0);
        run.Step();
    }

    // The same drag on a touch screen, with the mouse of a desktop, and as an input script's finger on a
    // desktop (which has no touch screen): each must hold the stick of the zone it starts in.
    [Theory]
    [InlineData("touch screen", 300f, 200f, true)]
    [InlineData("mouse", 300f, 200f, true)]
    [InlineData("script", 300f, 200f, true)]
    [InlineData("touch screen", 700f, 800f, false)]
    [InlineData("mouse", 700f, 800f, false)]
    [InlineData("script", 700f, 800f, false)]
    public void EveryDeviceDrivesTheStickOfItsZone(string device, float fromX, float toX, bool left)
    {
        // Overrides the constructor's setting: the mouse and script cases run as on a desktop
        // without a touch screen.
        Input.State.TouchSupported = device == "touch screen";
        Finger(device, TouchPhase.Began, new Vector2(fromX, 300f));
        run.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Five equal moves cover the 100 pixels: from x 300 to 200 the stops are 280, 260,
            // 240, 220 and 200, while y climbs from 310 to 350.
            Finger(device, TouchPhase.Moved, new Vector2(fromX + ((toX - fromX) * i / 5f), 300f + (i * 10f)));
            run.Step();
        }

        Joystick held = left ? Left : Right;
        Joystick idle = left ? Right : Left;
        // The sign gives the direction of the drag: -1 for 300 to 200 in the left zone, +1 for 700
        // to 800 in the right.
        float expected = MathF.Sign(toX - fromX);
        Assert.True(MathF.Sign(held.Position.X) == expected && MathF.Abs(held.Position.X) > 0.5f && held.Position.Y > 0.2f, $"{device}: the held stick is at {held.Position}");
        Assert.Equal(Vector2.Zero, idle.Position);

        Finger(device, TouchPhase.Ended, new Vector2(toX, 350f));
        run.Step();
        Assert.Equal(Vector2.Zero, held.Position);
    }

    /// <summary>
    /// Turns one phase and point into the calls each device needs, so the same drag can be replayed
    /// on all three. The caller must step a frame after each call.
    /// </summary>
    private static void Finger(string device, TouchPhase phase, Vector2 at)
    {
        switch (device)
        {
            case "mouse":
                Touch.SetMousePosition(at);
                // The button counts as held for Began and Moved alike, and only Ended lets it go.
                Touch.SetMouseButton(0, phase != TouchPhase.Ended);
                break;
            case "script":
                Touch.Touch(0, phase, at);
                break;
            default:
                if (phase == TouchPhase.Began)
                {
                    Touch.BeginTouch(0, at);
                }
                else
                {
                    // Ended also passes through here, so the finger is at the given point before
                    // it lifts.
                    Touch.MoveTouch(0, at);
                    if (phase == TouchPhase.Ended)
                    {
                        Touch.EndTouch(0);
                    }
                }

                break;
        }
    }

    // Moves the finger in steps, as a real drag arrives over several frames.
    private void Drag(int finger, Vector2 to)
    {
        // The target is set in a single move, and the three frames then run with the finger
        // resting there.
        Touch.MoveTouch(finger, to);
        run.Step(3);
    }
}
