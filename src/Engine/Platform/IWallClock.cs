namespace Engine.Platform;

/// <summary>The date and time of day, as the host reads them.</summary>
public interface IWallClock
{
    /// <summary>Local time.</summary>
    DateTime Now { get; }

    /// <summary>Universal time.</summary>
    DateTime UtcNow { get; }
}
