namespace Engine.Platform;

/// <summary>The platform the program runs on, as game code asks about it.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
