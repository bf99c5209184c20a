namespace Engine.Platform;

/// <summary>
/// Stand-in for the bridge to the Android platform's classes. No Java runs on the desktop: calls on the
/// current activity (and on objects it hands out) are logged and recorded, and answered by the handlers
/// that a test or a platform stand-in registered by method name. Main thread only.
/// </summary>
public static class AndroidBridge
{
    private static readonly Dictionary<string, Func<AndroidCall, object?>> Answers = new(StringComparer.Ordinal);
    private static readonly List<AndroidCall> Recorded = [];

    /// <summary>The current activity, as the player class of an Android build hands it out.</summary>
    public static AndroidObject CurrentActivity { get; } = new("currentActivity");

    /// <summary>Every call made through the bridge since the last <see cref="Reset"/>, in order.</summary>
    public static IReadOnlyList<AndroidCall> Calls => Recorded;

    /// <summary>The device's external storage folder; on the desktop the user's videos folder.</summary>
    public static string ExternalStorageDirectory { get; set; } = DefaultExternalStorage();

    /// <summary>
    /// Answers calls of <paramref name="method"/> (on any bridge object) with <paramref name="answer"/>;
    /// a later registration replaces an earlier one.
    /// </summary>
    public static void Answer(string method, Func<AndroidCall, object?> answer)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(answer);
        Answers[method] = answer;
    }

    /// <summary>Creates a named bridge object, for answers that hand out Java objects (an application context).</summary>
    public static AndroidObject CreateObject(string name) => new(name);

    /// <summary>Forgets every answer and recorded call.</summary>
    public static void Reset()
    {
        Answers.Clear();
        Recorded.Clear();
    }

    internal static object? Dispatch(AndroidCall call)
    {
        Recorded.Add(call);
        return Answers.TryGetValue(call.Method, out Func<AndroidCall, object?>? answer) ? answer(call) : null;
    }

    private static string DefaultExternalStorage()
    {
        string videos = Environment.GetFolderPath(Environment.SpecialFolder.MyVideos);
        return string.IsNullOrEmpty(videos) ? Path.GetTempPath() : videos;
    }
}
