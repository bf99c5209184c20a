/*
 * Drives one animation from an argument table. Configure must run before the first Update; it
 * reads the name, timing, ease and loop settings, while end values, flags and callbacks are looked
 * up in args when they are needed. Update counts down the delay, captures both ends once through
 * TakeStartValues, then advances progress and hands the eased factor to Apply, which writes the
 * property and reports through Fire. Kind selects which from/to pair is in use, so TakeStartValues
 * and Apply must agree on it. Once stopped is set, later Update calls do nothing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// One running tween of the tween library, as a component on the object it animates. After its
/// delay it takes its start values, then each frame update moves towards the end values along its
/// ease; at the end it calls its completion callback and removes itself (unless it loops). When it
/// starts it takes over from the object's running tweens of its kind (a later turn replaces an
/// earlier one); value tweens drive their own callbacks and run side by side.
/// </summary>
public sealed class ArgTweenRunner : Behaviour
{
    [NonSerialized]
    private TweenArgs args = [];

    [NonSerialized]
    private bool stopped;

    /// <summary>
    /// Seconds still to wait. On the starting frame it drops to zero or below, and the part below
    /// zero is time the tween has already used.
    /// </summary>
    private float delayLeft;
    /// <summary>
    /// Linear position between the ends, before easing. It can leave 0..1 until Update wraps,
    /// reflects or clamps it.
    /// </summary>
    private float progress;
    /// <summary>
    /// 1 going forward, -1 on the way back of a pingPong.
    /// </summary>
    private int direction = 1;
    private bool started;
    /// <summary>
    /// Ends for the move, turn and scale kinds; the audio kind keeps its volumes in X.
    /// </summary>
    private Vector3 fromVector;
    private Vector3 toVector;
    private Vector3[]? pathPoints;
    private Color fromColor;
    private Color toColor;
    private object? fromValue;
    private object? toValue;

    /// <summary>What the tween animates.</summary>
    public ArgTweenKind Kind { get; private set; }

    /// <summary>The tween's "name" argument, if given.</summary>
    public string? TweenName { get; private set; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; private set; } = 1f;

    /// <summary>The ease.</summary>
    public EaseType EaseType { get; private set; } = EaseType.EaseOutExpo;

    /// <summary>What happens at the end.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>Whether the tween still runs.</summary>
    public bool IsRunning => !stopped && !IsDestroyed;

    /// <summary>Stops the tween where it is and removes it; no callbacks.</summary>
    public void Stop()
    {
        if (stopped)
        {
            return;
        }

        // Set before Destroy, so IsRunning turns false and Update does nothing from here on,
        // whenever the component itself is removed.
        stopped = true;
        Destroy(this);
    }

    internal void Configure(ArgTweenKind kind, TweenArgs arguments)
    {
        Kind = kind;
        args = arguments;
        TweenName = arguments.Text("name");
        // Negative times count as zero, and a zero duration makes Update take the whole way in one
        // step.
        Duration = MathF.Max(0f, arguments.Float("time", 1f));
        delayLeft = MathF.Max(0f, arguments.Float("delay", 0f));
        EaseType = arguments.EaseType();
        LoopType = arguments.LoopType();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (stopped)
        {
            return;
        }

        float dt = args.Bool("ignoretimescale", false) ? World.Current.Time.UnscaledDeltaTime : World.Current.Time.DeltaTime;
        if (!started)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            started = true;
            ReplaceEarlier();
            // Read here and not in Configure, so the start includes whatever moved the object
            // during the delay. "onstart" comes after, so a change it makes does not shift the
            // ends. They are read once, so each loop replays the same stretch.
            TakeStartValues();
            Fire("onstart", null);
            // Carries the part of the frame beyond the delay into the tween: with 0.2 s left and a
            // 0.3 s frame, 0.1 s counts. Without a delay the whole frame counts.
            dt = MathF.Max(0f, -delayLeft);
        }

        progress += direction * (Duration <= 0f ? 1f : dt / Duration);
        bool reachedEnd = direction > 0 ? progress >= 1f : progress <= 0f;
        if (reachedEnd && LoopType == LoopType.Loop)
        {
            // Keeps the overshoot so that looping loses no time: 1.25 goes on from 0.25.
            progress -= MathF.Floor(progress);
            reachedEnd = false;
        }
        else if (reachedEnd && LoopType == LoopType.PingPong)
        {
            // Reflects the overshoot at the end just passed: going forward, 1.25 becomes 0.75;
            // going back, -0.25 becomes 0.25.
            progress = direction > 0 ? 2f - progress : -progress;
            direction = -direction;
            reachedEnd = false;
        }

        if (reachedEnd)
        {
            // Applies the factor 1 itself, not the ease's result, so rounding in the curve cannot
            // leave the object short of its end.
            Apply(1f);
            // Set before the callback, so IsRunning is already false inside it and a Stop call
            // from there returns early.
            stopped = true;
            Fire("oncomplete", null);
            Destroy(this);
            return;
        }

        // The clamp covers a frame longer than a whole pingPong leg: 2.5 reflects to -0.5 and is
        // applied as 0.
        Apply(Easing.Evaluate(EaseType, Math.Clamp(progress, 0f, 1f)));
    }

    /// <summary>
    /// Leaves t unclamped, so back and elastic eases can carry a channel past either end.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>
    /// Adds a share of the angle difference to the start on each axis, so the result may pass 360:
    /// from 350 to 10, with a difference of 20, it ends at 370.
    /// </summary>
    private static Vector3 MixAngles(Vector3 a, Vector3 b, float t) =>
        new(a.X + (Mathx.DeltaAngle(a.X, b.X) * t), a.Y + (Mathx.DeltaAngle(a.Y, b.Y) * t), a.Z + (Mathx.DeltaAngle(a.Z, b.Z) * t));

    private bool IsLocal => args.Bool("islocal", false);

    /// <summary>
    /// Move and MoveBy both write the position, so they count as one.
    /// </summary>
    private static bool SameProperty(ArgTweenKind a, ArgTweenKind b) =>
        a == b || (a is ArgTweenKind.Move or ArgTweenKind.MoveBy && b is ArgTweenKind.Move or ArgTweenKind.MoveBy);

    private void ReplaceEarlier()
    {
        if (Kind == ArgTweenKind.Value)
        {
            return;
        }

        foreach (ArgTweenRunner other in GetComponents<ArgTweenRunner>())
        {
            // Tweens still waiting out their delay are left alone; they do their own replacing
            // when they start.
            if (other != this && other.started && SameProperty(other.Kind, Kind))
            {
                other.Stop();
            }
        }
    }

    private void TakeStartValues()
    {
        Transform t = Transform;
        switch (Kind)
        {
            case ArgTweenKind.Move:
                fromVector = IsLocal ? t.LocalPosition : t.Position;
                // A transform given as the goal is read once, so the tween does not follow it if
                // it moves later.
                toVector = args.TryGetValue("position", out object? p) && p is Transform target ? (IsLocal ? target.LocalPosition : target.Position) : args.Vector("position", fromVector);
                // A usable path wins over "position".
                pathPoints = PathFrom(fromVector);
                toVector = pathPoints is null ? toVector : pathPoints[^1];
                break;
            case ArgTweenKind.MoveBy:
                fromVector = IsLocal ? t.LocalPosition : t.Position;
                toVector = fromVector + args.Vector("amount", Vector3.Zero);
                break;
            case ArgTweenKind.Rotate:
                fromVector = IsLocal ? t.LocalEulerAngles : t.EulerAngles;
                toVector = args.TryGetValue("rotation", out object? r) && r is Transform turn ? (IsLocal ? turn.LocalEulerAngles : turn.EulerAngles) : args.Vector("rotation", fromVector);
                break;
            case ArgTweenKind.Scale:
                fromVector = t.LocalScale;
                toVector = args.TryGetValue("scale", out object? s) && s is Transform like ? like.LocalScale : args.Vector("scale", fromVector);
                break;
            case ArgTweenKind.Color:
                fromColor = ReadColor();
                toColor = args.TryGetValue("color", out object? c) && c is Color given
                    ? given
                    : new Color(args.Float("r", fromColor.R), args.Float("g", fromColor.G), args.Float("b", fromColor.B), args.Float("a", args.Float("alpha", fromColor.A)));
                break;
            case ArgTweenKind.Audio:
                Audio.AudioSource? source = Source();
                fromVector = new Vector3(source?.Volume ?? 0f, 0f, 0f);
                toVector = new Vector3(args.Float("volume", 0f), 0f, 0f);
                break;
            default:
                fromValue = args.GetValueOrDefault("from");
                toValue = args.GetValueOrDefault("to");
                break;
        }
    }

    /// <summary>
    /// The factor e is already eased and may lie outside 0..1. Vector3.Lerp then extrapolates,
    /// while CatmullRom.Evaluate clamps, so a move along a path does not overshoot its ends.
    /// </summary>
    private void Apply(float e)
    {
        Transform t = Transform;
        switch (Kind)
        {
            case ArgTweenKind.Move or ArgTweenKind.MoveBy:
                Vector3 position = pathPoints is null ? Vector3.Lerp(fromVector, toVector, e) : CatmullRom.Evaluate(pathPoints, e);
                if (IsLocal)
                {
                    t.LocalPosition = position;
                }
                else
                {
                    t.Position = position;
                }

                break;
            case ArgTweenKind.Rotate:
                Vector3 angles = MixAngles(fromVector, toVector, e);
                if (IsLocal)
                {
                    t.LocalEulerAngles = angles;
                }
                else
                {
                    t.EulerAngles = angles;
                }

                break;
            case ArgTweenKind.Scale:
                t.LocalScale = Vector3.Lerp(fromVector, toVector, e);
                break;
            case ArgTweenKind.Color:
                WriteColor(Mix(fromColor, toColor, e));
                break;
            case ArgTweenKind.Audio:
                Audio.AudioSource? source = Source();
                if (source != null)
                {
                    source.Volume = fromVector.X + ((toVector.X - fromVector.X) * e);
                }

                break;
            default:
                // Returns at once because "onupdate" has now had its value; falling through would
                // call it a second time without one.
                Fire("onupdate", MixValue(e));
                return;
        }

        Fire("onupdate", null);
    }

    // A "path" of points makes the move a smooth curve from the start through every point; its last point is the end.
    private Vector3[]? PathFrom(Vector3 start)
    {
        if (!args.TryGetValue("path", out object? value) || value is not IEnumerable<Vector3> points)
        {
            return null;
        }

        Vector3[] through = [start, .. points];
        // An empty path leaves only the start, so the move falls back to "position"; a single
        // point is enough for a curve.
        return through.Length < 2 ? null : through;
    }

    private Audio.AudioSource? Source() =>
        args.TryGetValue("audiosource", out object? given) && given is Audio.AudioSource named ? named : GetComponent<Audio.AudioSource>();

    /// <summary>
    /// Both ends must fit the same arm. Numbers of different types mix as float: int 0 to 10f at
    /// 0.25 gives 2.5. A pair that fits none, such as Vector2 with Vector3, gives null, and Fire
    /// then sends "onupdateparams" instead.
    /// </summary>
    private object? MixValue(float e) => (fromValue, toValue) switch
    {
        (Vector3 a, Vector3 b) => Vector3.Lerp(a, b, e),
        (Vector2 a, Vector2 b) => Vector2.Lerp(a, b, e),
        (Color a, Color b) => Mix(a, b, e),
        (IConvertible a, IConvertible b) => a.ToSingle(System.Globalization.CultureInfo.InvariantCulture)
            + ((b.ToSingle(System.Globalization.CultureInfo.InvariantCulture) - a.ToSingle(System.Globalization.CultureInfo.InvariantCulture)) * e),
        _ => null,
    };

    /// <summary>
    /// The first component that carries a colour sets the start for the whole set, since WriteColor
    /// gives all targets one colour. White is used when there is none.
    /// </summary>
    private Color ReadColor()
    {
        foreach (Component c in Targets())
        {
            switch (c)
            {
                case IColorTarget colored:
                    return colored.Color;
                case Renderer renderer:
                    return renderer.Material.Color;
            }
        }

        return Color.White;
    }

    private void WriteColor(Color color)
    {
        foreach (Component c in Targets())
        {
            switch (c)
            {
                case IColorTarget colored:
                    colored.Color = color;
                    break;
                case Renderer renderer:
                    renderer.Material.Color = color;
                    break;
            }
        }
    }

    /// <summary>
    /// Collected anew on each call, so children added during the tween are coloured from the next
    /// update.
    /// </summary>
    private Component[] Targets() => args.Bool("includechildren", true) ? GetComponentsInChildren<Component>(includeInactive: true) : GetComponents<Component>();

    private void Fire(string key, object? value)
    {
        if (!args.TryGetValue(key, out object? callback) || callback is null)
        {
            return;
        }

        // A value from the tween takes precedence over the "params" entry.
        object? argument = value ?? args.GetValueOrDefault(key + "params");
        switch (callback)
        {
            case string method:
                // A receiver that is no longer alive gives way to the animated object.
                GameObject receiver = args.GetValueOrDefault(key + "target") is GameObject target && IsAlive(target) ? target : GameObject;
                receiver.SendMessage(method, argument);
                break;
            // Must stand before the Delegate case: an Action takes no argument, and DynamicInvoke
            // with one would throw.
            case Action action:
                action();
                break;
            case Delegate handler:
                // Passes exactly one argument, even when it is null, so the handler must take one
                // parameter.
                handler.DynamicInvoke(argument);
                break;
        }
    }
}
