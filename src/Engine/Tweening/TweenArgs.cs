/*
 * Holds named tween arguments in a dictionary whose keys ignore case, and reads them back as typed
 * values. Hash fills the table from a flat list of pairs, and the internal readers then look up
 * one name each. A missing name or a value of an unsupported type gives a fallback instead of an
 * exception, so a misspelt name goes unnoticed.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// An argument table for <see cref="ArgTween"/>: names (any case) to values, such as "position",
/// "time", "delay", "easetype", "looptype", "oncomplete". Numbers may be any numeric type.
/// </summary>
public sealed class TweenArgs : Dictionary<string, object?>
{
    /// <summary>An empty table.</summary>
    public TweenArgs()
        : base(StringComparer.OrdinalIgnoreCase)
    {
    }

    /// <summary>A table from alternating names and values: Hash("position", p, "time", 2f).</summary>
    public static TweenArgs Hash(params object?[] pairs)
    {
        if (pairs.Length % 2 != 0)
        {
            throw new ArgumentException("names and values must come in pairs", nameof(pairs));
        }

        var args = new TweenArgs();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            string name = pairs[i] as string ?? throw new ArgumentException("argument " + i.ToString(CultureInfo.InvariantCulture) + " must be a name", nameof(pairs));
            // The indexer overwrites, so with "time", 1f, "Time", 2f the table keeps 2f; Add would
            // throw on the repeat.
            args[name] = pairs[i + 1];
        }

        return args;
    }

    /// <summary>
    /// Strings are IConvertible too, so they are excluded explicitly: "2" gives the fallback, while
    /// a boxed int 2 gives 2f.
    /// </summary>
    internal float Float(string name, float fallback) =>
        TryGetValue(name, out object? value) && value is IConvertible c and not string ? c.ToSingle(CultureInfo.InvariantCulture) : fallback;

    internal bool Bool(string name, bool fallback) => TryGetValue(name, out object? value) && value is bool b ? b : fallback;

    internal string? Text(string name) => TryGetValue(name, out object? value) ? value as string : null;

    internal Vector3 Vector(string name, Vector3 fallback)
    {
        if (TryGetValue(name, out object? value))
        {
            switch (value)
            {
                case Vector3 v:
                    return v;
                case Vector2 v2:
                    return new Vector3(v2, fallback.Z);
            }
        }

        // Reached when the name is absent or holds no vector; each axis falls back separately, so
        // only "x" = 5 changes X and keeps the fallback's Y and Z.
        return new Vector3(Float("x", fallback.X), Float("y", fallback.Y), Float("z", fallback.Z));
    }

    internal EaseType EaseType()
    {
        if (!TryGetValue("easetype", out object? value) || value is null)
        {
            return Tweening.EaseType.EaseOutExpo;
        }

        return value switch
        {
            EaseType type => type,
            string name when Easing.TryParse(name, out EaseType parsed) => parsed,
            IConvertible number and not string when Enum.IsDefined((EaseType)number.ToInt32(CultureInfo.InvariantCulture)) => (EaseType)number.ToInt32(CultureInfo.InvariantCulture),
            _ => Tweening.EaseType.EaseOutExpo,
        };
    }

    /// <summary>
    /// Text is parsed in any case, so "pingpong" gives PingPong; a boxed number is not converted
    /// and gives None.
    /// </summary>
    internal LoopType LoopType() => TryGetValue("looptype", out object? value) switch
    {
        true when value is LoopType loop => loop,
        true when value is string name && Enum.TryParse(name, ignoreCase: true, out LoopType parsed) => parsed,
        _ => Tweening.LoopType.None,
    };
}
