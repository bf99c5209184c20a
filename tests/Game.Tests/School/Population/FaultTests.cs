/*
 * Checks how the school copes with absent characters and with a missing online id, and that its
 * registry stays whole after loading. Tests that need the population step the fixture past its
 * loading before they act. The helper dressing() writes the scene and the characters' look as
 * text, so two snapshots can be compared to see whether a call changed anything.
 */
using System.Text;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class FaultTests : IDisposable
{
    private readonly SchoolFixture school = new(polMax: 0);

    public void Dispose() => school.Dispose();

    /// <summary>
    /// With 61 characters numbered from 0, 61 is the first number past the end; -1 and 500 lie
    /// outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(61)]
    [InlineData(500)]
    public void AbsentCharactersAreInfinitelyFarAndNotDressed(int no)
    {
        school.Step(46);

        Assert.Equal(float.PositiveInfinity, SchoolFixture.C(10).getDistance(no));
        string[] before = dressing();

        school.Main.setupHair(no, 3, true, 1, 1, 1, 1);
        Assert.Equal(before, dressing());

        // The same call on a present pupil does show in what is compared.
        school.Main.setupHair(10, 3, true, 1, 1, 1, 1);
        Assert.NotEqual(before, dressing());
    }

    [Fact]
    public void ARemovedCharacterIsInfinitelyFar()
    {
        school.Step(46);
        // Entry 12 stays in the list and only its object is destroyed, so a range check alone
        // would not catch it.
        EngineObject.DestroyImmediate(Main.ch[12]);

        Assert.Equal(float.PositiveInfinity, SchoolFixture.C(10).getDistance(12));
        Assert.True(float.IsFinite(SchoolFixture.C(10).getDistance(11)));
    }

    [Fact]
    public void TheRegistrySizeCheckLeavesTheWholeSchool()
    {
        school.Step(48);

        // The first clock reading after loading may already have brought the hour's zombie.
        Assert.InRange(Main.ch.Count, 61, 62);
        Assert.Equal(Main.ch.Count, Character.characters.Length);
        Assert.All(Main.ch, g => Assert.True(g != null));
    }

    [Fact]
    public void OnlineIdsKeepTheirAlphabetAndLengthAndDoNotFollowTheClockSeed()
    {
        string alphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        var ids = new HashSet<string>();
        for (int i = 0; i < 3000; i++)
        {
            // Only 1000 different seeds are used for 3000 ids. Ids that followed this generator
            // could take at most 1000 values, which the threshold of 2000 below rules out.
            GameRandom.InitState(i % 1000);
            string id = Main.newOnlineId();
            Assert.Equal(3, id.Length);
            Assert.All(id, ch => Assert.Contains(ch, alphabet));
            ids.Add(id);
        }

        Assert.True(ids.Count > 2000, $"{ids.Count} distinct ids");
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("ab", true)]
    [InlineData("abc", false)]
    public void TheOnlineIdIsMadeOnlyWhenMissing(string stored, bool replaced)
    {
        using var root = new Core.TempDataRoot();
        // Has to be set before the steps, since loading is what fills in the id. "ab" counts as
        // missing because it is shorter than three characters.
        school.Main.env1.uniqueStr = stored;

        school.Step(46);

        Assert.Equal(replaced ? 3 : stored.Length, school.Main.env1.uniqueStr.Length);
        Assert.Equal(replaced, school.Main.env1.uniqueStr != stored);
    }

    // Every object of the scene, shown or hidden, with the meshes and materials of its renderers, and every
    // character's dressing fields.
    private static string[] dressing()
    {
        var lines = new List<string>();
        foreach (GameObject root in World.Current.Scenes.Active.GetRootGameObjects())
        {
            foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                var line = new StringBuilder(t.GameObject.Name).Append(t.GameObject.ActiveSelf ? " on" : " off");
                foreach (Renderer r in t.GameObject.GetComponents<Renderer>())
                {
                    // The cast gives null for a renderer that is not skinned, so its mesh name is
                    // left blank and only its materials are compared.
                    line.Append(' ').Append((r as SkinnedMeshRenderer)?.SharedMesh?.Name).Append(':').AppendJoin(',', r.SharedMaterials.Select(m => m?.Name));
                }

                lines.Add(line.ToString());
            }
        }

        // Skips emptied entries, whose fields could not be read.
        lines.AddRange(Main.chcc.Where(c => c != null).Select(c => $"#{c!.no} hair {c.hairNo} {c.rev} {c.hairColor} eyes {c.eyeColor} glasses {c.megane} costume {c.cosNo}"));
        return [.. lines];
    }
}
