namespace Sorvane;

// 48: the talk prompt beside a living person: talk, follow me, drag it along, or read about it. The player
// turns its head to the person while the prompt shows.
public partial class Character
{
    private bool talkPromptFamily()
    {
        Character? t = actionTargetCharacter;
        if (t == null || t.type >= 50 || t.isDead || t.freeze || actionTargetDistance <= 0.1f || actionTargetDistance >= 1f)
        {
            return false;
        }

        int n = actionTarget;
        string ask = Main.Spanish ? "(A)Hablar (B)Sígueme\n(R)Arrastrar (L)Info.\n#"
            : Main.English ? "(A)聊天 (B)跟随\n(R)拖拽 (L)信息.\n#"
            : "(A)話す (B)ついてきて\n(R)引っ張る (L)情報\n#";
        showActionText1(ask + namePart(n) + KissAskOutInterval(n));
        lookTarget = n;
        lookWeight = 0f;
        lookCount = 0;
        if (main == null)
        {
            return true;
        }

        if (main.buttonB())
        {
            followMeAsked(t);
        }
        else if (main.buttonA())
        {
            talkAsked(t);
        }
        else if (main.buttonL())
        {
            toggleInformation(n);
        }
        else if (main.buttonR() && isDrag < 0 && isDrag2 < 0)
        {
            dragAsked(t);
        }

        return true;
    }

    /// <summary>The ending of prompts that name a character: its number + 1 and its name.</summary>
    public string namePart(int n) => (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + getName(n);

    // Open on the same character closes the window; otherwise it opens (or moves) onto n.
    private void toggleInformation(int n)
    {
        if (informationWindow && informationNo == n)
        {
            if (Text != null)
            {
                Main.widgets.SetText(Text, string.Empty);
            }

            informationWindow = false;
            informationNo = -1;
            return;
        }

        informationWindow = true;
        informationNo = n;
    }
}
