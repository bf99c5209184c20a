using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Stand-in for the Android publisher SDK that sits behind the current activity. Once installed it answers
/// the activity's "changeState" (recording and logging the state) and "getChannel" (with <see cref="Channel"/>).
/// </summary>
public static class PublisherSdk
{
    private static readonly List<int> Reported = [];

    /// <summary>The sales channel that "getChannel" answers; none until the host names one.</summary>
    public static string Channel { get; set; } = string.Empty;

    /// <summary>The states reported since the last install, in order.</summary>
    public static IReadOnlyList<int> States => Reported;

    /// <summary>Registers the SDK's answers with the Android bridge and clears the recorded states.</summary>
    public static void Install()
    {
        Reported.Clear();
        AndroidBridge.Answer("changeState", call =>
        {
            int state = Convert.ToInt32(call.Arguments is [var first, ..] ? first : null, CultureInfo.InvariantCulture);
            Reported.Add(state);
            Log.Info("publisher sdk: state " + state.ToString(CultureInfo.InvariantCulture), "platform");
            return null;
        });
        AndroidBridge.Answer("getChannel", _ =>
        {
            Log.Info("publisher sdk: channel " + Channel, "platform");
            return Channel;
        });
    }
}
