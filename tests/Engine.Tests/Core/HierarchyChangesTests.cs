using Engine.Rendering;

namespace Engine.Tests.Core;

[CollectionDefinition(nameof(HierarchyChangesTests), DisableParallelization = true)]
public sealed class HierarchyChangesCollection;

/// <summary>The process-wide counts of hierarchy changes; alone, since every other test that builds objects grows them.</summary>
[Collection(nameof(HierarchyChangesTests))]
public sealed class HierarchyChangesTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly GameObject body;
    private readonly GameObject hair;
    private readonly GameObject other;

    public HierarchyChangesTests()
    {
        test.Load("s", _ => { });
        body = new GameObject("body");
        hair = new GameObject("hair");
        hair.AddComponent<MeshRenderer>();
        hair.Transform.SetParent(body.Transform);
        new GameObject("hat").Transform.SetParent(body.Transform);
        other = new GameObject("other");
        test.Step();
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "object off", false },
        { "child object off", false },
        { "component added", true },
        { "component destroyed", true },
        { "child destroyed", true },
        { "object made", true },
        { "child moved out", true },
        { "object moved in", true },
        { "children reordered", true },
    };

    // A walk that takes in inactive objects keeps its answer while the structure count stands: every change to what
    // the objects hold or how they hang together must grow it, and a switch must not, or the walk would be made again
    // at every switch anywhere. Every change grows the whole count.
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_structure_count_grows_on_every_change_but_a_switch(string change, bool structural)
    {
        var (count, structure) = (HierarchyChanges.Count, HierarchyChanges.Structure);

        switch (change)
        {
            case "object off": body.SetActive(false); break;
            case "child object off": hair.SetActive(false); break;
            case "component added": hair.AddComponent<MeshFilter>(); break;
            case "component destroyed": EngineObject.DestroyImmediate(hair.GetComponent<MeshRenderer>()!); break;
            case "child destroyed": EngineObject.DestroyImmediate(hair); break;
            case "object made": _ = new GameObject("new"); break;
            case "child moved out": hair.Transform.SetParent(null); break;
            case "object moved in": other.Transform.SetParent(body.Transform); break;
            default: hair.Transform.SetAsLastSibling(); break;
        }

        Assert.NotEqual(count, HierarchyChanges.Count);
        Assert.Equal(structural, structure != HierarchyChanges.Structure);
    }

    public void Dispose() => test.Dispose();
}
