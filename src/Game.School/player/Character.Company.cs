using Engine;

namespace Sorvane;

// Hand-holding with the lover, the hearts over the player, the call menu on Y and the give of food to an
// online player's figure.
public partial class Character
{
    // 3: hands join within 0.6 m of the lover; the chain goes on.
    internal bool handHolding()
    {
        isHandShake = lover >= 0 && getDistance(lover) <= 0.6f;
        return false;
    }

    // 4: the hearts play near the one the player loves most (at exactly 4 m they neither start nor stop).
    internal bool hearts()
    {
        if (heart == null)
        {
            return false;
        }

        bool inLove = LoveMax >= 100f && LoveMaxNo >= 0;
        float d = LoveMaxNo >= 0 ? getDistance(LoveMaxNo) : float.PositiveInfinity;
        if (!isHeartMoving)
        {
            if (inLove && d < 4f)
            {
                heart.Play();
                isHeartMoving = true;
            }
        }
        else if ((inLove && d > 4f) || !inLove || (main != null && main.isZombie))
        {
            heart.Stop();
            isHeartMoving = false;
        }

        return false;
    }

    // 10: Y opens the menu; while it is open X gathers followers, A calls, B dismisses, Y closes.
    internal bool callMenu()
    {
        if (main == null)
        {
            return false;
        }

        if (!messageWindow)
        {
            if (!main.buttonY())
            {
                return false;
            }

            messageWindow = true;
            showPanel(true);
            return true;
        }

        showActionText1(Main.English ? "(Y)取消\n(X)跟随 (A)打招呼 \n(B)再见" : "(Y)Cancel\n(X)ついてきて (A)来て \n(B)ByeBye");
        Action? order = main.buttonX() ? sendFollowMe : main.buttonA() ? sendCall : main.buttonB() ? sendByeBye : null;
        if (order != null)
        {
            order();
            animTrigger("Greet2");
            closeCallMenu();
        }
        else if (main.buttonY())
        {
            closeCallMenu();
        }

        return true;
    }

    private void closeCallMenu()
    {
        messageWindow = false;
        showPanel(false);
    }

    // 12: held food goes to the first online figure within reach whose hands are free.
    internal bool onlineGive()
    {
        if (main == null || holdItem == null || isItemHave == -1 || !isFoods(holdItem))
        {
            return false;
        }

        int slot = onlineGiveSlot();
        if (slot < 0)
        {
            return false;
        }

        string item = holdItem.Name;
        showActionText1(Main.English ? "(A)Give " + item : "(A)" + item + "を渡す");
        if (!main.buttonA())
        {
            return true;
        }

        confirmSound();
        GameObject? field = panelActive("/Canvas/Ghost") ? main.GhostNameField : panelActive("/Canvas/Chat") ? main.ChatNameField : null;
        if (field == null)
        {
            return true;
        }

        string sender = Main.widgets.GetText(field) ?? string.Empty;
        main.webPosSendNow(sender);
        main.webCmdSend(sender, main.netGhostName[slot]!.Text, "give," + item);
        Destroy(holdItem);
        emptyHand();
        return true;
    }

    private int onlineGiveSlot()
    {
        int slots = Math.Min(main!.env1.ghostMax, Math.Min(main.netGhost.Length, main.netGhostName.Length));
        for (int i = 0; i < slots; i++)
        {
            GameObject? figure = main.netGhost[i];
            Engine.Rendering.TextMesh? name = main.netGhostName[i];
            if (figure != null && name != null && name.Text.Length > 0
                && System.Numerics.Vector3.Distance(Transform.Position, figure.Transform.Position) < 0.7f
                && i < main.netGhostIsItemHave.Length && main.netGhostIsItemHave[i] == -1)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool panelActive(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };
}
