namespace Sorvane;

// The speech balloon's text.
public partial class Character
{
    /// <summary>Shows a line in the speech balloon (8 s for the player, 60 s for others); the empty text hides it.</summary>
    public void showTalkText(string text)
    {
        if (fukidasi == null || text == preTalkText)
        {
            return;
        }

        if (text.Length == 0)
        {
            fukidasi.Text = string.Empty;
            showBalloonPicture(false);
            return;
        }

        string line = Main.transLang(text);
        fukidasi.Text = line;
        showBalloonPicture(true);
        preTalkText = line;
        ballonTalkTimer = no == playerNo ? 8f : 60f;
    }

    private void showBalloonPicture(bool shown)
    {
        if (FukidasiImage != null)
        {
            FukidasiImage.Enabled = shown;
        }

        if (Fukidasi != null)
        {
            Fukidasi.SetActive(shown);
        }
    }
}
