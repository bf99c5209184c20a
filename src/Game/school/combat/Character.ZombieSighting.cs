namespace Sorvane;

// Until the full decision tick comes, the least of its zombie reactions that puts defenders to work: a zombie
// in view within 15 m makes police, maids (for the turned) and armed people attack, and others flee.
public partial class Character
{
    // In the decision tick; true when it set an attack or a flight and the frame ends.
    private bool zombieSighting()
    {
        if (type >= 50)
        {
            return false;
        }

        int v = GetNearest0(4);
        Character? zombie = entry(v);
        if (zombie == null || !lookable(v, 15f) || state == (int)st.attack)
        {
            return false;
        }

        bool attacks = type == 45 || (type == 47 && zombie.type >= 51) || (type <= 49 && holdItem != null && isAimWeapon());
        if (!attacks && state == (int)st.escape2)
        {
            return false;
        }

        targetNo = v;
        showTalkText(Main.English ? "僵尸!" : "ゾンビだ");
        state = attacks ? (int)st.attack : (int)st.escape2;
        newGoal();
        return true;
    }
}
