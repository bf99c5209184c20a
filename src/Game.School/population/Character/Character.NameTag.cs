namespace Sorvane;

// The name tag above the head.
public partial class Character
{
    /// <summary>Writes this character's name tag by its role, in the current text set.</summary>
    public void UpdateStatusName()
    {
        string tag = nameTag();
        if (StatusText != null)
        {
            StatusText.Text = tag;
        }

        if (StatusTextOutline != null)
        {
            StatusTextOutline.Text = tag;
        }
    }

    /// <summary>Rewrites character no2's name tag; it reads exactly as that character's own.</summary>
    public void UpdateStatusName(int no2) => entry(no2)?.UpdateStatusName();

    private string nameTag()
    {
        bool english = Main.English;
        if (no == 2 && wearsMask(this))
        {
            return english ? "Unknown" : "不明";
        }

        string n = getName(no);
        int c = getMyClassNo(no);
        return type switch
        {
            0 => english ? n + "\n(班" + c + " #" + (no + 1) + ")" : n + "(" + c + "組#" + (no + 1) + ")",
            1 => english ? n + "\n(班" + c + " 老师)" : n + "(" + c + "組担任)",
            2 => english ? n + "\n(店员)" : n + "(事務)",
            3 => english ? n + "\n(最重要的)" : n + "(校長)",
            4 => english ? n + "\n(护士)" : n + "(養護)",
            45 => english ? "枫" : "Kaede",
            47 => english ? "妮可" : "Naoko",
            50 => english ? "Zombie" : "ゾンビ",
            51 or 52 or 53 => english ? n + "\n(僵尸)" : n + "(ゾンビ)",
            _ => english ? n + "\n(crowd)" : n + "(モブ)",
        };
    }
}
