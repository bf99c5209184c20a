/*
 * Drives four tweening interfaces (ArgTween with argument tables, Tween with getters and setters,
 * the TweenScale and TweenPosition components, and the Easing curves) and compares values at
 * chosen moments. Time moves when a test calls world.Step, so the expected numbers follow from
 * steps times the frame length. The constructor loads a scene holding the moved object and a
 * Receiver, whose private methods are reached by name and record what they were given. Dispose
 * tears the world down after the test.
 */
using System.Numerics;
using Engine.Tests.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Seconds per step: 50 steps make one second, and 25 steps are the midpoint of a one second
    /// tween.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly TestWorld world = new();
    private GameObject mover = null!;
    private Receiver receiver = null!;

    /// <summary>
    /// xUnit builds a new instance for every test case, so no tween or position carries over. The
    /// load callback must have run before the constructor returns, because the tests use both
    /// objects at once.
    /// </summary>
    public TweenTests() => world.Load("tweens", _ =>
    {
        mover = new GameObject("Mover");
        receiver = new GameObject("Receiver").AddComponent<Receiver>();
    });

    public void Dispose() => world.Dispose();

    [Fact]
    public void ArgumentTableMoveReachesItsEndAndCallsBackByName()
    {
        // The table alternates names and values. The callback is given as a method name, a target
        // object and one parameter, which arrives at Receiver.Done.
        ArgTween.MoveTo(mover, TweenArgs.Hash(
            "position", new Vector3(10f, 0f, 0f), "time", 0.5f, "delay", 0.2f, "easetype", "linear",
            "oncomplete", "Done", "oncompletetarget", receiver.GameObject, "oncompleteparams", 7));

        // Ten steps are 0.2 s, the whole delay, so the object has not moved yet.
        world.Step(10, Frame);
        Assert.Equal(0f, mover.Transform.Position.X, 3);
        // Another 0.3 s of the 0.5 s linear move is a fraction of 0.6, and 0.6 of 10 is 6.
        world.Step(15, Frame);
        Assert.Equal(6f, mover.Transform.Position.X, 2);
        world.Step(20, Frame);
        Assert.Equal(10f, mover.Transform.Position.X, 3);
        // A single entry shows that the callback ran once, although steps continued after the end.
        Assert.Equal([7], receiver.Calls);
        Assert.Equal(0, ArgTween.Count(mover));
        // The runner component that carried the tween is gone once it has finished.
        Assert.Null(mover.GetComponent<ArgTweenRunner>());
    }

    [Fact]
    public void APathMoveCurvesThroughItsPointsAndEndsAtTheLastWithItsCallbacks()
    {
        // The start position counts as the first point of the path, so with two given points the
        // first of them lies at the halfway mark, reached after 25 steps.
        mover.Transform.Position = Vector3.Zero;
        ArgTween.MoveTo(mover, TweenArgs.Hash(
            "path", new[] { new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, -1f) }, "time", 1f, "easetype", EaseType.Linear,
            "onupdate", "Tick", "onupdatetarget", receiver.GameObject,
            "oncomplete", "Done", "oncompletetarget", receiver.GameObject, "oncompleteparams", 3));

        world.Step(25, Frame);
        Assert.Equal(new Vector3(1f, 2f, 0f), mover.Transform.Position, new Vector3Comparer(0.05f));
        world.Step(12, Frame);
        Assert.True(mover.Transform.Position.Y > 1f, "the curve cut the corner straight");
        world.Step(20, Frame);

        // Compared without a tolerance: the last step has to land on the final point itself, not
        // near it.
        Assert.Equal(new Vector3(2f, 0f, -1f), mover.Transform.Position);
        Assert.Equal([3], receiver.Calls);
        // One second is about 50 updates, so more than 30 ticks shows the callback runs along the
        // way and not just at the end.
        Assert.True(receiver.Ticks > 30);
    }

    [Fact]
    public void WithoutTimeOrEaseATweenTakesOneSecondEasingOutExponentially()
    {
        ArgTween.ScaleTo(mover, TweenArgs.Hash("scale", new Vector3(3f, 3f, 3f)));
        world.Step(25, Frame);
        // The scale goes from 1 to 3, a span of 2. Half a second into the default one second the
        // curve gives 0.96875, so about 2.9375 is expected.
        float expected = 1f + (2f * Easing.Evaluate(EaseType.EaseOutExpo, 0.5f));
        Assert.Equal(expected, mover.Transform.LocalScale.X, 2);
        world.Step(30, Frame);
        Assert.Equal(3f, mover.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ValueTweenFeedsUpdatesAndStopsByName()
    {
        ArgTween.ValueTo(mover, TweenArgs.Hash("from", 0f, "to", 100f, "time", 1f, "easetype", EaseType.Linear,
            "onupdate", "Zoom", "onupdatetarget", receiver.GameObject, "name", "changingOrthographicSize"));
        world.Step(25, Frame);
        Assert.Equal(50f, receiver.Values[^1], 2);
        ArgTween.StopByName("changingOrthographicSize");
        // Counted straight after the stop with no step between, so even one further update would
        // change the count.
        int seen = receiver.Values.Count;
        world.Step(10, Frame);
        Assert.Equal(seen, receiver.Values.Count);
    }

    [Fact]
    public void StopByKindLeavesOtherTweens()
    {
        ArgTween.MoveTo(mover, new Vector3(5f, 0f, 0f), 1f);
        ArgTween.RotateTo(mover, new Vector3(0f, 90f, 0f), 1f);
        world.Step(2, Frame);
        ArgTween.Stop(mover, "move");
        // Sixty steps are 1.2 s, longer than either tween, so a move that had survived the stop
        // would have reached 5.
        world.Step(60, Frame);
        Assert.True(mover.Transform.Position.X < 5f);
        Assert.Equal(90f, mover.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void ALaterTweenOfAKindTakesOverFromTheRunningOneWhenItStarts()
    {
        ArgTween.RotateTo(mover, new Vector3(0f, 0f, 120f), 0.5f);
        ArgTween.MoveTo(mover, new Vector3(4f, 0f, 0f), 0.5f);
        // The first pair gets 0.08 s of its 0.5 s, so both are still under way when later tweens
        // arrive.
        world.Step(4, Frame);
        ArgTween.RotateTo(mover, new Vector3(0f, 0f, -90f), 0.2f);
        ArgTween.MoveBy(mover, TweenArgs.Hash("amount", new Vector3(0f, 2f, 0f), "time", 0.4f, "delay", 0.2f));
        ArgTween.ValueTo(mover, TweenArgs.Hash("from", 0f, "to", 1f, "time", 0.1f, "onupdate", (Action<object?>)(_ => { })));
        ArgTween.ValueTo(mover, TweenArgs.Hash("from", 0f, "to", 1f, "time", 0.1f, "onupdate", (Action<object?>)(_ => { })));
        world.Step(2, Frame);
        // Value tweens do not displace one another, so both are running after 0.04 s of their 0.1
        // s.
        Assert.Equal(2, mover.GetComponents<ArgTweenRunner>().Count(static r => r.IsRunning && r.Kind == ArgTweenKind.Value));
        // The second rotation has no delay, so it has already replaced the first.
        Assert.Equal(1, mover.GetComponents<ArgTweenRunner>().Count(static r => r.IsRunning && r.Kind == ArgTweenKind.Rotate));
        // MoveBy is still inside its 0.2 s delay, which counts as running, and the earlier MoveTo
        // goes on until that delay ends. Move and MoveBy share one slot for this takeover.
        Assert.Equal(2, mover.GetComponents<ArgTweenRunner>().Count(static r => r.IsRunning && r.Kind is ArgTweenKind.Move or ArgTweenKind.MoveBy));

        world.Step(60, Frame);
        // Going through DeltaAngle lets an angle reported as 270 compare as -90.
        Assert.Equal(-90f, Mathx.DeltaAngle(0f, mover.Transform.EulerAngles.Z), 2);
        Assert.Equal(2f, mover.Transform.Position.Y, 2);
        Assert.True(mover.Transform.Position.X < 4f, "the move that started later left the earlier one running");
    }

    [Theory]
    [InlineData("easeInOutCubic", EaseType.EaseInOutCubic, 5)]
    [InlineData("easeInOutQuad", EaseType.EaseInOutQuad, 2)]
    [InlineData("easeoutexpo", EaseType.EaseOutExpo, 16)]
    [InlineData("linear", EaseType.Linear, 21)]
    [InlineData("easeInBack", EaseType.EaseInBack, 26)]
    [InlineData("EaseOutBack", EaseType.EaseOutBack, 27)]
    public void EaseNamesAndNumbersMap(string name, EaseType expected, int number)
    {
        // The cases mix capitals, as in "easeoutexpo" and "EaseOutBack", so parsing has to ignore
        // case. The numeric values are pinned too, and renumbering the enum fails here.
        Assert.True(Easing.TryParse(name, out EaseType parsed));
        Assert.Equal(expected, parsed);
        Assert.Equal(number, (int)parsed);
    }

    /// <summary>
    /// Values worked out from the formulas: EaseInOutCubic at 0.25 is 4 times 0.25 cubed, or
    /// 0.0625, and EaseOutExpo at 0.5 is 1 minus 2 to the power -5, or 0.96875.
    /// </summary>
    public static TheoryData<EaseType, float, float> Curves => new()
    {
        { EaseType.EaseInQuad, 0.5f, 0.25f },
        { EaseType.EaseOutQuad, 0.5f, 0.75f },
        { EaseType.EaseInOutCubic, 0.25f, 0.0625f },
        { EaseType.EaseInOutQuad, 0.75f, 0.875f },
        { EaseType.EaseOutExpo, 0.5f, 0.96875f },
        { EaseType.EaseInSine, 1f / 3f, 0.1339746f },
        { EaseType.Linear, 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void CurvesHaveTheirShapes(EaseType type, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(type, t), 4);

    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOneAndBackOvershoots()
    {
        // Walking the enum brings a newly added curve under the same end point check.
        foreach (EaseType type in Enum.GetValues<EaseType>())
        {
            Assert.Equal(0f, Easing.Evaluate(type, 0f), 3);
            Assert.Equal(1f, Easing.Evaluate(type, 1f), 3);
        }

        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 3);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 3);
        }

        // The back curves leave the 0 to 1 range, above 1 near the end of OutBack and below 0 near
        // the start of EaseInBack, so results must not be clamped.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(EaseType.EaseInBack, 0.2f) < 0f);
    }

    [Fact]
    public void PropertyTweenRunsAfterItsDelayAndCompletes()
    {
        float value = 2f;
        bool done = false;
        PropertyTween tween = Tween.To(() => value, v => value = v, 10f, 0.4f).SetEase(Ease.Linear).SetDelay(0.1f).SetTarget(mover.Transform).OnComplete(() => done = true);
        world.Step(5, Frame);
        Assert.Equal(2f, value, 3);
        // The target was set to the Transform but the query passes its GameObject, so the lookup
        // has to match across the two. A tween still waiting out its delay counts as tweening.
        Assert.True(Tween.IsTweening(mover));
        world.Step(10, Frame);
        // 0.2 s of 0.4 s is half the way from 2 to 10, which is 6.
        Assert.Equal(6f, value, 1);
        world.Step(15, Frame);
        Assert.Equal(10f, value, 3);
        Assert.True(done);
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(mover));
    }

    [Fact]
    public void ParameterObjectsAndKillWork()
    {
        int completed = 0;
        // Two ping-pong loops go out and back, so the scale ends at its starting 1 after 0.4 s,
        // and completion is reported once for both loops together.
        TweenParams settings = new TweenParams().SetEase(Ease.OutBack).SetLoops(2, LoopType.PingPong).OnComplete(() => completed++);
        mover.Transform.TweenScale(new Vector3(2f, 2f, 2f), 0.2f).SetAs(settings);
        world.Step(30, Frame);
        Assert.Equal(1f, mover.Transform.LocalScale.X, 3);
        Assert.Equal(1, completed);

        mover.Transform.TweenLocalMove(new Vector3(0f, 5f, 0f), 1f);
        world.Step(3, Frame);
        // Kill returns how many tweens it ended; the finished scale tween no longer counts. With
        // complete set, the value jumps to its end, 5, after just 3 of 50 steps.
        Assert.Equal(1, Tween.Kill(mover, complete: true));
        Assert.Equal(5f, mover.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void InterfaceTweenerRunsOnceThenDisablesAndCallsFinished()
    {
        TweenScale tween = TweenScale.Begin(mover, 0.2f, new Vector3(3f, 3f, 3f));
        int finished = 0;
        tween.OnFinished.AddListener(() =>
        {
            finished++;
            // The component must be disabled before its listeners run, so that a listener can
            // start it again.
            Assert.False(tween.Enabled);
        });
        world.Step(15, Frame);
        Assert.Equal(3f, mover.Transform.LocalScale.X, 3);
        Assert.Equal(1, finished);

        tween.PlayReverse();
        world.Step(15, Frame);
        Assert.Equal(1f, mover.Transform.LocalScale.X, 3);
        Assert.Equal(2, finished);

        // Begin reuses the component already on the object and clears its listeners, so a caller
        // has to add them again after every Begin.
        TweenScale again = TweenScale.Begin(mover, 0f, Vector3.One * 5f);
        Assert.Same(tween, again);
        Assert.Equal(0, again.OnFinished.ListenerCount);
        // Sampling at 1 applies the end value directly, without a step.
        again.Sample(1f, isFinished: true);
        Assert.Equal(5f, mover.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void InterfaceTweenerPingPongsAndDelays()
    {
        TweenPosition tween = TweenPosition.Begin(mover, 0.2f, new Vector3(1f, 0f, 0f));
        tween.Style = TweenStyle.PingPong;
        tween.Delay = 0.1f;
        tween.Method = TweenMethod.EaseInOut;
        world.Step(4, Frame);
        Assert.Equal(0f, mover.Transform.LocalPosition.X, 3);
        // 14 steps are 0.28 s; less the 0.1 s delay that is 0.9 of the way out.
        world.Step(10, Frame);
        Assert.True(mover.Transform.LocalPosition.X > 0.5f);
        // Ten more steps put it 0.18 s into the way back, near 0.1. The delay is not repeated on
        // the turn, and a ping-pong tween stays enabled.
        world.Step(10, Frame);
        Assert.True(mover.Transform.LocalPosition.X < 0.5f);
        Assert.True(tween.Enabled);
    }

    /// <summary>
    /// Its methods are found by the strings "Done", "Zoom" and "Tick" in the tests, so renaming one
    /// here breaks them without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<int> Calls { get; } = [];

        public List<float> Values { get; } = [];

        /// <summary>
        /// Convert accepts any boxed number and turns null into 0.
        /// </summary>
        private void Done(object? value) => Calls.Add(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));

        public int Ticks { get; private set; }

        /// <summary>
        /// Unboxing needs a boxed float exactly; a boxed int or double would throw.
        /// </summary>
        private void Zoom(object? value) => Values.Add((float)value!);

        private void Tick() => Ticks++;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simplest way
        /// to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
