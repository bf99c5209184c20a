using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The process environment as native libraries read it (the graphics driver reads its settings there when the
/// window opens); .NET's own copy of the environment is not passed down to them on Linux.
/// </summary>
public static partial class NativeEnvironment
{
    /// <summary>
    /// Sets <paramref name="name"/> to <paramref name="value"/> unless it is set already (a value the user gave
    /// wins). Does nothing on Windows, whose drivers read no such settings. Returns the value now in force (null: none).
    /// </summary>
    public static string? SetDefault(string name, string value)
    {
        if (OperatingSystem.IsWindows())
        {
            return Get(name);
        }

        _ = SetEnv(name, value, 0);
        return Get(name);
    }

    /// <summary>The value the native libraries see, or null.</summary>
    public static string? Get(string name) => OperatingSystem.IsWindows() ? Environment.GetEnvironmentVariable(name) : Marshal.PtrToStringUTF8(GetEnv(name));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);
}
