namespace Sorvane;

// Forgetting a culprit: whoever chased or fled from a character lets it go.
public partial class Character
{
    /// <summary>Clears character no2's murder marks and sends every chaser and fleer back to free time.</summary>
    public void clearMurderNo(int no2)
    {
        if (no2 >= 0 && no2 < Main.chcc.Count && Main.chcc[no2] != null)
        {
            Main.chcc[no2]!.nowMurder = false;
            Main.chcc[no2]!.nowSwing = false;
        }

        for (int i = 0; i < Main.chcc.Count; i++)
        {
            Character? c = Main.chcc[i];
            if (c == null || i >= Main.ch.Count || Main.ch[i] == null || c.isDead || c.isExit)
            {
                continue;
            }

            if (c.murderNo == no2)
            {
                c.murderNo = -1;
            }

            if (c.state == (int)st.gotoCapture)
            {
                c.freeze = false;
                c.state = (int)st.freetime;
                c.murderNo = -1;
                c.goalNo = -1;
                c.goal = null;
                c.newGoal();
            }
            else if (c.state == (int)st.escape)
            {
                c.state = (int)st.freetime;
                c.murderNo = -1;
                c.newGoal();
            }
        }
    }
}
