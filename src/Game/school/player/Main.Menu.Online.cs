using Engine;

namespace Sorvane;

// Opening the chat and ghost panels from the Game bar. The ghost avatars and the polling start belong
// with the online client; opening here only shows the panel ready for it.
public partial class Main
{
    private void openOnlinePanel(string panel, GameObject? nameField)
    {
        pause = false;
        allWindowFalse();
        showPanel(panel, true);
        writeText(nameField, env1.chatUserName);
        setButton();
    }
}
