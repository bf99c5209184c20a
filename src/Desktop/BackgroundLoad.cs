using System.Runtime.ExceptionServices;

namespace Desktop;

/// <summary>
/// Runs a scene's load on a thread of its own while the caller opens the window: on the software renderer the
/// GL context alone takes a few hundred milliseconds, which the player otherwise waits for before the load starts.
/// The engine keeps its current world per thread, so whoever takes the result makes that world current on its own
/// thread (<see cref="Engine.World.MakeCurrent"/>).
/// </summary>
internal sealed class BackgroundLoad<T>
    where T : class
{
    // As much stack as the main thread has: a scene's build nests as deep as its hierarchy.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread thread;
    private T? result;
    private ExceptionDispatchInfo? failure;

    private BackgroundLoad(Func<T> load)
    {
        thread = new Thread(() => Run(load), StackBytes) { Name = "scene load", IsBackground = true };
    }

    /// <summary>Starts <paramref name="load"/> on its own thread.</summary>
    public static BackgroundLoad<T> Start(Func<T> load)
    {
        var started = new BackgroundLoad<T>(load);
        started.thread.Start();
        return started;
    }

    /// <summary>Waits for the load and returns what it made; an exception it threw is thrown here, with its stack.</summary>
    public T Join()
    {
        thread.Join();
        failure?.Throw();
        return result!;
    }

    private void Run(Func<T> load)
    {
        try
        {
            result = load();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
