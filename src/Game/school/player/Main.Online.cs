using System.Collections;
using Engine;

namespace Sorvane;

// The online chat and ghost panels' polling routines. Each routine is one long-lived instance: started
// when its panel opens, stopped by chatOff, and continued from where it stood when started again.
public partial class Main
{
    public Routine? chatRunning;
    public Routine? ghostRunning;
    public Routine? cmdRunning;

    /// <summary>Polls the chat text every 3 s; the polling waits ignore the game speed.</summary>
    public IEnumerator ChatUpdate()
    {
        while (true)
        {
            pollChat();
            yield return new WaitForSecondsRealtime(3f);
        }
    }

    /// <summary>Polls the ghost positions every 5 s.</summary>
    public IEnumerator UserUpdate()
    {
        while (true)
        {
            pollGhosts();
            yield return new WaitForSecondsRealtime(5f);
        }
    }

    /// <summary>Polls the give-commands every 4 s.</summary>
    public IEnumerator CmdUpdate()
    {
        while (true)
        {
            pollCommands();
            yield return new WaitForSecondsRealtime(4f);
        }
    }

    /// <summary>Stops the three polling routines; nothing on iPhone, where they never run.</summary>
    public void chatOff()
    {
        if (iOS)
        {
            return;
        }

        StopRoutine(chatRunning);
        StopRoutine(ghostRunning);
        StopRoutine(cmdRunning);
        chatRunning = null;
        ghostRunning = null;
        cmdRunning = null;
    }

    // The requests of each poll belong to the online share client.
    partial void pollChat();

    partial void pollGhosts();

    partial void pollCommands();

    // Buttons of the chat (10) and ghost (11) panels handled before the common steps; true when handled in full.
    private bool onlineButton(int a, int b)
    {
        if (a == 10 && b == 1)
        {
            playSound(se22);
            return true;
        }

        if (a == 10 && b == 2)
        {
            env1.chatUserName = readText(ChatNameField);
            envSave();
            chatOff();
            showPanel("Chat", false);
            return true;
        }

        if (a == 11 && b == 3)
        {
            env1.chatUserName = readText(GhostNameField);
            envSave();
            chatOff();
            showPanel("Ghost", false);
            return true;
        }

        return a == 10 ? b == 3 : b is 1 or 2;
    }
}
