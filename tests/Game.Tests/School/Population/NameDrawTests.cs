using Sorvane;

namespace Game.Tests.School.Population;

// Spawning draws names from the family-name table until every text is taken; random given names read blank.
public sealed class NameDrawTests : IDisposable
{
    private readonly SchoolFixture school = new(polMax: 2);

    public NameDrawTests() => school.Step(47);

    public void Dispose()
    {
        Main.English = false;
        school.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpawnedPupilsTakeEveryFamilyNameOnceBeforeAnyRepeatsAndShowNoGivenName(bool english)
    {
        Main.English = english;
        school.Main.hensu.Clear();
        int first = Main.chcc.Count;

        for (int i = 0; i < 303; i++)
        {
            school.Main.spawn(0);
        }

        Character[] drawn = [.. Main.chcc.Skip(first).Select(c => c!)];
        Character asker = drawn[0];
        string[] family = [.. drawn.Select(c => asker.getFname(c.no))];

        // 303 entries with "伊藤" twice: 302 different names, then one of them again.
        Assert.Equal(302, family.Take(302).Distinct().Count());
        Assert.Contains(family[302], family.Take(302));
        Assert.Contains("三上", family);
        Assert.Contains("伊藤", family);
        Assert.Contains("齋藤", family);
        Assert.All(drawn, c => Assert.Equal(" ", asker.getLname(c.no)));

        // The given-name index is drawn over all 246 entries: 303 draws reach near the top, never past it.
        Assert.InRange(drawn.Max(c => c.lname), 235, 245);
    }

    [Theory]
    [InlineData(false, "{F} ")]
    [InlineData(true, "  {F}")]
    public void ADrawnNameShowsTheFamilyNameBesideTheBlankGivenName(bool english, string shown)
    {
        Main.English = english;
        Character player = SchoolFixture.C(2);
        Assert.True(player.sex == 0 && string.IsNullOrEmpty(school.Main.env1.userName), "not a fresh save's player");

        Assert.Equal(shown.Replace("{F}", player.getFname(2), StringComparison.Ordinal), player.getName(2));
        Assert.Equal(player.getName(2), school.Main.getName(2));
    }
}
