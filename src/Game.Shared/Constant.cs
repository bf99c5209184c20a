using System.Reflection;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Application = Engine.Platform.Application;

/// <summary>
/// The bridge to the publisher SDK: state reports and the sales-channel question. In test mode (the
/// default) and off Android nothing reaches the platform; the calls are only logged.
/// </summary>
public class Constant : Behaviour
{
    /// <summary>The bridge in use: the first that woke while no live one was recorded.</summary>
    public static Constant? instance;

    /// <summary>
    /// The current Android activity, set by an Android host. Read anew at every call, as the SDK may
    /// replace the activity.
    /// </summary>
    public static IPlatformActivity? currentActivity;

    /// <summary>No call reaches the platform.</summary>
    public bool isTest = true;

    /// <summary>The last known sales channel; starts as the build's store channel.</summary>
    public string sChannel = DefaultChannel;

    /// <summary>The build's store-channel name (build setting "StoreChannel").</summary>
    public static string DefaultChannel { get; } =
        typeof(Constant).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreChannel")?.Value ?? "desktop";

    /// <summary>The sales channel: "none" in test mode, the build's channel off Android, else the SDK's answer.</summary>
    public string getChannel()
    {
        Log.Debug("getChannel：" + sChannel);
        if (isTest)
        {
            return "none";
        }

        if (Application.Platform != RuntimePlatform.Android || currentActivity is null)
        {
            return sChannel;
        }

        sChannel = currentActivity.CallString("getChannel");
        return sChannel;
    }

    /// <summary>Reports a game state to the SDK; nothing waits for it.</summary>
    public void changeState(int num)
    {
        Log.Debug("changeState" + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!isTest)
        {
            CallActivity("changeState", num);
        }
    }

    /// <summary>Leaves the game: quits in test mode, otherwise asks the activity.</summary>
    public void exit()
    {
        Log.Info("exit");
        if (isTest)
        {
            Application.Quit();
        }
        else
        {
            CallActivity("exit");
        }
    }

    /// <summary>Opens the publisher's more-games page outside test mode.</summary>
    public void moreGame()
    {
        Log.Info("moreGame");
        if (!isTest)
        {
            CallActivity("moreGame");
        }
    }

    /// <summary>The publisher's first extra button.</summary>
    public void clickYS()
    {
        if (!isTest)
        {
            Log.Info("clickYS");
            CallActivity("clickYS");
        }
    }

    /// <summary>The publisher's second extra button.</summary>
    public void clickKF()
    {
        if (!isTest)
        {
            Log.Info("clickKF");
            CallActivity("clickKF");
        }
    }

    /// <summary>Kept for the scene's bindings; the desktop has no native icon.</summary>
    public void openNativeIcon()
    {
    }

    /// <summary>Kept for the scene's bindings; the desktop has no native icon.</summary>
    public void closeNativeIcon()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Log.Debug("Constant Start");
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    private static void CallActivity(string method, params object[] args)
    {
        if (Application.Platform == RuntimePlatform.Android && currentActivity is not null)
        {
            currentActivity.Call(method, args);
        }
    }
}
