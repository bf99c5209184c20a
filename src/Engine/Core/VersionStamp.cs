namespace Engine;

/// <summary>Versions of several inputs as the one version a <see cref="Versioned{T}"/> value was computed at.</summary>
public static class VersionStamp
{
    /// <summary>Two versions of 32 bits as one: it differs whenever either does.</summary>
    public static long Join(int first, int second) => ((long)first << 32) | (uint)second;
}
