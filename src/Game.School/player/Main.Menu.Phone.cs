using st = Sorvane.Character.st;

namespace Sorvane;

// The phone: the contact list, each contact's log, calling a contact over and deleting one.
public partial class Main
{
    private static readonly string[] clubNames = [string.Empty, "Tennis Club", "Swimming Club", "Game Club", "Karate Club", "BasketBall Club"];

    private void phonePanel(int b)
    {
        switch (b)
        {
            case 1:
                pause = false;
                allWindowFalse();
                break;
            case 2:
                showContacts();
                break;
            case 3:
                showTimeline(playerNo);
                break;
        }
    }

    private void contactButton(int a, int n)
    {
        switch (a)
        {
            case 6:
                callContact(n);
                break;
            case 7:
                showTimeline(n);
                break;
            case 9:
                if (n < env1.email.Length)
                {
                    env1.email[n] = 0;
                }

                envSave();
                showContacts();
                break;
        }
    }

    /// <summary>
    /// Lists the first eleven contacts by character number; numbers beyond the contact record are never
    /// contacts. An empty list says so.
    /// </summary>
    public void showContacts()
    {
        if (MobileView == null)
        {
            return;
        }

        clearList();
        int counter = 12;
        bool listed = false;
        for (int n = 0; n < ch.Count; n++)
        {
            Character? c = n < chcc.Count ? chcc[n] : null;
            if (n == 2 || ch[n] == null || c == null || n >= env1.email.Length || env1.email[n] != 1)
            {
                continue;
            }

            counter--;
            if (counter < 1)
            {
                break;
            }

            addContactRow(n, contactText(n, c));
            listed = true;
        }

        if (!listed)
        {
            addRow("Node", English ? transLang("No contacts yet") : "連絡先はまだありません");
        }
    }

    /// <summary>The line an empty log shows under its header, in the current text set.</summary>
    private static string emptyLogLine => English ? transLang("Nothing logged yet") : "まだ記録はありません";

    private string contactText(int n, Character c)
    {
        string text = getName(n);
        if (n <= 47)
        {
            text += " Class" + ((n / 8) + 1) + " #" + (n + 1) + " " + (c.clubNo is >= 1 and <= 5 ? clubNames[c.clubNo] : string.Empty);
        }

        if (c.lover == playerNo)
        {
            text += " [Lover]";
        }

        return text;
    }

    // A free school member comes to where the player stands; a busy one says so. The call closes the phone.
    private void callContact(int n)
    {
        Character? c = n < chcc.Count ? chcc[n] : null;
        if (c == null || c.isDead || c.isExit || c.type > 39)
        {
            return;
        }

        Character player = cc!;
        addTimeline(2, n, English ? "Come here" : "来て");
        if (c.state != (int)st.freetime)
        {
            addTimeline(n, 2, English ? "I'm sorry,I'm busy" : "ごめん。いま無理");
            allWindowFalse();
            pause = false;
            showPhoneMessage(getName(n) + (English ? "\"抱歉我在忙\"" : "「ごめん。いま無理」"));
            return;
        }

        addTimeline(n, 2, English ? "I'm comming" : "今から行く");
        c.reportNo = playerNo;
        c.state = (int)st.Call;
        c.goal = null;
        c.goalPos = player.Transform.Position;
        c.goalNo = -1;
        c.newGoal();
        allWindowFalse();
        pause = false;
        showPhoneMessage(getName(n) + (English ? "\"我来了\"" : "「今から行きます」"));
    }

    private static void showPhoneMessage(string text)
    {
        Character? p = chcc.Count > 2 ? chcc[2] : null;
        if (p != null)
        {
            p.showMessage(text);
        }
    }
}
