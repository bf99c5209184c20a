namespace Engine.Platform;

// No member documentation: each platform is named as its players know it.
#pragma warning disable CS1591
/// <summary>The platform the program runs on, as game code asks about it.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
