using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The tween library: tweens described by argument tables, run as components on the animated
/// object. Common arguments: "time" (seconds, default 1), "delay", "easetype" (name, number or
/// <see cref="Tweening.EaseType"/>; default "easeOutExpo"), "looptype" ("none", "loop", "pingPong"),
/// "name", "islocal", "ignoretimescale", and the callbacks "onstart", "onupdate", "oncomplete", each a
/// method name (called by message on "…target", default the animated object, with "…params") or a delegate.
/// </summary>
public static class ArgTween
{
    /// <summary>Moves to "position" (a point or a transform) or to "x", "y", "z"; with "path" (points) along a smooth curve through them, ending at the last.</summary>
    public static ArgTweenRunner MoveTo(GameObject target, TweenArgs args) => Start(target, ArgTweenKind.Move, args);

    /// <summary>Moves to a point in <paramref name="time"/> seconds with the default ease.</summary>
    public static ArgTweenRunner MoveTo(GameObject target, Vector3 position, float time) => MoveTo(target, TweenArgs.Hash("position", position, "time", time));

    /// <summary>Moves by "amount" (or "x", "y", "z") from where the object is when it starts.</summary>
    public static ArgTweenRunner MoveBy(GameObject target, TweenArgs args) => Start(target, ArgTweenKind.MoveBy, args);

    /// <summary>Moves by an offset in <paramref name="time"/> seconds.</summary>
    public static ArgTweenRunner MoveBy(GameObject target, Vector3 amount, float time) => MoveBy(target, TweenArgs.Hash("amount", amount, "time", time));

    /// <summary>Turns to "rotation" (Euler degrees or a transform) or to "x", "y", "z", the short way round.</summary>
    public static ArgTweenRunner RotateTo(GameObject target, TweenArgs args) => Start(target, ArgTweenKind.Rotate, args);

    /// <summary>Turns to Euler angles in <paramref name="time"/> seconds.</summary>
    public static ArgTweenRunner RotateTo(GameObject target, Vector3 rotation, float time) => RotateTo(target, TweenArgs.Hash("rotation", rotation, "time", time));

    /// <summary>Scales to "scale" (a vector or a transform) or to "x", "y", "z".</summary>
    public static ArgTweenRunner ScaleTo(GameObject target, TweenArgs args) => Start(target, ArgTweenKind.Scale, args);

    /// <summary>Scales to a local scale in <paramref name="time"/> seconds.</summary>
    public static ArgTweenRunner ScaleTo(GameObject target, Vector3 scale, float time) => ScaleTo(target, TweenArgs.Hash("scale", scale, "time", time));

    /// <summary>
    /// Fades the colour of the object's interface graphics and renderers (and its children's unless
    /// "includechildren" is false) to "color", or to "r", "g", "b", "a"/"alpha".
    /// </summary>
    public static ArgTweenRunner ColorTo(GameObject target, TweenArgs args) => Start(target, ArgTweenKind.Color, args);

    /// <summary>Fades to a colour in <paramref name="time"/> seconds.</summary>
    public static ArgTweenRunner ColorTo(GameObject target, Color color, float time) => ColorTo(target, TweenArgs.Hash("color", color, "time", time));

    /// <summary>Fades the volume of the object's audio source (or "audiosource") to "volume" (default 0).</summary>
    public static ArgTweenRunner AudioTo(GameObject target, TweenArgs args) => Start(target, ArgTweenKind.Audio, args);

    /// <summary>Fades the audio source's volume in <paramref name="time"/> seconds.</summary>
    public static ArgTweenRunner AudioTo(GameObject target, float volume, float time) => AudioTo(target, TweenArgs.Hash("volume", volume, "time", time));

    /// <summary>Runs a value from "from" to "to" (float, 2D or 3D vector, colour), handing each value to "onupdate".</summary>
    public static ArgTweenRunner ValueTo(GameObject target, TweenArgs args)
    {
        if (!args.ContainsKey("from") || !args.ContainsKey("to") || !args.ContainsKey("onupdate"))
        {
            throw new ArgumentException("a value tween needs \"from\", \"to\" and \"onupdate\"", nameof(args));
        }

        return Start(target, ArgTweenKind.Value, args);
    }

    /// <summary>Stops every tween of the library on the object.</summary>
    public static void Stop(GameObject target)
    {
        foreach (ArgTweenRunner runner in target.GetComponents<ArgTweenRunner>())
        {
            runner.Stop();
        }
    }

    /// <summary>Stops the object's tweens of that name, or of that kind ("move", "rotate", "scale", "color", "value", "audio").</summary>
    public static void Stop(GameObject target, string nameOrKind)
    {
        foreach (ArgTweenRunner runner in target.GetComponents<ArgTweenRunner>())
        {
            if (Matches(runner, nameOrKind))
            {
                runner.Stop();
            }
        }
    }

    /// <summary>Stops every tween of that name on any active object.</summary>
    public static void StopByName(string name)
    {
        foreach (ArgTweenRunner runner in EngineObject.FindObjectsOfType<ArgTweenRunner>())
        {
            if (runner.TweenName == name)
            {
                runner.Stop();
            }
        }
    }

    /// <summary>How many of the library's tweens run on the object.</summary>
    public static int Count(GameObject target) => target.GetComponents<ArgTweenRunner>().Count(static r => r.IsRunning);

    private static bool Matches(ArgTweenRunner runner, string nameOrKind) =>
        runner.TweenName == nameOrKind
        || string.Equals(runner.Kind.ToString(), nameOrKind, StringComparison.OrdinalIgnoreCase)
        || (runner.Kind == ArgTweenKind.MoveBy && string.Equals(nameOrKind, "move", StringComparison.OrdinalIgnoreCase));

    private static ArgTweenRunner Start(GameObject target, ArgTweenKind kind, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        ArgTweenRunner runner = target.AddComponent<ArgTweenRunner>();
        runner.Configure(kind, args);
        return runner;
    }
}
