/*
 * Checks that a default set through NativeEnvironment fills a missing variable and leaves one
 * already set alone; on Windows it passes without checking.
 */
using Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests;

public class NativeEnvironmentTests
{
    [Fact]
    public void A_default_reaches_the_native_environment_and_a_value_already_there_is_kept()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string unset = $"SORVANE_TEST_UNSET_{Environment.ProcessId}";
        string given = $"SORVANE_TEST_GIVEN_{Environment.ProcessId}";
        // Set first, so the later "true" meets a value it must hand back unchanged.
        NativeEnvironment.SetDefault(given, "false");

        Assert.Null(NativeEnvironment.Get(unset));
        Assert.Equal("true", NativeEnvironment.SetDefault(unset, "true"));
        Assert.Equal("false", NativeEnvironment.SetDefault(given, "true"));
        Assert.Equal("false", NativeEnvironment.Get(given));
    }
}
