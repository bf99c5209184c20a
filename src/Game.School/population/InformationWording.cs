/*
 * Turns a character's record into the text of the information window, in one of three fixed
 * wordings. For picks a shared wording by two flags, and Describe then appends the lines from the
 * heading down to the kill counts, taking labels from that wording and numbers from the character
 * and the viewer. Labels held in arrays are found by position, so the three wordings have to keep
 * the same length and order in each array. Describe keeps nothing between calls.
 */
using System.Text;

namespace Sorvane;

/// <summary>The wording of the information window in one text set, and the text it builds.</summary>
internal sealed class InformationWording
{
    /// <summary>
    /// Money is divided by 100, so 1250 is passed on as 12.5 after the dollar sign. The last Needs
    /// entry ends in a space, which indents the money line by one.
    /// </summary>
    private static readonly InformationWording Spanish = new()
    {
        Heading = "'s information\n\n",
        Pupil = (n, c) => "#" + (n + 1) + " Class " + c,
        Teacher = c => "Maestro class" + c + "\n",
        Staff = ["Clerk\n", "Principal\n", "Nurse\n"],
        Clubs = [" Club:none", " Club:Tennis", " Club:Swimming", " Club:Game", " Club:Karate", " Club:Baske"],
        Council = [" Presidente", " Secretaria", " Tesorero", " comite de seguridad"],
        Leader = "(Leader)",
        Needs = ["Inteligencia:", "Poder:", "Hambre:", "Pipí:", "\n "],
        Money = m => "$" + Character.oneDecimal(m / 100f) + " ",
        Emotion = "Emotion:",
        Lover = "Lover:",
        Relations =
        [
            ("el que mas gusta:", ")Eval:", "el que mas gusta:none\n"),
            ("el mas odia:", ")Eval:", "el mas odia:none\n"),
            ("el que más gustado:", ")Eval:", "el que más gustado:none\n"),
            ("el que más odiado:", ")评分:", "el que más odiado:none\n"),
        ],
        Totals = ("总评分:", " 平均评分"),
        Standing = ("你的评分:", "距离:"),
        Kills = ("\n僵尸击杀数:", "\n暗杀数:"),
    };

    /// <summary>
    /// Money is printed undivided, with the currency sign after the amount, which is why a wording
    /// supplies a function here and not a label.
    /// </summary>
    private static readonly InformationWording Japanese = new()
    {
        Heading = "の情報\n\n",
        Pupil = (n, c) => "学籍番号#" + (n + 1) + " クラス:" + c + "組",
        Teacher = c => "教師 担任:" + c + "組\n",
        Staff = ["事務員\n", "校長\n", "養護教諭\n"],
        Clubs = [" 部活：なし", " 部活：テニス部", " 部活：水泳部", " 部活：ゲーム部", " 部活：空手部", " 部活：バスケ部"],
        Council = [" 生徒会長", " 生徒会書記", " 生徒会会計", " 安全風紀委員"],
        Leader = "(部長)",
        Needs = ["知性:", "体力:", "空腹:", "トイレ:", "\n"],
        Money = m => Character.whole(m) + "円 ",
        Emotion = "感情:",
        Lover = "恋人:",
        Relations =
        [
            ("好きな相手:", ")評価:", "好きな相手:特になし\n"),
            ("嫌いな相手:", ")評価:", "嫌いな相手:特になし\n"),
            ("好かれている人:", ")評価:", "好かれている人:特になし\n"),
            ("一番嫌われている人:", ")評価:", "嫌われている人:特になし\n"),
        ],
        Totals = ("総合評価:", " 平均評価"),
        Standing = ("あなたへの評価:", "距離:"),
        Kills = ("\n累計ゾンビ撃退数:", "\n暗殺成功数:"),
    };

    /// <summary>
    /// Selected by the english flag, though its labels are mostly Chinese; money is divided by 100
    /// as in the Spanish set.
    /// </summary>
    private static readonly InformationWording Second = new()
    {
        Heading = "'s 信息\n\n",
        Pupil = (n, c) => "#" + (n + 1) + " 班 " + c,
        Teacher = c => "教师班" + c + "\n",
        Staff = ["店员\n", "最重要的\n", "护士\n"],
        Clubs = [" 俱乐部：无", " 俱乐部：网球", " 俱乐部：游泳", " 俱乐部：游戏", " 俱乐部：空手道", " 俱乐部：巴斯克"],
        Council = [" 学生会主席", " 秘书", " 财务主管", " 安全风纪委员"],
        Leader = "(部长)",
        Needs = ["智力:", "体力:", "饥饿度:", "Pee:", "\n"],
        Money = m => "$" + Character.oneDecimal(m / 100f) + " ",
        Emotion = "感情:",
        Lover = "恋人:",
        Relations =
        [
            ("最喜欢的:", ")评分:", "最喜欢的:none\n"),
            ("最讨厌的:", ")评分:", "最讨厌的:none\n"),
            ("最令人喜欢的:", ")评分:", "最令人喜欢的:none\n"),
            ("最令人讨厌的:", ")评分:", "最令人讨厌的:none\n"),
        ],
        Totals = ("总计评分:", " 平均评分"),
        Standing = ("你的评分:", "距离:"),
        Kills = ("\n击退僵尸:", "\n暗杀数:"),
    };

    public required string Heading { get; init; }

    /// <summary>
    /// Takes the zero-based character number and the class; each wording adds 1, so number 4 shows
    /// as #5.
    /// </summary>
    public required Func<int, int, string> Pupil { get; init; }

    public required Func<int, string> Teacher { get; init; }

    /// <summary>
    /// Indexed by type minus 2, for types 2 to 4.
    /// </summary>
    public required string[] Staff { get; init; }

    public required string[] Clubs { get; init; }

    public required string[] Council { get; init; }

    public required string Leader { get; init; }

    /// <summary>
    /// Four labels in the order Describe reads them, then the text that closes the line after O2.
    /// </summary>
    public required string[] Needs { get; init; }

    public required Func<int, string> Money { get; init; }

    public required string Emotion { get; init; }

    public required string Lover { get; init; }

    /// <summary>
    /// Ordered as most liked, most disliked, most liked by and most disliked by, matching the line
    /// numbers Describe passes to relation. Mark closes the bracket opened before the number, and
    /// None brings its own line break.
    /// </summary>
    public required (string Label, string Mark, string None)[] Relations { get; init; }

    public required (string Total, string Average) Totals { get; init; }

    public required (string Opinion, string Distance) Standing { get; init; }

    /// <summary>
    /// Both labels open with a line break, since the state line that can come before them has none.
    /// </summary>
    public required (string Zombies, string Assassinations) Kills { get; init; }

    /// <summary>Spanish when it is set, else the second set when it is set, else Japanese.</summary>
    public static InformationWording For(bool spanish, bool english) => spanish ? Spanish : english ? Second : Japanese;

    /// <summary>The window text describing p as seen by the viewer (the player).</summary>
    public string Describe(Character viewer, Character p)
    {
        int n = p.no;
        bool self = n == viewer.no;
        var s = new StringBuilder();
        s.Append(viewer.getName(n)).Append(Heading);
        int c = Character.getMyClassNo(n);
        // Other types get no role line, so their needs follow the heading directly.
        switch (p.type)
        {
            case 0:
                s.Append(Pupil(n, c));
                break;
            case 1:
                s.Append(Teacher(c));
                break;
            case >= 2 and <= 4:
                s.Append(Staff[p.type - 2]);
                break;
        }

        if (p.type == 0)
        {
            s.Append(club(p.clubNo));
            int[] leaders = viewer.main == null ? [] : viewer.main.leaders;
            // Goes by the leaders table and not by the pupil's own club. Entry 0 is passed over
            // because club 0 means none, and the length test covers a short or empty table.
            for (int club = 1; club <= 4 && club < leaders.Length; club++)
            {
                if (leaders[club] == n)
                {
                    s.Append(Leader);
                }
            }

            s.Append('\n');
        }

        s.Append(Needs[0]).Append(Character.oneDecimal(p.inteli)).Append(' ')
            .Append(Needs[1]).Append(Character.oneDecimal(p.power)).Append(' ')
            .Append("H.P:").Append(Character.whole(p.shownHp)).Append('/').Append(Character.whole(p.hpMax)).Append('\n')
            .Append(Needs[2]).Append(Character.oneDecimal(p.hungry)).Append(' ')
            .Append(Needs[3]).Append(Character.oneDecimal(p.urine)).Append(' ')
            .Append("O2:").Append(Character.oneDecimal(p.o2)).Append(Needs[4]);
        s.Append(Money(p.money));
        if (self && viewer.main != null)
        {
            s.Append(viewer.main.mis1.GP).Append("GP ");
        }

        s.Append(Emotion).Append(Character.oneDecimal(p.emotion)).Append('\n');
        if (p.lover >= 0)
        {
            s.Append(Lover).Append(viewer.getName(p.lover)).Append("(#").Append(p.lover + 1).Append(")\n");
        }

        // The first two lines look the value up in p's own opinions, the last two use stored
        // extremes. The limits are strict: exactly 10 or exactly -5 gives the none text.
        relation(s, viewer, 0, p.LoveMaxNo, opinion(p, p.LoveMaxNo), v => v > 10f);
        relation(s, viewer, 1, p.HateMaxNo, opinion(p, p.HateMaxNo), v => v < -5f);
        relation(s, viewer, 2, p.LovedMaxNo, p.LovedMax, v => v > 10f);
        relation(s, viewer, 3, p.HatedMaxNo, p.HatedMax, v => v < -5f);
        s.Append(Totals.Total).Append(Character.oneDecimal(p.TotalEval)).Append(Totals.Average).Append(Character.oneDecimal(p.AVGEval)).Append('\n');
        if (!self)
        {
            s.Append(Standing.Opinion).Append(Character.oneDecimal(opinion(p, viewer.no))).Append(' ')
                .Append(Standing.Distance).Append(Character.oneDecimal(viewer.getDistance(n))).Append('\n');
        }

        // The viewer's own state is left out unless Main.Auto is on.
        if (!self || Main.Auto)
        {
            s.Append("state:").Append(Character.stateName(p.state));
        }

        if (self && viewer.main != null)
        {
            s.Append(Kills.Zombies).Append(viewer.main.env1.zombieKillerCount).Append(Kills.Assassinations).Append(Main.humanKillerCount);
        }

        return s.ToString();
    }

    /// <summary>
    /// Council posts share the club number: 100 to 102 give the first three council labels and 110
    /// the fourth. Any other number adds nothing.
    /// </summary>
    private string club(int clubNo) => clubNo switch
    {
        >= 0 and <= 5 => Clubs[clubNo],
        100 or 101 or 102 => Council[clubNo - 100],
        110 => Council[3],
        _ => string.Empty,
    };

    /// <summary>
    /// With x 4 and v 12.5 the line is the label, the name, (#5, the mark and 12.5. A negative x or
    /// a value that fails the test gives the none text instead.
    /// </summary>
    private void relation(StringBuilder s, Character viewer, int line, int x, float v, Func<float, bool> shown)
    {
        (string label, string mark, string none) = Relations[line];
        if (x >= 0 && shown(v))
        {
            s.Append(label).Append(viewer.getName(x)).Append("(#").Append(x + 1).Append(mark).Append(Character.oneDecimal(v)).Append('\n');
        }
        else
        {
            s.Append(none);
        }
    }

    /// <summary>
    /// Yields 0 for a missing table or a number outside it; 0 passes neither the 10 nor the -5
    /// limit, so the relation lines then fall back to the none text.
    /// </summary>
    private static float opinion(Character of, int other) =>
        other >= 0 && of.reputation != null && other < of.reputation.Length ? of.reputation[other] : 0f;
}
