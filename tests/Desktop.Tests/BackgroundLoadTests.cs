/*
 * Checks how BackgroundLoad runs a factory on another thread and hands its result, or its
 * exception, to whoever calls Join.
 */
namespace Desktop.Tests;

public class BackgroundLoadTests
{
    [Fact]
    public void The_world_made_on_the_load_thread_is_handed_over_and_made_current_by_the_taker()
    {
        int caller = Environment.CurrentManagedThreadId;
        // Starts equal to the caller's id, so the NotEqual check fails if the factory runs on the
        // calling thread or not at all.
        int loader = caller;
        var loading = BackgroundLoad<World>.Start(() =>
        {
            loader = Environment.CurrentManagedThreadId;
            return new World();
        });

        using World world = loading.Join();
        Assert.NotEqual(caller, loader);
        // Join does not make the world current on this thread; the taker must call MakeCurrent
        // itself.
        Assert.NotSame(world, World.CurrentOrNull);
        world.MakeCurrent();
        Assert.Same(world, World.Current);
    }

    [Fact]
    public void A_failed_load_throws_its_own_exception_at_the_join()
    {
        var loading = BackgroundLoad<World>.Start(() => throw new InvalidDataException("scene file torn"));

        InvalidDataException thrown = Assert.Throws<InvalidDataException>(() => loading.Join());
        Assert.Equal("scene file torn", thrown.Message);
        Assert.Contains(nameof(A_failed_load_throws_its_own_exception_at_the_join), thrown.StackTrace);
    }
}
