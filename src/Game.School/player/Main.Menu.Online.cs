using Engine;
using Engine.UI;

namespace Sorvane;

// The chat (10) and ghost (11) panels: opening them from the Game bar and their buttons.
public partial class Main
{
    private const int roomCount = 5;

    private void openOnlinePanel(string panel, GameObject? nameField)
    {
        pause = false;
        allWindowFalse();
        makeGhosts();
        startPolling(chat: panel == "Chat");
        showPanel(panel, true);
        writeText(nameField, env1.chatUserName);
        setButton();
    }

    // Buttons of the chat (10) and ghost (11) panels, handled in full here; false for numbers they do not have.
    private bool onlineButton(int a, int b)
    {
        switch ((a, b))
        {
            case (10, 1):
                sendChatLine();
                playSound(se22);
                return true;
            case (10, 2):
                closeOnlinePanel("Chat", ChatNameField);
                return true;
            case (10, 3):
                nextRoom();
                StartRoutine(ChatUpdateNow());
                return true;
            case (11, 1):
                webPosSendNow(readText(GhostNameField));
                return true;
            case (11, 2):
                nextRoom();
                return true;
            case (11, 3):
                closeOnlinePanel("Ghost", GhostNameField);
                return true;
            default:
                return false;
        }
    }

    // The same line twice in a row is sent once.
    private void sendChatLine()
    {
        string line = readText(ChatTextField);
        if (line == preChatText)
        {
            return;
        }

        string name = readText(ChatNameField);
        webChat(name, line);
        preChatText = line;
        webPosSendNow(name);
    }

    private void closeOnlinePanel(string panel, GameObject? nameField)
    {
        env1.chatUserName = readText(nameField);
        envSave();
        chatOff();
        showPanel(panel, false);
    }

    private void nextRoom()
    {
        env1.chatRoomNo = env1.chatRoomNo + 1 >= roomCount ? 0 : env1.chatRoomNo + 1;
        setButton();
    }

    // Whatever the service sends is shown as it reads, never as markup.
    private void plainChatText()
    {
        Text? label = ChatText == null ? null : ChatText.GetComponent<Text>();
        label?.RichText = false;
    }
}
