/*
 * Checks the tables a newly constructed Main carries, with no scene loaded: item names and codes,
 * fixed character names and colours, and the help tips. Item codes are a table's base plus the
 * position in it. The character tables hold two entries per character, at 2n and 2n + 1.
 */
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class DefaultTablesTests
{
    private readonly Main main = new();

    // The online give's item lookup: foods from 0, weapons from 100, other items from 200, names as written.
    [Theory]
    [InlineData(0, "Cola|water_bottle|Cake|Donuts|Hambuger|HamEgg|IceCream|Milk|Waffle|conserv|fish|Cauldron|Pumpkin|medicine|bag")]
    [InlineData(100, "Sword|chair|Knife|Axe|Bat|tacticKnife|katana|M4_Rifle|Pistol|Broom|Rock|Neko01|Neko02|lowball|Lighter|Mine|BigMine|TimeBomb|BigTimeBomb|RocketLauncher|trashbox|syringe|Anbumask|shield|cart|notepc")]
    [InlineData(200, "vaulting horse|item|Chair")]
    public void EveryNameOfAShortTableGivesItsCode(int first, string names)
    {
        string[] table = names.Split('|');
        // Order matters: notepc is at position 25 of the second table, so its code is 100 + 25 =
        // 125.
        Assert.Equal(Enumerable.Range(first, table.Length), table.Select(main.getItemNo));
    }

    /// <summary>
    /// Lookup is case-sensitive: chair is 101 but Chair is 202, and cola is unknown. Unknown names
    /// give -1.
    /// </summary>
    [Theory]
    [InlineData("Cola", 0)]
    [InlineData("bag", 14)]
    [InlineData("Sword", 100)]
    [InlineData("chair", 101)]
    [InlineData("notepc", 125)]
    [InlineData("vaulting horse", 200)]
    [InlineData("Chair", 202)]
    [InlineData("Tuna", -1)]
    [InlineData("Shark", -1)]
    [InlineData("UZI", -1)]
    [InlineData("Ski", -1)]
    [InlineData("cola", -1)]
    public void ItemCodesComeFromTheShortTables(string name, int code) => Assert.Equal(code, main.getItemNo(name));

    [Fact]
    public void FixedNamesAndColoursIndexTheirTables()
    {
        Assert.Equal((23, 103, 0, 0), (main.nameNo[4], main.nameNo[5], main.hairEyeColor[4], main.hairEyeColor[5]));
        Assert.Equal(("伊藤", "伊藤"), (Main.fnames[23], Main.fnames[201]));
        Assert.Equal("髙橋", Main.fnames[main.nameNo[10]]);
        Assert.Equal("中澤", Main.fnames[main.nameNo[116]]);
        // Covers 59 pairs. The name ranges keep each index within what the name tables must hold,
        // and the last colour check leaves out 6 and 7.
        for (int n = 0; n < 59; n++)
        {
            Assert.InRange(main.nameNo[2 * n], 0, 302);
            Assert.InRange(main.nameNo[(2 * n) + 1], 0, 245);
            Assert.InRange(main.hairEyeColor[2 * n], 0, 7);
            Assert.Contains(main.hairEyeColor[(2 * n) + 1], new[] { 0, 1, 2, 3, 4, 5, 8 });
        }

        Assert.Equal(Main.fnames, Main.fnamesE);
        Assert.All(Main.lnames.Concat(Main.lnamesE), n => Assert.Equal(" ", n));
    }

    [Fact]
    public void IOSHelpTablesAreTheSelectionsOfTheFullOnes()
    {
        // Positions in the full table, in the order the shorter one must keep; inserting a tip in
        // the middle of help shifts the later ones.
        int[] japanese = [0, 2, 3, 4, 5, 9, 10, 11, 12, 13, 17, 19, 20, 21, 23, 26, 27, 28, 31, 37, 38, 39, 41, 43, 44, 45, 46, 47, 48, 49, 53, 54, 56, 57, 58];
        Assert.Equal(japanese.Select(i => main.help[i]), main.help_iOS);
        Assert.Equal(main.HelpSpa.Where((_, i) => i is not (7 or 15 or 16 or 23 or 36)), main.HelpSpa_iOS);
    }
}
