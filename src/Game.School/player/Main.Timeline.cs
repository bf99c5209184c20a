using System.Globalization;
using Engine;

namespace Sorvane;

// The phone log: per speaker, the lines said to someone, with the partner's name and the game time.
public partial class Main
{
    private static readonly string[] unloggedLines = ["Can we talk?", "お話しよう", "buzz-buzz", "ひそひそ"];

    /// <summary>
    /// Appends a line said by no2 to no3. Bad numbers, empty entries and zombies are ignored. Slots 0 to 18
    /// fill first; from then on the row shifts down and the newest line goes to slot 19.
    /// </summary>
    public void addTimeline(int no2, int no3, string text)
    {
        if (!logged(no2, 49) || !logged(no3, 49) || Array.IndexOf(unloggedLines, text) >= 0)
        {
            return;
        }

        int t = (int)datetime;
        string entry = text + " to:" + getName(no3) + " " + (t / 3600).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (t % 3600 / 60).ToString("00", CultureInfo.InvariantCulture);
        int last = timeLine.GetLength(1) - 1;
        int k = timeLineIndex[no2];
        if (k < last)
        {
            timeLine[no2, k] = entry;
            timeLineIndex[no2] = k + 1;
            return;
        }

        for (int i = 1; i <= last; i++)
        {
            timeLine[no2, i - 1] = timeLine[no2, i];
        }

        timeLine[no2, last] = entry;
        timeLineIndex[no2] = last;
    }

    /// <summary>Fills the phone list with character b's log, newest first; an empty log says so under its header.</summary>
    public void showTimeline(int b)
    {
        if (b < 0 || b >= maxPlayer || MobileView == null)
        {
            return;
        }

        clearList();
        string header = getName(b) + " timeline";
        if (b == playerNo)
        {
            addRow("Node", header);
        }
        else
        {
            addContactRow(b, header);
        }

        bool logged = false;
        for (int i = timeLine.GetLength(1) - 1; i >= 0; i--)
        {
            if (i <= timeLineIndex[b] && !string.IsNullOrEmpty(timeLine[b, i]))
            {
                addRow("Node", timeLine[b, i]);
                logged = true;
            }
        }

        if (!logged)
        {
            addRow("Node", emptyLogLine);
        }
    }

    // A number is logged when it names a present character whose role is at most maxRole.
    private static bool logged(int no, int maxRole) =>
        no >= 0 && no < maxPlayer && no < chcc.Count && chcc[no] != null && chcc[no]!.type <= maxRole;

    private void clearList()
    {
        Transform list = MobileView!.Transform;
        for (int i = list.ChildCount - 1; i >= 0; i--)
        {
            GameObject row = list.GetChild(i).GameObject;
            row.Transform.SetParent(null);
            Destroy(row);
        }
    }

    private GameObject? addRow(string template, string text)
    {
        GameObject? source = Resources.Load<GameObject>(template);
        if (source == null || MobileView == null)
        {
            return null;
        }

        GameObject row = Instantiate(source, MobileView.Transform);
        row.Name = withoutCloneSuffix(row.Name);
        firstText(row.Transform, text);
        return row;
    }

    // A contact row binds its call, log and delete buttons to the character's number.
    private void addContactRow(int n, string text)
    {
        GameObject? row = addRow("Node2", text);
        if (row == null)
        {
            return;
        }

        int[] panels = [6, 7, 9];
        int bound = 0;
        foreach (Transform t in descendants(row.Transform))
        {
            if (bound < panels.Length)
            {
                int panel = panels[bound];
                if (widgets.AddClickListener(t.GameObject, () => onButtonClick(panel, n)))
                {
                    bound++;
                }
            }
        }
    }

    private static bool firstText(Transform row, string text)
    {
        foreach (Transform t in descendants(row))
        {
            if (widgets.SetText(t.GameObject, text))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Transform> descendants(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            yield return child;
            foreach (Transform below in descendants(child))
            {
                yield return below;
            }
        }
    }
}
