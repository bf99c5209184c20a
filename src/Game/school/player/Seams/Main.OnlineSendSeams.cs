namespace Sorvane;

// Stand-ins for the online client's two sends, which belong to the online share service client; they send
// nothing until that client is built. Names arrive as data and are never used as a format.
public partial class Main
{
    /// <summary>Sends the player's presence at once under the name.</summary>
    public void webPosSendNow(string name)
    {
    }

    /// <summary>Posts a command for another player.</summary>
    public void webCmdSend(string myName, string targetName, string text)
    {
    }
}
