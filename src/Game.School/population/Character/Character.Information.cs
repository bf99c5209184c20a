using System.Globalization;

namespace Sorvane;

// The player's information window: a description of one character in the current text set.
public partial class Character
{
    /// <summary>
    /// Writes the description of character no2 into the player's window. The window keeps its last text
    /// for a negative number, a zombie, a dead character, and a number whose character has been removed.
    /// </summary>
    public void information(int no2)
    {
        if (no2 < 0 || no2 >= Main.chcc.Count || Main.chcc[no2] == null)
        {
            return;
        }

        Character p = Main.chcc[no2]!;
        if (p.type > 49 || p.isDead)
        {
            return;
        }

        string text = InformationWording.For(Main.Spanish, Main.English).Describe(this, p);
        if (Text != null)
        {
            Main.widgets.SetText(Text, text);
        }
    }

    /// <summary>
    /// Hit points as the lines show them: none once dead. A killing blow takes them below 0, which no line shows,
    /// and a death that is not a wound (drowning, fire) leaves them as they were.
    /// </summary>
    internal float shownHp => isDead ? 0f : MathF.Max(hp, 0f);

    /// <summary>A figure as every line shows it, at one decimal; one that rounds to zero reads "0.0", never "-0.0".</summary>
    internal static string oneDecimal(float value)
    {
        string shown = value.ToString("0.0", CultureInfo.InvariantCulture);
        return shown == "-0.0" ? "0.0" : shown;
    }

    /// <summary>A figure as the lines show it without decimals; one that rounds to zero reads "0", never "-0".</summary>
    internal static string whole(float value)
    {
        string shown = value.ToString("0", CultureInfo.InvariantCulture);
        return shown == "-0" ? "0" : shown;
    }
}
