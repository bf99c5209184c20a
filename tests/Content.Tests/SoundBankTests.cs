/*
 * Generates clips from SoundBank and checks that they exist, last a suitable time, have sane
 * samples and come out the same each time. Further tests compare the two other ways to a clip,
 * SoundClips and Engine.Resources, with what SoundBank generates.
 */
using Content;
using Content.Audio;
using Engine.Audio;

namespace Game.Tests.Content;

/// <summary>Generated clips: all the numbered clips exist, have lengths the game can time by, and stay in range.</summary>
public sealed class SoundBankTests
{
    /// <summary>
    /// Shortest and longest length in seconds, both inclusive.
    /// </summary>
    public static TheoryData<string, float, float> Lengths() => new()
    {
        { "se", 8f, 14f },
        { "se1", 0.2f, 1f },
        { "se12", 2f, 5f },
        { "se14", 0.5f, 1.5f },
        { "se19", 6f, 30f },
        { "se22", 0.03f, 0.3f },
        { "se23", 0.8f, 3f },
        { "se29", 1.5f, 4f },
        { "se34", 1f, 4f },
    };

    /// <summary>
    /// Taken from the bank's own list, so a newly listed clip is tested without a change here.
    /// </summary>
    public static TheoryData<string> AllClips() => [.. SoundBank.Names];

    [Fact]
    public void EveryNumberedClipExists()
    {
        // The first clip has no number, so the set is "se" and "se1" to "se35"; "se36" must throw.
        string[] numbered = ["se", .. Enumerable.Range(1, 35).Select(i => "se" + i)];
        Assert.All(numbered, name => Assert.True(SoundBank.Contains(name), name));
        Assert.All(SoundBank.ThunderClaps, name => Assert.True(SoundBank.Contains(name), name));
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Generate("se36"));
    }

    [Fact]
    public void A_clip_synthesised_ahead_is_the_clip_made_on_the_spot()
    {
        string[] names = [.. SoundBank.ThunderClaps];
        SoundClips.Prepare(names);
        foreach (string name in names)
        {
            AudioClip ahead = SoundClips.Make(name);
            Assert.Equal(name, ahead.Name);
            // Compared sample by sample, so preparing a clip must not alter its data.
            Assert.Equal(SoundBank.Generate(name), ahead.Data.ToArray());
        }
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ClipsLastAsLongAsTheirKind(string name, float shortest, float longest)
    {
        // The clips have one channel, so samples divided by the rate gives seconds.
        float seconds = SoundBank.Generate(name).Length / (float)SoundBank.SampleRate;
        Assert.InRange(seconds, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void ClipsAreAudibleUnclippedAndRepeatable(string name)
    {
        float[] samples = SoundBank.Generate(name);
        float peak = samples.Max(MathF.Abs);
        // Needed besides the peak check, because Max ranks NaN below every number and would pass
        // over it.
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(peak, 0.05f, 1f);
        // Generating again must give identical samples, which rules out unseeded randomness.
        Assert.Equal(samples, SoundBank.Generate(name));
    }

    [Theory]
    [InlineData("se")]
    [InlineData("se12")]
    [InlineData("se23")]
    [InlineData("thunder2")]
    [InlineData("sounds/Paemimas_01")]
    public void ClipsLoadAsAudioClipsOfTheirLength(string name)
    {
        // Registration comes first so that Resources can find the clip by name.
        ContentCatalog.RegisterAll();

        AudioClip? clip = Engine.Resources.Load<AudioClip>(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal((1, SoundBank.SampleRate), (clip.Channels, clip.Frequency));
        Assert.Equal(SoundBank.Generate(name).Length / (float)SoundBank.SampleRate, clip.Length, 4);
    }
}
