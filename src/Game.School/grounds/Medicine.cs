using Engine;

namespace Sorvane;

/// <summary>A medicine bottle: its kind (0 poison … 5 anti-zombie), display name and whether it is used up.</summary>
public class Medicine : Behaviour
{
    public int no;
    public string name = string.Empty;
    public bool empty;

    protected override void Start()
    {
        empty = false;
        name = nameOf(no, Main.English);
    }

    /// <summary>The display name of a medicine kind in the language chosen.</summary>
    public static string nameOf(int kind, bool english) => kind switch
    {
        0 => english ? "Poison" : "毒薬",
        1 => english ? "Survive liquid" : "蘇生薬",
        2 => english ? "Sleeping liquid" : "睡眠薬",
        3 => english ? "Zombie liquid" : "ゾンビ薬",
        4 => english ? "Diuretic" : "利尿薬",
        5 => english ? "AntiZombie liquid" : "抗ゾンビ薬",
        _ => english ? "Unknown liquid" : "不明の薬",
    };
}
