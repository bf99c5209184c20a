namespace Nubohaven;

/// <summary>
/// The one place the household services read the calendar (the daily video count and the export names);
/// tests set a fixed time.
/// </summary>
public static class ServiceClock
{
    /// <summary>The local date and time now.</summary>
    public static Func<DateTime> Now { get; set; } = static () => Engine.Platform.Host.Now;
}
