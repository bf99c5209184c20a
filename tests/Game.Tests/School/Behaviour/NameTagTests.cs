/*
 * Checks the name tag over a character's head and the name parts it is built from. Tagged builds a
 * character with both text meshes and fixed name indices, and UpdateStatusName writes the tag of
 * the character whose number it is given, which need not be the one it is called on. The language
 * is chosen by static flags on Main, and stored names come from the fixture's manager.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class NameTagTests
{
    private static Character Tagged(BehaviourFixture school, int no, int role, int sex = 0)
    {
        Character c = school.AddQuiet(no, role, new Vector3(no * 0.3f, 0f, 0f), sex);
        c.StatusText = new GameObject("StatusText").AddComponent<TextMesh>();
        c.StatusTextOutline = new GameObject("StatusTextOutline").AddComponent<TextMesh>();
        c.fname = 3;
        c.lname = 4;
        return c;
    }

    /// <summary>
    /// The placeholders are filled in by the test from getName and getMyClassNo, so the rows fix
    /// only the wording around them. Number 8 is in class 2 and is shown as #9, one above its own
    /// number, so its tag ends in (2組#9).
    /// </summary>
    public static TheoryData<int, int, string, string> Tags => new()
    {
        // number, role, Japanese tag ({N} the name, {C} the class), second set tag
        { 8, 0, "{N}({C}組#9)", "{N}\n(班{C} #9)" },
        { 30, 1, "{N}({C}組担任)", "{N}\n(班{C} 老师)" },
        { 31, 2, "{N}(事務)", "{N}\n(店员)" },
        { 32, 3, "{N}(校長)", "{N}\n(最重要的)" },
        { 33, 4, "{N}(養護)", "{N}\n(护士)" },
        { 61, 45, "Kaede", "枫" },
        { 59, 47, "Naoko", "妮可" },
        { 40, 50, "ゾンビ", "Zombie" },
        { 41, 52, "{N}(ゾンビ)", "{N}\n(僵尸)" },
        { 42, 40, "{N}(モブ)", "{N}\n(crowd)" },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void EveryRoleReadsItsTagInTheThreeTextSetsAndThroughAnotherCharacter(int no, int role, string japanese, string second)
    {
        using var school = new BehaviourFixture(wall: false);
        Character writer = Tagged(school, 5, 0);
        Character c = Tagged(school, no, role);
        // Spanish is tried with English also on, and both combinations expect the second text.
        foreach ((bool english, bool spanish, string expected) in new[] { (false, false, japanese), (true, false, second), (true, true, second) })
        {
            Main.English = english;
            Main.Spanish = spanish;
            string tag = expected.Replace("{N}", c.getName(no), StringComparison.Ordinal)
                .Replace("{C}", Character.getMyClassNo(no).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // Emptied before each round, because the second and third expect the same text and a
            // tag left from the round before would otherwise pass.
            c.StatusText!.Text = string.Empty;

            writer.UpdateStatusName(no);

            Assert.Equal(tag, c.StatusText.Text);
            Assert.Equal(tag, c.StatusTextOutline!.Text);
        }

        // The flag is static and outlives the fixture, so it is put back for the tests that
        // follow.
        Main.Spanish = false;
    }

    [Fact]
    public void TheMaskedPlayerIsUnknownInTagAndBothNameParts()
    {
        using var school = new BehaviourFixture(wall: false);
        Character player = Tagged(school, 2, 0);
        // The held object has nothing but its name, so the name alone must be enough to mark the
        // player, number 2, as masked.
        player.holdItem2 = new GameObject("Anbumask");

        player.UpdateStatusName(2);

        Assert.Equal("不明", player.StatusText!.Text);
        Assert.Equal(("不明", "不明"), (player.getLname(2), player.getFname(2)));
    }

    [Fact]
    public void TheStoredNamesOfThePlayerAndItsLoverReplaceBothParts()
    {
        using var school = new BehaviourFixture(wall: false);
        Character player = Tagged(school, 2, 0);
        Tagged(school, 6, 0);
        school.Manager.env1.userName = "Mio";
        school.Manager.env1.loverName = "Ren";
        // The link is the number 6 on the player. It makes getLname and getFname return the whole
        // stored lover's name for that character, in place of the parts picked by lname and fname.
        player.lover = 6;

        Assert.Equal(("Mio", "Mio"), (player.getLname(2), player.getFname(2)));
        Assert.Equal(("Ren", "Ren"), (player.getLname(6), player.getFname(6)));
    }

    [Fact]
    public void PupilSevenIsAlwaysSoraAndARestoredOfficerIsKaedeAgain()
    {
        using var school = new BehaviourFixture(wall: false);
        Character seven = Tagged(school, 7, 0, sex: 1);
        Character officer = Tagged(school, 61, 52);
        // Another name index is set on purpose: the fixed name must win over it.
        seven.lname = 11;

        // The type changes after the character was made as a 52, whose tag would carry the zombie
        // suffix, so the tag must be built from the type held at the time of the call.
        officer.type = 45;
        seven.UpdateStatusName(61);

        Assert.Equal("そら", seven.getLname(7));
        Assert.Equal("Kaede", officer.StatusText!.Text);
    }
}
