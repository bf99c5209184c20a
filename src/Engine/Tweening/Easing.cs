namespace Engine.Tweening;

/// <summary>
/// The easing curves shared by the three tween kinds: each maps progress 0..1 to a shaped factor
/// that starts at 0 and ends at 1 (back and elastic curves overshoot on the way).
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    private static readonly Curve[] LibraryBefore = [Curve.Quad, Curve.Cubic, Curve.Quart, Curve.Quint, Curve.Sine, Curve.Expo, Curve.Circ];
    private static readonly Curve[] LibraryAfter = [Curve.Bounce, Curve.Back, Curve.Elastic];
    private static readonly Curve[] PropertyCurves = [Curve.Sine, Curve.Quad, Curve.Cubic, Curve.Quart, Curve.Quint, Curve.Expo, Curve.Circ, Curve.Back, Curve.Elastic, Curve.Bounce];

    private enum Curve
    {
        Linear,
        Sine,
        Quad,
        Cubic,
        Quart,
        Quint,
        Expo,
        Circ,
        Back,
        Elastic,
        Bounce,
        Spring,
    }

    private enum Mode
    {
        In,
        Out,
        InOut,
    }

    /// <summary>The tween library's curve of an ease type.</summary>
    public static float Evaluate(EaseType type, float t)
    {
        if (type == EaseType.Linear)
        {
            return t;
        }

        if (type == EaseType.Spring)
        {
            return Shape(Curve.Spring, Mode.In, t);
        }

        // The types run in families of three (in, out, in-out) in two blocks around linear and spring.
        int index = (int)type;
        Curve curve = index < 21 ? LibraryBefore[index / 3] : LibraryAfter[(index - 23) / 3];
        var mode = (Mode)((index < 21 ? index : index - 23) % 3);
        return Shape(curve, mode, t);
    }

    /// <summary>The property tweens' curve of an ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (ease == Ease.Linear)
        {
            return t;
        }

        int index = (int)ease - 1;
        return Shape(PropertyCurves[index / 3], (Mode)(index % 3), t);
    }

    /// <summary>Reads an ease type by name ("easeOutExpo", "easeinoutcubic", "linear"), without regard to case.</summary>
    public static bool TryParse(string name, out EaseType type) =>
        Enum.TryParse(name.Trim(), ignoreCase: true, out type) && Enum.IsDefined(type);

    private static float Shape(Curve curve, Mode mode, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return mode switch
        {
            Mode.In => In(curve, t),
            Mode.Out => 1f - In(curve, 1f - t),
            _ => t < 0.5f ? In(curve, 2f * t) / 2f : 1f - (In(curve, 2f - (2f * t)) / 2f),
        };
    }

    private static float In(Curve curve, float t) => curve switch
    {
        Curve.Sine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Curve.Quad => t * t,
        Curve.Cubic => t * t * t,
        Curve.Quart => t * t * t * t,
        Curve.Quint => t * t * t * t * t,
        Curve.Expo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Curve.Circ => 1f - MathF.Sqrt(1f - (t * t)),
        Curve.Back => (t * t * ((BackOvershoot + 1f) * t)) - (BackOvershoot * t * t),
        Curve.Elastic => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * (2f * MathF.PI / 3f)),
        Curve.Bounce => 1f - BounceOut(1f - t),
        Curve.Spring => ((MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t) * (1f + (1.2f * (1f - t))),
        _ => t,
    };

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
