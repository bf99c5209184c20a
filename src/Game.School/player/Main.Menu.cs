/*
 * Takes every button press through onButtonClick, which filters it, refreshes cc and passes it to
 * the method of its panel. Online, accessory and confirmation presses are settled before the
 * player lookup; the rest need a living player. The panels share the pause flag, which the Game
 * bar reads as "a panel is open", and KakuninMode, which remembers the question the confirmation
 * panel is asking. Since allWindowFalse leaves pause alone, each caller has to set it to match.
 */
using Engine;

namespace Sorvane;

// The single menu dispatcher: every bound button ends here with its panel code and button number.
public partial class Main
{
    /// <summary>The interface toolkit the menus write to and bind through.</summary>
    public static IMenuWidgets widgets = new UiWidgets();

    /// <summary>Every click the dispatcher gets, with its panel and button number, before any rule decides on it.</summary>
    public event Action<int, int>? buttonClicked;

    /// <summary>Panel a (0 Game, 1 TopMenu, 2 SetupMenu, 3 Kakunin, 4 Mission, 5 SmartPhone, 6/7/9 contact, 8 accessory, 10 Chat, 11 Ghost, 12 Move), button b.</summary>
    public void onButtonClick(int a, int b)
    {
        buttonClicked?.Invoke(a, b);
        if (!loadComplete)
        {
            return;
        }

        // When onlineButton returns false the press goes on, but it only clicks and refreshes cc,
        // as the switch below has no case for 10 or 11.
        if (a is 10 or 11 && onlineButton(a, b))
        {
            return;
        }

        // These are handled ahead of the player lookup, so a confirmation can be answered with no
        // player present, and without a click sound. Accessory buttons below 2 fall through and do
        // no more than click.
        if ((a == 8 && b >= 2) || a == 3)
        {
            if (a == 8)
            {
                playSound(se22);
                setLockItems(b);
            }
            else
            {
                kakuninAnswer(b);
            }

            return;
        }

        // turnPlayer plays the sound for these two itself, once it has found a player to turn.
        if (!(a == 1 && b is 13 or 14))
        {
            playSound(se22);
        }

        // Looked up again on each press because the slot may have been emptied or replaced. The
        // panel methods below rely on this check when they write cc! without testing it.
        cc = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (cc == null)
        {
            return;
        }

        if (a is 6 or 7 or 9 && b >= 0)
        {
            contactButton(a, b);
            return;
        }

        switch (a)
        {
            case 0:
                gameBar(b);
                break;
            case 1:
                topMenu(b);
                break;
            case 2:
                setupMenu(b);
                break;
            case 4:
                missionPanel(b);
                break;
            case 5:
                phonePanel(b);
                break;
            case 12:
                movePanel(b);
                break;
        }
    }

    /// <summary>Closes every panel but "Game" and "TopMenu"; the pause flag is left as it is.</summary>
    public void allWindowFalse()
    {
        // Sound and online polling stop even when there is no canvas. chatOff also removes the
        // ghosts, so opening another panel ends an online session.
        stopSound2();
        chatOff();
        if (canvas == null)
        {
            return;
        }

        foreach (string panel in new[] { "SmartPhone", "SetupMenu", "Move", "Mission", "Kakunin", "Chat", "Ghost" })
        {
            SetActive(canvas, panel, false);
        }
    }

    /// <summary>Writes a text through the interface toolkit; a missing object is skipped.</summary>
    public static void writeText(GameObject? obj, string text)
    {
        if (obj != null)
        {
            widgets.SetText(obj, text);
        }
    }

    /// <summary>
    /// A missing object or null text reads as an empty string, so callers can store or compare the
    /// result without a null test.
    /// </summary>
    private static string readText(GameObject? obj) => obj == null ? string.Empty : widgets.GetText(obj) ?? string.Empty;

    private void showPanel(string panel, bool shown)
    {
        if (canvas != null)
        {
            SetActive(canvas, panel, shown);
        }
    }

    // The Game bar's panels toggle on the pause flag, not on which panel is open.
    private bool togglePanel(string panel)
    {
        // With Move open, pressing the Mission button only closes Move and returns false; a second
        // press opens Mission. Callers fill or refresh a panel only when the result is true.
        if (pause)
        {
            allWindowFalse();
            pause = false;
            return false;
        }

        pause = true;
        allWindowFalse();
        showPanel(panel, true);
        return true;
    }

    private void gameBar(int b)
    {
        switch (b)
        {
            case 1:
                settingsToggle();
                break;
            case 2:
                allWindowFalse();
                showPanel("Kakunin", true);
                // Unlike the toggles, this opens whatever the pause flag was, and raises it so
                // that play stays paused until kakuninAnswer clears it.
                pause = true;
                // Mode 1 marks the return-to-title question; kakuninAnswer acts on a yes only
                // while it is set.
                KakuninMode = 1;
                writeText(GameObject.Find("/Canvas/Kakunin/Text"), English ? "是否返回主页?" : "本当にTopMenuに戻りますか？");
                break;
            case 4:
                if (togglePanel("Mission"))
                {
                    setMissionLang();
                }

                break;
            case 5:
                fullRestore();
                break;
            case 6:
                allWindowFalse();
                // Spanish is tested before English, so it wins if both are set; Japanese is what
                // remains. Each language has its own iOS table.
                string[] table = Spanish ? (iOS ? HelpSpa_iOS : HelpSpa) : English ? (iOS ? helpE_iOS : helpE) : (iOS ? help_iOS : help);
                cc!.showMessage(table[GameRandom.RangeInclusive(0, table.Length - 1)]);
                break;
            case 7:
                togglePanel("SmartPhone");
                break;
            case 8:
                openOnlinePanel("Chat", ChatNameField);
                break;
            case 9:
                openOnlinePanel("Ghost", GhostNameField);
                break;
            case 10:
                if (togglePanel("Move"))
                {
                    Resources.UnloadUnusedAssets();
                }

                break;
        }
    }

    /// <summary>
    /// The closing press is what saves: the names go from the fields into env1, then to the status
    /// display, then to storage. The opening press fills the same fields from env1, so untouched
    /// names are saved back unchanged.
    /// </summary>
    private void settingsToggle()
    {
        if (pause)
        {
            env1.userName = readText(PlayerNameField);
            env1.loverName = readText(LoverNameField);
            cc!.UpdateStatusName();
            envSave();
            allWindowFalse();
            pause = false;
            return;
        }

        pause = true;
        allWindowFalse();
        showPanel("SetupMenu", true);
        // The invariant culture keeps the decimal point the same in every locale, as in 1.5.
        writeText(GameObject.Find("/Canvas/SetupMenu/Speed"), "systemSpeed:" + speed4.ToString(System.Globalization.CultureInfo.InvariantCulture));
        writeText(PlayerNameField, env1.userName);
        writeText(LoverNameField, env1.loverName);
        setButton();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>
    /// Button 1 counts as yes only while a question is pending; any other press cancels, lowers
    /// pause and hides the panel.
    /// </summary>
    private void kakuninAnswer(int b)
    {
        if (b == 1 && KakuninMode == 1)
        {
            KakuninMode = 0;
            // Settings are saved before the active scene is loaded again, which brings the player
            // back to the start of the scene.
            envSave();
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

            return;
        }

        KakuninMode = 0;
        pause = false;
        showPanel("Kakunin", false);
    }

    /// <summary>
    /// Only button 1 does anything here, closing the panel and resuming play.
    /// </summary>
    private void missionPanel(int b)
    {
        if (b == 1)
        {
            pause = false;
            allWindowFalse();
        }
    }
}
