namespace Engine.Tests.Core;

/// <summary>
/// A read of a world pose first brings up to date every source that writes the transform or one above it, innermost
/// first and each once, as the hierarchy and the sources stand at the read.
/// </summary>
public sealed class TransformPoseSourceTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly List<string> sampled = [];

    public TransformPoseSourceTests() => test.Load("s", _ => { });

    public void Dispose() => test.Dispose();

    // Sources by letter on the root, middle and leaf of a chain ('-' none); then the leaf is read, then its middle is
    // moved under another root posed by "z" (or left, '.') and the leaf read again.
    [Theory]
    [InlineData("--a", ".", "a", "")]
    [InlineData("a--", ".", "a", "")]
    [InlineData("-a-", "z", "a", "az")]
    [InlineData("ba-", ".", "ab", "")]
    [InlineData("cba", ".", "abc", "")]
    [InlineData("aba", ".", "ab", "")]
    [InlineData("b-a", "z", "ab", "az")]
    [InlineData("---", "z", "", "z")]
    public void A_read_samples_each_source_above_innermost_first(string sources, string moveUnder, string first, string second)
    {
        var named = new Dictionary<char, Recording>();
        Transform[] chain = new Transform[3];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = new GameObject("t" + i).Transform;
            chain[i].SetParent(i == 0 ? null : chain[i - 1], worldPositionStays: false);
            if (sources[i] != '-')
            {
                chain[i].PosedBy = SourceNamed(named, sources[i]);
            }
        }

        HoldAll(named);
        _ = chain[2].Position;
        Assert.Equal(first, string.Concat(sampled));

        if (moveUnder != ".")
        {
            var other = new GameObject("other").Transform;
            other.PosedBy = SourceNamed(named, moveUnder[0]);
            chain[1].SetParent(other, worldPositionStays: false);
        }

        sampled.Clear();
        HoldAll(named);
        _ = chain[2].Rotation;
        Assert.Equal(moveUnder == "." ? first : second, string.Concat(sampled));
    }

    private Recording SourceNamed(Dictionary<char, Recording> named, char name)
    {
        if (!named.TryGetValue(name, out Recording? source))
        {
            source = new Recording(name.ToString(), sampled);
            named[name] = source;
        }

        return source;
    }

    private static void HoldAll(Dictionary<char, Recording> named)
    {
        foreach (Recording source in named.Values)
        {
            source.Held = true;
        }
    }

    private sealed class Recording(string name, List<string> sampled) : PoseSource
    {
        internal override void SampleIfHeld()
        {
            if (Held)
            {
                Held = false;
                sampled.Add(name);
            }
        }
    }
}
