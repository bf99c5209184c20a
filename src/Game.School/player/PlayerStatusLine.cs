using System.Globalization;

namespace Sorvane;

/// <summary>The player's status line under the clock: hit points, money, reputation or ammunition, and height or speed.</summary>
public static class PlayerStatusLine
{
    // What the last human line was made of, while no height or speed is shown: the figures change far less often than
    // the upkeep asks for the line. Figures by their bits, so a changed one is never taken for the same.
    private readonly record struct HumanFigures(Character Player, bool Spanish, bool English, bool Aiming, int Evaluation, int Money, int Hp, int Reload, int Magazine);

    private static HumanFigures? humanMadeOf;
    private static string humanLine = string.Empty;

    /// <summary>The line of the human player, by text set and whether an aim weapon is in hand.</summary>
    public static string Human(Character p)
    {
        bool aiming = p.isAimWeapon();
        bool plain = !p.isJump && !p.isMobile && !p.isSki;
        var madeOf = new HumanFigures(p, Main.Spanish, Main.English, aiming, BitConverter.SingleToInt32Bits(p.AVGEval), p.money,
            BitConverter.SingleToInt32Bits(p.shownHp), p.reload, p.magazine);
        if (plain && humanMadeOf == madeOf)
        {
            return humanLine;
        }

        string line = HumanAnew(p, aiming);
        humanMadeOf = plain ? madeOf : null;
        humanLine = line;
        return line;
    }

    private static string HumanAnew(Character p, bool aiming)
    {
        string evaluation = Character.oneDecimal(p.AVGEval);
        string main;
        if (Main.Spanish || Main.English)
        {
            float dollars = p.money / 100f;
            string format = Main.Spanish
                ? aiming ? "Arma{1}/{2} HP{4:f1} ${3:f1} " : "HP{2:f1} ${1:f1} Eval{0}"
                : aiming ? "枪{1}/{2} HP{4:f1} ${3:f1} " : "HP{2:f1} ${1:f1} 评分{0}";
            main = aiming
                ? string.Format(CultureInfo.InvariantCulture, format, evaluation, p.reload, p.magazine, dollars, p.shownHp)
                : string.Format(CultureInfo.InvariantCulture, format, evaluation, dollars, p.shownHp);
        }
        else
        {
            main = aiming
                ? string.Format(CultureInfo.InvariantCulture, "残弾{1}/{2} HP{4:f1} {3}円 評判{0}", evaluation, p.reload, p.magazine, p.money, p.shownHp)
                : string.Format(CultureInfo.InvariantCulture, "HP{2:f1} {1}円 評判{0}", evaluation, p.money, p.shownHp);
        }

        return main + suffix(p);
    }

    /// <summary>The line of the player turned zombie: emotion, hit points and hunger.</summary>
    public static string Zombie(Character p)
    {
        string format = Main.Spanish ? "Emotion{2} HP{1}/{3} Hambre{0} "
            : Main.English ? "感情{2} HP{1}/{3} 饥饿度{0} "
            : "感情{2} HP{1}/{3} 空腹{0} ";
        return string.Format(CultureInfo.InvariantCulture, format, Character.whole(p.hungry), Character.whole(p.shownHp), Character.oneDecimal(p.emotion), Character.whole(p.hpMax));
    }

    // Height in flight; in a vehicle the helicopter's height, then the speed; on skis the board's speed.
    private static string suffix(Character p)
    {
        string s = p.isJump ? " 高度" + Character.oneDecimal(p.Transform.Position.Y) + "m" : string.Empty;
        if (p.isMobile)
        {
            if (p.mobileNo == 4)
            {
                s = (Main.English ? " Alt." : " 高度") + Character.oneDecimal(p.Transform.Root.Position.Y) + "m";
            }

            s += " 速度" + Character.oneDecimal(p.speed * 10f) + "km/h";
        }

        if (p.isSki)
        {
            s += " 速度" + Character.oneDecimal(p.skiVelocity().Length() * 10f * 0.3f) + "km/h";
        }

        return s;
    }
}
