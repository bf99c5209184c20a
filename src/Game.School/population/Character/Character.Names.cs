namespace Sorvane;

// The name a character shows for any number: on name tags, in balloons and in the information window.
public partial class Character
{
    /// <summary>The display name of character no2; the empty text when there is no such character.</summary>
    public string getName(int no2)
    {
        Character? other = entry(no2);
        if (other == null)
        {
            return string.Empty;
        }

        if (wearsMask(other))
        {
            return Main.English ? "Unknown" : "不明";
        }

        if (storedLoverName(no2) is { } loverName)
        {
            return loverName;
        }

        if (no2 == playerNo && main != null && !string.IsNullOrEmpty(main.env1.userName))
        {
            return main.env1.userName;
        }

        switch (other.type)
        {
            case 45:
                return "枫";
            case 47:
                return "妮可";
        }

        if (no2 == playerNo && other.sex == 1)
        {
            return Main.English ? "伊藤" : "伊藤 さとし";
        }

        return Main.English ? getLname(no2) + " " + getFname(no2) : getFname(no2) + getLname(no2);
    }

    // The component registered under a number, or none for a number outside the list or an empty entry.
    internal static Character? entry(int no2) =>
        no2 >= 0 && no2 < Main.chcc.Count && Main.chcc[no2] != null ? Main.chcc[no2] : null;

    private static bool wearsMask(Character other) => other.holdItem2 != null && other.holdItem2.Name == "Anbumask";

    private string? storedLoverName(int no2)
    {
        Character? player = entry(playerNo);
        bool isLover = player != null && player.lover >= 0 && player.lover == no2;
        return isLover && main != null && !string.IsNullOrEmpty(main.env1.loverName) ? main.env1.loverName : null;
    }
}
