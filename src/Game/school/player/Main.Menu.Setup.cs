using Engine;

namespace Sorvane;

// The settings panel's buttons that the school core relies on, and the labels of the fixed panels.
public partial class Main
{
    private void setupMenu(int b)
    {
        switch (b)
        {
            case 1 or 40:
                playSave(b == 1 ? 1 : 2);
                allWindowFalse();
                pause = false;
                break;
            case 23:
                cycleLanguage();
                break;
            case 39:
                if (env1.greenTimer <= 600f)
                {
                    showPanel("SetupMenu", false);
                    env1.greenTimer = 1800f;
                    envSave();
                }

                break;
        }
    }

    // Spanish, then the second set, then Japanese, then Spanish again. The device language is not touched.
    private void cycleLanguage()
    {
        string label;
        if (Spanish)
        {
            English = true;
            Spanish = false;
            label = "English";
        }
        else if (English)
        {
            English = false;
            label = "Japanese";
        }
        else
        {
            English = true;
            Spanish = true;
            label = "Spanish";
        }

        writeText(GameObject.Find("/Canvas/SetupMenu/Button23/Text"), label);
        if (English)
        {
            setupEnglish();
        }
        else
        {
            setupJapanese();
        }

        foreach (Character c in present())
        {
            c.UpdateStatusName();
        }
    }

    /// <summary>Writes the Japanese labels of the Kakunin, TopMenu, SetupMenu and Move panels.</summary>
    public void setupJapanese()
    {
        writeLabels(second: false);
        showPanel("SetupMenu", false);
    }

    /// <summary>Writes the second-set labels (through the Spanish table) of the same panels.</summary>
    public void setupEnglish() => writeLabels(second: true);

    /// <summary>Writes the settings labels from the current settings and shows the chat button only with chat on.</summary>
    public void setButton()
    {
        GameObject? chat = canvas == null ? null : findChild(canvas, "Game/Button8");
        if (chat != null)
        {
            chat.SetActive(env1.chatOnOff);
        }
    }

    private void writeLabels(bool second)
    {
        showPanel("Move", true);
        showPanel("SetupMenu", true);
        foreach ((string path, string? japanese, string secondSet) in MenuLabels.all)
        {
            string? text = second ? transLang(secondSet) : japanese;
            if (text != null)
            {
                writeText(GameObject.Find(path), text);
            }
        }

        showPanel("Move", false);
    }

    private static GameObject? findChild(GameObject root, string path)
    {
        Transform? t = root.Transform.Find(path);
        return t == null ? null : t.GameObject;
    }
}
