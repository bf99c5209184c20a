using Engine.Rendering;

namespace Engine.Tests.Core;

[CollectionDefinition(nameof(SwitchChangesTests), DisableParallelization = true)]
public sealed class SwitchChangesCollection;

/// <summary>The process-wide count of switches; alone, since every other test that switches something grows it.</summary>
[Collection(nameof(SwitchChangesTests))]
public sealed class SwitchChangesTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly GameObject body;
    private readonly SkinnedMeshRenderer skin;
    private readonly MeshRenderer hair;
    private readonly GameObject other;

    public SwitchChangesTests()
    {
        test.Load("s", _ => { });
        body = new GameObject("body");
        skin = body.AddComponent<SkinnedMeshRenderer>();
        hair = new GameObject("hair").AddComponent<MeshRenderer>();
        hair.Transform.SetParent(body.Transform);
        other = new GameObject("other");
        other.AddComponent<MeshRenderer>();
        test.Step();
    }

    public static TheoryData<string> Switches => ["renderer off", "object off", "child object off", "quality"];

    // Callers pass over switches they set while the count stands: every real switch must grow it, and setting a
    // switch to what it holds must not, or the callers would set everything every frame again.
    [Theory]
    [MemberData(nameof(Switches))]
    public void The_count_grows_on_every_real_switch_and_on_no_repeated_one(string change)
    {
        long before = SwitchChanges.Count;
        skin.Enabled = true;
        hair.Enabled = true;
        body.SetActive(true);
        hair.GameObject.SetActive(true);
        skin.Quality = skin.Quality;
        Assert.Equal(before, SwitchChanges.Count);

        Action flip = change switch
        {
            "renderer off" => () => skin.Enabled = false,
            "object off" => () => body.SetActive(false),
            "child object off" => () => hair.GameObject.SetActive(false),
            _ => () => skin.Quality = SkinQuality.Bone4,
        };
        flip();
        long after = SwitchChanges.Count;
        Assert.NotEqual(before, after);
        flip();
        Assert.Equal(after, SwitchChanges.Count);
    }

    // A tree's stamp passes over switches elsewhere, but every real switch within it, and every move into or out of it,
    // must change it: a caller holding its own switches by it would leave a changed one as it stands.
    public static TheoryData<string, bool> TreeChanges => new()
    {
        { "renderer off", true },
        { "child renderer off", true },
        { "object off", true },
        { "child object off", true },
        { "quality", true },
        { "the same switch again", false },
        { "a switch in another tree", false },
        { "a child moved out", true },
        { "an object moved in", true },
        { "a move between two other trees", false },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void A_trees_stamp_changes_with_its_own_switches_and_moves_only(string change, bool changes)
    {
        long before = SwitchChanges.Below(hair.Transform);
        Assert.Equal(before, SwitchChanges.Below(body.Transform));
        Action act = change switch
        {
            "renderer off" => () => skin.Enabled = false,
            "child renderer off" => () => hair.Enabled = false,
            "object off" => () => body.SetActive(false),
            "child object off" => () => hair.GameObject.SetActive(false),
            "quality" => () => skin.Quality = SkinQuality.Bone4,
            "the same switch again" => () => skin.Enabled = true,
            "a switch in another tree" => () => other.GetComponent<MeshRenderer>()!.Enabled = false,
            "a child moved out" => () => hair.Transform.SetParent(other.Transform),
            "an object moved in" => () => new GameObject("cap").Transform.SetParent(body.Transform),
            _ => () => new GameObject("ball").Transform.SetParent(other.Transform),
        };
        act();
        Assert.Equal(changes, SwitchChanges.Below(body.Transform) != before);
    }

    public void Dispose() => test.Dispose();
}
