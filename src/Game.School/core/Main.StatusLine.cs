/*
 * Builds the status line's text in updateStatusText, and along the way recounts the people and
 * picks the background music. The head is taken first, then the clock; one pass over the
 * characters then fills the static counters and notes a chase, which statusCounts and chooseMusic
 * use. Head and counts are cached beside a tuple of the inputs they were built from, so
 * periodLabel, stateLabel and countLine run again just when an input differs. A new input read by
 * those builders must join the matching tuple, or stale text stays on show.
 */
using System.Globalization;
using st = Sorvane.Character.st;

namespace Sorvane;

// The status line: day, weekday, part of the day and clock, the head counts, and the music that fits.
public partial class Main
{
    // The line changes a few times a game minute but was put together every frame: its parts are kept with what
    // they were made from.
    private (string? Head, string? Clock, string? Counts, string Line) statusLine = (null, null, null, string.Empty);
    private (int Day, int State, int Schedule, bool Lunch, bool Morning, bool Spanish, bool English, string Weekday) headMadeOf;
    private string? keptHead;
    private (int Students, int Staff, int Police, int Zombies, bool Spanish, bool English, bool IOS) countsMadeOf;
    private string? keptCounts;

    /// <summary>Rebuilds the status line, the counters and the background music.</summary>
    public void updateStatusText()
    {
        string head = statusHead();
        string clock = getDatetime();

        stuCount = 0;
        teaCount = 0;
        polCount = 0;
        zomCount = 0;
        bool chase = false;
        for (int i = 0; i < chcc.Count; i++)
        {
            // The present characters, as present() gives them.
            Character? c = i < ch.Count && ch[i] != null ? chcc[i] : null;
            // The dead and the departed drop out before both the counts and the chase test, so
            // neither can keep the chase music on.
            if (c == null || c.isDead || c.isExit)
            {
                continue;
            }

            // Types outside these cases, such as 5 or 46, add to no counter, yet still reach the
            // chase test below.
            switch (c.type)
            {
                case 0:
                    stuCount++;
                    break;
                case >= 1 and <= 4:
                    teaCount++;
                    break;
                case 45:
                    polCount++;
                    break;
                case >= 50:
                    zomCount++;
                    break;
            }

            chase |= c.state == (int)st.gotoCapture;
        }

        chooseMusic(chase);
        string counts = statusCounts();
        // statusHead and statusCounts hand back the same string object until they rebuild it, so
        // comparing references is enough; the clock is compared by value. On the first call the
        // kept Head is null, which forces the join.
        if (!ReferenceEquals(head, statusLine.Head) || clock != statusLine.Clock || !ReferenceEquals(counts, statusLine.Counts))
        {
            statusLine = (head, clock, counts, head + " " + clock + counts);
        }

        writeText(StatusText, vr == 1 ? string.Empty : statusLine.Line);
    }

    // The day, weekday and part of the day, as they stand before the clock is read (reading it can turn the day).
    private string statusHead()
    {
        // The two time limits enter as true or false, so the passing clock forces no rebuild until
        // one is crossed. timeSchedule is compared by its bits, under which even NaN equals
        // itself. On day 7 the weekday is entry 7 % 5 = 2.
        var madeOf = (day, state, BitConverter.SingleToInt32Bits(timeSchedule), datetime >= 41400f, datetime < 25200f, Spanish, English,
            (Spanish || English ? weeklyE : weekly)[day % 5]);
        if (keptHead == null || madeOf != headMadeOf)
        {
            string label = periodLabel();
            string dayPart = Spanish ? numberName(day + 1) + " day(" + weeklyE[day % 5] + ") "
                : English ? numberName(day + 1) + " 天(" + weeklyE[day % 5] + ") "
                : (day + 1).ToString(CultureInfo.InvariantCulture) + "day(" + weekly[day % 5] + ") ";
            keptHead = dayPart + label;
            headMadeOf = madeOf;
        }

        return keptHead;
    }

    private string statusCounts()
    {
        var madeOf = (stuCount, teaCount, polCount, zomCount, Spanish, English, iOS);
        if (keptCounts == null || madeOf != countsMadeOf)
        {
            keptCounts = countLine();
            countsMadeOf = madeOf;
        }

        return keptCounts;
    }

    private string periodLabel()
    {
        string label = stateLabel(state);
        if (datetime >= 41400f && timeSchedule == 5f)
        {
            label = Spanish ? "hora del almuerzo" : English ? "午餐时间" : "昼休み";
        }

        // Fills a blank label and leaves a found one alone. Lunch above and after-school below
        // overwrite what they find, so after-school wins over both.
        if (datetime < 25200f && label.Length == 0)
        {
            label = Spanish ? "mañana" : English ? "早上" : "朝";
        }

        if (state == (int)st.afterSchool)
        {
            label = Spanish ? "despues de clases" : English ? "放学" : "放課後";
        }

        return label;
    }

    private string stateLabel(int period)
    {
        // timeSchedule runs one ahead of the number shown: 3 gives #2.
        string lesson = (timeSchedule - 1f).ToString(CultureInfo.InvariantCulture);
        return period switch
        {
            (int)st.gotoClassRoom => (Spanish ? "Study #" : English ? "上课 #" : "授業中 #") + lesson,
            (int)st.gotoSchool or (int)st.gotoGate => Spanish ? "mañana" : English ? "早上" : "朝",
            (int)st.finStudyAll => Spanish ? "hora de ir al club" : English ? "课外活动" : "部活時間",
            (int)st.allSchoolMeetings => Spanish ? string.Empty : English ? "会议时间" : "全校集会",
            (int)st.physicalMeasure => Spanish ? string.Empty : English ? "身体测量" : "身体測定",
            (int)st.finStudy or (int)st.freetime => Spanish ? "tiempo libre" : English ? "自由时间" : "自由時間",
            _ => string.Empty,
        };
    }

    private string countLine()
    {
        bool police = polCount > 0;
        bool zombies = zomCount > 0;
        bool second = English || Spanish;
        // On iOS the zombie figure appears with police even at 0: 40 students, 9 staff and 2
        // police give 生徒40 教9 警2 ゾンビ0, where other builds end after 警2.
        if ((zombies && police) || (police && iOS))
        {
            return string.Format(CultureInfo.InvariantCulture, second ? "\n学生{0} 教师{1} 警察{2} 僵尸{3}" : "\n生徒{0} 教{1} 警{2} ゾンビ{3}", stuCount, teaCount, polCount, zomCount);
        }

        if (police)
        {
            return string.Format(CultureInfo.InvariantCulture, second ? "\n学生{0} 教师{1} 警察{2}" : "\n生徒{0} 教{1} 警{2} ", stuCount, teaCount, polCount);
        }

        if (zombies)
        {
            return string.Format(CultureInfo.InvariantCulture, second ? "\n学生{0} 教师{1} 僵尸{2}" : "\n生徒{0} 教{1} ゾンビ{2}", stuCount, teaCount, zomCount);
        }

        return string.Format(CultureInfo.InvariantCulture, second ? "\n学生{0} 教师{1}" : "\n生徒{0} 教{1}", stuCount, teaCount);
    }

    private void chooseMusic(bool chase)
    {
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        int mode;
        // Height is tested first: at -0.4 or below, mode 3 wins over zombies and chase. Above it
        // isZombie outranks chase, and mobileNo 2 on a mobile player overrides both.
        if (player != null && player.Transform.Root.Position.Y <= -0.4f)
        {
            mode = 3;
        }
        else
        {
            mode = isZombie ? 2 : chase ? 1 : 0;
            if (player != null && player.isMobile && player.mobileNo == 2)
            {
                mode = 3;
            }
        }

        // Leaves the running track alone while the mode holds; without this, playBGM would be
        // called at each update.
        if (mode == BGMmode)
        {
            return;
        }

        BGMmode = mode;
        playBGM(mode switch { 1 => se18, 2 => se17, 3 => se32, _ => se19 });
    }
}
