namespace Sorvane;

// Given and family names of characters, with the fixed names of the player and the male pupils.
public partial class Character
{
    private static readonly Dictionary<int, (string English, string Japanese)> fixedGivenNames = new()
    {
        [7] = ("空", "そら"),
        [14] = ("爱思", "あさと"),
        [22] = ("米特", "きょうた"),
        [30] = ("小雅", "けいや"),
        [34] = ("纳斯", "はやと"),
        [36] = ("黛比", "だいき"),
        [40] = ("妮娜", "よしき"),
        [45] = ("瑞克", "りん"),
    };

    /// <summary>Every fixed given name in both text sets, for preparing their glyphs.</summary>
    internal static IEnumerable<string> fixedGivenNameTexts => fixedGivenNames.Values.SelectMany(n => new[] { n.English, n.Japanese });

    /// <summary>The given name of character no2.</summary>
    public string getLname(int no2)
    {
        if (personalName(no2, out string name, out Character? other))
        {
            return name;
        }

        if (no2 == playerNo && other.sex == 1)
        {
            return Main.English ? "千山" : "さとし";
        }

        if (fixedGivenNames.TryGetValue(no2, out var given))
        {
            return Main.English ? given.English : given.Japanese;
        }

        return tableEntry(Main.English ? Main.lnamesE : Main.lnames, other.lname);
    }

    /// <summary>The family name of character no2.</summary>
    public string getFname(int no2)
    {
        if (personalName(no2, out string name, out Character? other))
        {
            return name;
        }

        if (no2 == playerNo && other.sex == 1)
        {
            return "伊藤";
        }

        return tableEntry(Main.English ? Main.fnamesE : Main.fnames, other.fname);
    }

    /// <summary>The class (1 to 6) of a character number: teachers by their desk, everyone else by the pupil rows.</summary>
    public static int getMyClassNo(int no2)
    {
        if (no2 >= Main.TeacherStartNo && no2 < Main.TeacherStartNo + Main.classMax)
        {
            return no2 - Main.TeacherStartNo + 1;
        }

        for (int c = 1; c < Main.classMax; c++)
        {
            if (no2 < Main.classStudentMax * c)
            {
                return c;
            }
        }

        return Main.classMax;
    }

    // The rules both names share: no character, the mask, the stored lover name, the player's own name.
    private bool personalName(int no2, out string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out Character? other)
    {
        other = entry(no2);
        name = string.Empty;
        if (other == null)
        {
            return true;
        }

        if (no2 == playerNo && wearsMask(other))
        {
            name = Main.English ? "Unknown" : "不明";
            return true;
        }

        if (storedLoverName(no2) is { } loverName)
        {
            name = loverName;
            return true;
        }

        if (no2 == playerNo && main != null && !string.IsNullOrEmpty(main.env1.userName))
        {
            name = main.env1.userName;
            return true;
        }

        return false;
    }

    private static string tableEntry(string[] table, int i) => i >= 0 && i < table.Length ? table[i] : string.Empty;
}
