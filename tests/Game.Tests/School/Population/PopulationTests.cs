/*
 * Checks what a full load leaves behind: club roles and armbands, names, fixed looks, bones, first
 * activities and bags. The constructor enters the shared LoadedSchool, which makes its world
 * current before characters are looked up. Since state carries over from test to test, the set-up
 * calls made here are ones that can be repeated with the same result.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Population;

// One school serves every case: they read what the load left, one frame after it completed.
public sealed class PopulationTests : IClassFixture<LoadedSchool>
{
    private readonly SchoolFixture school;

    public PopulationTests(LoadedSchool loaded) => school = loaded.Enter();

    [Fact]
    public void CouncilMembersAndClubLeadersWearArmbands()
    {
        Assert.Equal([100, 101, 102, 110, 110], new[] { 43, 28, 23, 33, 4 }.Select(n => SchoolFixture.C(n).clubNo));
        for (int club = 1; club <= 5; club++)
        {
            int leader = school.Main.leaders[club];
            // Each club's leader is the first member found from a starting number on: club 1
            // searches from 10, club 2 from 3. The result is -1 when nobody from there on belongs
            // to the club.
            int first = new[] { 10, 3, 20, 20, 10 }[club - 1];
            int expected = Enumerable.Range(first, Main.ch.Count - first).FirstOrDefault(n => SchoolFixture.C(n).clubNo == club, -1);
            Assert.Equal(expected, leader);
            Assert.True(leader == -1 || SchoolFixture.C(leader).isArmBand);
        }

        var wearing = Main.chcc.Where(c => c!.isArmBand).Select(c => c!.no).ToHashSet();
        // Comparing whole sets also proves that nobody else wears an armband. Clubs without a
        // leader hold -1 and are filtered out.
        Assert.Equal(new HashSet<int>([43, 28, 23, 33, 4, .. school.Main.leaders.Where(l => l >= 0)]), wearing);
        Character president = SchoolFixture.C(43);
        // Runs the rig set-up again so that the armband object, and not just the flag, can be
        // checked on its bone.
        president.setupNPC(43, true);
        Assert.NotNull(president.armBand);
        Assert.Equal("ArmBand", president.armBand!.GameObject.Name);
        Assert.Equal("LeftArm", president.armBand.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void RandomlyNamedCharactersHaveDistinctFamilyNames()
    {
        // The fixed-look pass gives 0 to 58 fixed names; the drawn ones (clerk aside) must not repeat.
        string[] drawn = [.. new[] { 59, 60, 61, 62 }.Select(n => Main.fnames[SchoolFixture.C(n).fname])];
        Assert.Equal(drawn.Length, drawn.Distinct().Count());
        // nameNo holds pairs: the family name at 2n and the given name at 2n + 1, so character 10
        // uses entries 20 and 21. hairEyeColor is paired the same way.
        Assert.Equal(school.Main.nameNo[2 * 10], SchoolFixture.C(10).fname);
        Assert.Equal(school.Main.nameNo[(2 * 10) + 1], SchoolFixture.C(10).lname);
    }

    [Fact]
    public void TheFirstFiftyNineCharactersButThePlayerWearTheirFixedLooks()
    {
        for (int n = 0; n < 59; n++)
        {
            Character c = SchoolFixture.C(n);
            // The player is left out because its look comes from the saved settings, not from
            // these tables.
            if (n == school.Main.playerNo)
            {
                continue;
            }

            Assert.Equal((school.Main.nameNo[2 * n], school.Main.hairEyeColor[2 * n], school.Main.hairEyeColor[(2 * n) + 1]), (c.fname, c.hairColor, c.eyeColor));
            // The given name is compared only for sex 0; for the others the test makes no claim
            // about it.
            if (c.sex == 0)
            {
                Assert.Equal(school.Main.nameNo[(2 * n) + 1], c.lname);
            }
        }

        // Spelled-out names catch a shifted name table, which the index comparisons above would
        // not notice.
        Assert.Contains("髙橋", SchoolFixture.C(5).StatusText!.Text, StringComparison.Ordinal);
        Assert.Contains("中澤", SchoolFixture.C(58).StatusText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two rigs are in play: pupils have plain bone names, while 59 and 61 use names ending in _M.
    /// For those two the nulls mean that neither an animated body nor a body renderer was found.
    /// </summary>
    [Theory]
    [InlineData(10, "Head", "Spine", "Hips", "f02_h_noRag", "f02_h_Merged")]
    [InlineData(7, "Head", "Spine", "Hips", "m01_h_noRag", "m01_schoolwear_000_h")]
    [InlineData(50, "Head", "Spine", "Hips", "f02_h_noRag", "f02_h_Merged")]
    [InlineData(61, "Head_M", "Spine1_M", "Root_M", null, null)]
    [InlineData(59, "Head_M", "Spine1_M", "Root_M", null, null)]
    public void EachRoleFindsTheBonesOfItsRig(int no, string head, string chest, string hips, string? body, string? mesh)
    {
        Character c = SchoolFixture.C(no);

        c.setupNPC(no, true);

        Assert.Equal([head, chest, hips], new[] { c.playerHead, c.playerTorso, c.playerHipmaster }.Select(b => b!.Name));
        Assert.Equal(body, c.mecanim == null ? null : c.mecanim.Name);
        Assert.Equal(mesh, c.skinRender == null ? null : c.skinRender.GameObject.Name);
        Assert.NotNull(c.StatusText);
        Assert.NotNull(c.Baloon);
        Assert.False(c.Fukidasi!.ActiveSelf);
    }

    /// <summary>
    /// A state of -1 means that no activity has been given yet, as for character 2, the player.
    /// </summary>
    [Theory]
    [InlineData(57, (int)Character.st.freetime)]
    [InlineData(61, (int)Character.st.freetime)]
    [InlineData(59, (int)Character.st.cafeMaid)]
    [InlineData(55, (int)Character.st.freetime)]
    [InlineData(20, (int)Character.st.freetime)]
    [InlineData(2, -1)]
    // Staff get no activity of their own at start: the rig lookup of their first frame gives them free time.
    public void StartGivesTheRolesWithActivitiesOfTheirOwnTheirFirstOne(int no, int state)
    {
        Assert.Equal(state, SchoolFixture.C(no).state);
    }

    [Fact]
    public void AStandardRigLookupSendsAPupilToFreeTime()
    {
        Character pupil = SchoolFixture.C(20);
        pupil.setupNPC(20, true);

        Assert.Equal((int)Character.st.freetime, pupil.state);
        Assert.False(pupil.ob1!.ActiveSelf);
    }

    [Fact]
    public void PolicemenAndMaidsStayAtTheArrivalPlaceWithoutABody()
    {
        // These four have their place in the registry and a name, but mecanim stays unset, so code
        // that walks the population cannot count on a body.
        foreach (int n in new[] { 59, 60, 61, 62 })
        {
            Assert.Equal(SchoolFixture.ArrivalPosition, Main.ch[n]!.Transform.Position);
            Assert.True(SchoolFixture.C(n).mecanim == null);
        }

        Assert.Equal(["Naoko", "Naoko", "Kaede", "Kaede"], new[] { 59, 60, 61, 62 }.Select(n => Main.ch[n]!.Name));
    }

    [Fact]
    public void PupilsCarryTheirBagOnTheBack()
    {
        Character pupil = SchoolFixture.C(12);
        Assert.Equal(14, pupil.isItemHave2);
        Assert.Equal("bag", pupil.myBag!.Name);
        Assert.Equal("Spine", pupil.myBag.Transform.Parent!.GameObject.Name);
        Assert.Equal(-1, SchoolFixture.C(2).isItemHave2);

        // Kinematic, so physics leaves it where the back holds it.
        Assert.True(pupil.myBag.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
        // Sixty frames would be enough for a body under gravity to drop visibly, so an unchanged
        // local position shows that the bag is held.
        school.Step(60);
        Assert.Equal(new Vector3(0.274f, -0.21f, -0.1f), pupil.myBag.Transform.LocalPosition);
    }
}
