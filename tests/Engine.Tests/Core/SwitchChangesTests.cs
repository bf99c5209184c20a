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

    public SwitchChangesTests()
    {
        test.Load("s", _ => { });
        body = new GameObject("body");
        skin = body.AddComponent<SkinnedMeshRenderer>();
        hair = new GameObject("hair").AddComponent<MeshRenderer>();
        hair.Transform.SetParent(body.Transform);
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

    public void Dispose() => test.Dispose();
}
