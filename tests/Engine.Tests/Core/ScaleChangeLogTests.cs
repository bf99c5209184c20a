/*
 * Reads ScaleChangeLog.Count, makes one kind of change, then asks ScaleChangeLog.Since which
 * transforms changed after that count. The constructor loads a scene and creates both objects
 * first, so nothing done in setup falls within the range asked about. As the log outlives a single
 * test, counts are compared with one read at the start and not with fixed numbers.
 */
using System.Numerics;

namespace Engine.Tests.Core;

[CollectionDefinition(nameof(ScaleChangeLogTests), DisableParallelization = true)]
public sealed class ScaleChangeLogCollection;

/// <summary>
/// The process-wide log of scale and parent changes names the transforms of the latest few, oldest first, to the
/// thread that made them; when it cannot name every change since a count it says so. Alone, since every other test
/// that scales or re-parents a transform in a scene writes to it.
/// </summary>
[Collection(nameof(ScaleChangeLogTests))]
public sealed class ScaleChangeLogTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Transform a;
    private readonly Transform b;

    public ScaleChangeLogTests()
    {
        test.Load("s", _ => { });
        a = new GameObject("a").Transform;
        b = new GameObject("b").Transform;
    }

    /// <summary>
    /// An empty string and null differ: "" means the log answers true and names nothing, null means
    /// it must answer false. Names are separated by spaces, in the order of the changes, and repeat
    /// when a transform changes twice, as in "a b b".
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "nothing", "" },
        { "a scale", "a" },
        { "a parent", "b" },
        { "a scale, a parent and a scale", "a b b" },
        { "as many as are named", "a" },
        { "one more than are named", null },
        { "an object outside the scenes", "" },
        { "a scale on another thread", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_log_names_the_changes_since_a_count_or_says_it_cannot(string change, string? named)
    {
        var since = ScaleChangeLog.Count;
        var loose = new Transform[1];
        switch (change)
        {
            case "a scale":
                a.LocalScale = new Vector3(2f);
                break;
            case "a parent":
                b.SetParent(a);
                break;
            case "a scale, a parent and a scale":
                a.LocalScale = new Vector3(2f);
                b.SetParent(a);
                b.LocalScale = new Vector3(3f);
                break;
            case "as many as are named":
            case "one more than are named":
                // Both cases share the loop: one writes exactly Named scales, the other Named + 1,
                // a single change past the limit. Adding i makes each scale differ from the one
                // before.
                for (var i = 0; i < ScaleChangeLog.Named + (change.StartsWith("one", StringComparison.Ordinal) ? 1 : 0); i++)
                {
                    a.LocalScale = new Vector3(1f + i);
                }

                break;
            case "an object outside the scenes":
                using (TemplateScope.Begin())
                {
                    loose[0] = new GameObject("template").Transform;
                    loose[0].LocalScale = new Vector3(2f);
                }

                break;
            case "a scale on another thread":
                var other = new Thread(() => a.LocalScale = new Vector3(2f));
                other.Start();
                // Waiting for the thread puts its change before the call to Since, so the refusal
                // can't depend on timing.
                other.Join();
                break;
        }

        // The list starts with b in it, so the final comparison also shows that Since drops
        // earlier contents, even when it answers false.
        var changed = new List<Transform> { b };
        var told = ScaleChangeLog.Since(since, changed);
        Assert.Equal(named is not null, told);
        var names = named is null ? [] : named.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (change == "as many as are named")
        {
            names = [.. Enumerable.Repeat("a", ScaleChangeLog.Named)];
        }

        Assert.Equal(names, changed.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void A_count_not_yet_reached_names_nothing()
    {
        var changed = new List<Transform>();
        // One past the current count and a negative count lie on either side of the valid range;
        // both are refused and leave the list empty.
        Assert.False(ScaleChangeLog.Since(ScaleChangeLog.Count + 1, changed));
        Assert.False(ScaleChangeLog.Since(-1, changed));
        Assert.Empty(changed);
    }

    public void Dispose() => test.Dispose();
}
