namespace Sorvane;

// The names the manager writes into its own texts (phone log, contacts).
public partial class Main
{
    private static readonly Dictionary<int, (string Japanese, string English)> fixedGivenNames = new()
    {
        [7] = ("そら", "Sora"),
        [14] = ("あさと", "Asato"),
        [22] = ("きょうた", "Kyota"),
        [30] = ("けいや", "Keiya"),
        [45] = ("りん", "Rin"),
    };

    /// <summary>The name of character no2: the player's own name when set, else given and family name.</summary>
    public string getName(int no2)
    {
        if (no2 == playerNo && !string.IsNullOrEmpty(env1.userName))
        {
            return env1.userName;
        }

        return English ? getLname(no2) + " " + getFname(no2) : getFname(no2) + getLname(no2);
    }

    /// <summary>The given name of character no2; the empty text for a number without a character.</summary>
    public string getLname(int no2)
    {
        if (fixedGivenNames.TryGetValue(no2, out var given))
        {
            return English ? given.English : given.Japanese;
        }

        Character? c = registered(no2);
        return c == null ? string.Empty : entryOf(English ? lnamesE : lnames, c.lname);
    }

    /// <summary>The family name of character no2; the empty text for a number without a character.</summary>
    public string getFname(int no2)
    {
        Character? c = registered(no2);
        return c == null ? string.Empty : entryOf(English ? fnamesE : fnames, c.fname);
    }

    private static Character? registered(int no2) => no2 >= 0 && no2 < chcc.Count && chcc[no2] != null ? chcc[no2] : null;

    private static string entryOf(string[] table, int i) => i >= 0 && i < table.Length ? table[i] : string.Empty;
}
