namespace Sorvane;

// The phone log: per speaker, the last 20 lines said to someone, with the partner's name and the game time.
public partial class Main
{
    private static readonly string[] unloggedLines = ["Can we talk?", "お話しよう", "buzz-buzz", "ひそひそ"];

    /// <summary>Appends a line to the speaker's row of the phone log, dropping the oldest entry of a full row.</summary>
    public void addTimeline(int no, int no2, string text)
    {
        if (no < 0 || no >= maxPlayer || no2 < 0 || no2 >= maxPlayer || Array.IndexOf(unloggedLines, text) >= 0)
        {
            return;
        }

        if (isZombieNumber(no) || isZombieNumber(no2))
        {
            return;
        }

        int t = (int)datetime;
        string entry = text + " to:" + getName(no2) + " " + (t / 3600).ToString("00", System.Globalization.CultureInfo.InvariantCulture)
            + ":" + (t % 3600 / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        int columns = timeLine.GetLength(1);
        if (timeLineIndex[no] >= columns)
        {
            for (int i = 1; i < columns; i++)
            {
                timeLine[no, i - 1] = timeLine[no, i];
            }

            timeLineIndex[no] = columns - 1;
        }

        timeLine[no, timeLineIndex[no]] = entry;
        timeLineIndex[no]++;
    }

    private static bool isZombieNumber(int no) => no < chcc.Count && chcc[no] != null && chcc[no]!.type >= 50;
}
