/*
 * Turns what one character sees of the player into a reaction, tested in turn: flight from a
 * murder, a teacher's chase, a dodge, a teacher's chase over a mere swing. The flights return true
 * at once, while a chase falls through and ends in false unless the dodge takes over. The state
 * checks keep a reaction from starting again each frame, and murderNo carries the culprit over to
 * later frames.
 */
namespace Sorvane;

// What an onlooker makes of the player each frame: a murder or a swing seen, a vehicle too close.
public partial class Character
{
    // The per-frame check; true when it set a flight and the frame ends.
    private bool witnessCheck()
    {
        // Every reaction below needs a swing, a murder, a known culprit or the player driving: most frames have none.
        Character? player = entry(playerNo);
        if (player is null || (!player.nowSwing && !player.nowMurder && murderNo < 0 && !player.isMobile)
            || player == this || main == null)
        {
            return false;
        }

        bool swingSeen = player.nowSwing && lookable(playerNo, 12f);
        bool murderSeen = player.nowMurder && lookable(playerNo, 15f);
        // With main.isZombie set, a murder in view counts for nothing here, but a culprit already
        // held in murderNo is still recognised through seesCulprit.
        bool witnessed = murderSeen && !main.isZombie;
        bool seesCulprit = murderNo >= 0 && lookable(murderNo, 15f);
        if (type == 0 && state != (int)st.escape && (witnessed || seesCulprit))
        {
            Main.humanKillerCount = 0;
            showTalkText(Main.English ? "我的天!\n我要走了\n告诉老师" : sex == 1 ? "うわ\n先生に言わないと" : "きゃー\n先生に伝えないと");
            if (witnessed)
            {
                toldSeen(player, ")に見られた");
                deadNo = GetNearest0(6);
            }

            murderNo = playerNo;
            goal = player.GameObject;
            state = (int)st.escape;
            newGoal();
            return true;
        }

        if (isTeacher(type) && state != (int)st.gotoCapture && (witnessed || seesCulprit))
        {
            Main.humanKillerCount = 0;
            showTalkText(Main.English ? "你在忙什么?" : "なにやってるの！？");
            if (witnessed)
            {
                toldSeen(player, ")に見られた");
            }

            chasePlayer(player);
        }

        bool rammed = player.isMobile && player.speed > 1.5f && getDistance(playerNo) < 1.3f;
        // The pattern 0 or 47 is matched first, so both types need the swing in view.
        bool swingFled = type is 0 or 47 && swingSeen && !murderSeen && !main.isZombie;
        if (state != (int)st.escape2 && (rammed || swingFled))
        {
            targetNo = playerNo;
            showTalkText(Main.English ? "小心!" : "あぶない");
            setReputation(no, playerNo, -10f);
            state = (int)st.escape2;
            newGoal();
            return true;
        }

        // chasePlayer stores the player in murderNo, so a teacher who began a chase above, or
        // already holds a culprit, skips this.
        if (isTeacher(type) && state != (int)st.gotoCapture && murderNo < 0 && swingSeen && !murderSeen && !main.isZombie)
        {
            targetNo = playerNo;
            showTalkText(Main.English ? "小心!" : "あぶないだろ");
            if (Main.English)
            {
                player.showMessage(string.Empty);
            }
            else
            {
                toldSeen(player, ")に見られました");
            }

            chasePlayer(player);
        }

        return false;
    }

    private void toldSeen(Character player, string tail)
    {
        // The number shown is no + 1 and tail brings the closing bracket: no 4 gives (#5).
        player.showMessage(Main.English ? "它被看到了 " : getName(no) + "(#" + (no + 1) + tail);
    }

    private void chasePlayer(Character player)
    {
        murderNo = playerNo;
        goalNo = playerNo;
        goal = player.GameObject;
        state = (int)st.gotoCapture;
        newGoal();
    }
}
