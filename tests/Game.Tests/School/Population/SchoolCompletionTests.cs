/*
 * Steps the school to one frame short of completion and then over it, reading the shared lists
 * Main.ch and Main.chcc for numbers, roles and sex.
 */
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class SchoolCompletionTests : IDisposable
{
    private readonly SchoolFixture school = new(polMax: 2);

    public void Dispose() => school.Dispose();

    [Fact]
    public void SchoolIsCompleteOnTheFortySixthFrameWithEveryRoleInItsNumbers()
    {
        school.Step(45);
        Assert.False(school.Main.loadComplete);
        Assert.Equal(48, Main.ch.Count);

        school.Step(1);

        Assert.True(school.Main.loadComplete);
        // StatusTests reaches 61 with polMax 0; the fixture's polMax of 2 adds two, matching the
        // 48 + 6 + 9 roles checked below.
        Assert.Equal(61 + 2, Main.ch.Count);
        int[] roles = [.. Main.chcc.Select(c => c!.type)];
        Assert.All(roles[..48], r => Assert.Equal(0, r));
        Assert.All(roles[48..54], r => Assert.Equal(1, r));
        Assert.Equal([2, 3, 4, 40, 41, 47, 47, 45, 45], roles[54..]);
        Assert.Equal(Enumerable.Range(0, 63), Main.chcc.Select(c => c!.no));
        Assert.Equal(Main.maleNumbers, Main.chcc.Where(c => c!.sex == 1).Select(c => c!.no));
        Assert.Equal(54, Main.shopperNo);
        Assert.Equal(56, Main.nurseNo);
    }
}
