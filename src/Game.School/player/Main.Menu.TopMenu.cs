/*
 * Carries out the title menu's buttons, which onButtonClick hands to topMenu only after it has set
 * cc to a living player. The ways into play share enterPlay, which places the player, swaps the
 * TopMenu panel for the Game panel and clears pause and isTopMenu. The two fresh starts set
 * noZombie, and the loading buttons read it afterwards. Look changes are written to the character
 * first and then shown by the routine that rebuildLook starts.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Sorvane;

// The title menu: the ways into play, the player's look, body and hat, turning it for a view, and the
// three outside pages.
public partial class Main
{
    /// <summary>Settings keys of the three outside pages; each is empty until set.</summary>
    public const string storePageKey = "storePageUrl";
    public const string socialPageKey = "socialPageUrl";
    public const string videoChannelKey = "videoChannelUrl";

    /// <summary>
    /// Animation trigger names for greet, which takes its random range from the length of this
    /// array.
    /// </summary>
    private static readonly string[] greetings = ["Greet", "Greet2", "Greet4", "Joy"];

    private void topMenu(int b)
    {
        switch (b)
        {
            case 1:
                noZombie = false;
                firstRunHint();
                enterPlay();
                envSave();
                break;
            case 12:
                firstRunHint();
                noZombie = true;
                enterPlay();
                envSave();
                // A start without zombies removes types 50 and 54, while the loading buttons below
                // remove only type 50.
                removeZombies(50, 54);
                break;
            case 2 or 16:
                enterPlay();
                // Button 2 passes 1 and button 16 passes 2. noZombie is read once playLoad has
                // returned, so its value at that moment decides the removal.
                playLoad(b == 2 ? 1 : 2);
                if (noZombie)
                {
                    removeZombies(50);
                }

                break;
            case 4 or 15:
                // Button 15 steps forward and 4 steps back; the new number must be on cc before
                // the rebuild starts.
                cc!.cosNo = b == 15 ? costumeForward(cc.sex, cc.cosNo) : costumeBack(cc.sex, cc.cosNo);
                rebuildLook();
                greet();
                break;
            case >= 5 and <= 9:
                titleAppearance(b);
                rebuildLook();
                break;
            case 10:
                openPage(storePageKey);
                break;
            case 11:
                openPage(socialPageKey);
                break;
            case 17:
                openPage(videoChannelKey);
                break;
            case 13 or 14:
                turnPlayer(b == 13 ? 25f : -25f);
                break;
            case 18:
                changeBodyModel();
                break;
            case 19:
                changeHat();
                break;
        }
    }

    /// <summary>
    /// Shows the help hint while playCount is 3 or less and adds the greeting only at exactly 1: a
    /// count of 2 gives the hint alone, 4 gives nothing.
    /// </summary>
    private void firstRunHint()
    {
        if (env1.playCount > 3)
        {
            return;
        }

        cc!.showMessage(English ? "当您按（帮助）时，将显示如何播放的提示" : "HELPを押すと遊び方のヒントが表示されます");
        if (env1.playCount == 1)
        {
            cc.showTalkText(English ? "你好" : "はじめまして");
        }
    }

    /// <summary>
    /// A missing player or home point does not stop the switch to play: without home the player
    /// keeps its position but is still turned to a yaw of 100 degrees.
    /// </summary>
    private void enterPlay()
    {
        GameObject? player = playerNo < ch.Count ? ch[playerNo] : null;
        GameObject? home = GameObject.Find("WayPoint/home");
        if (player != null)
        {
            if (home != null)
            {
                player.Transform.Position = home.Transform.Position;
            }

            player.Transform.EulerAngles = new Vector3(0f, 100f, 0f);
        }

        if (canvas != null)
        {
            widgets.SetOverlay(canvas, true);
        }

        showPanel("TopMenu", false);
        showPanel("Game", true);
        // togglePanel takes a raised pause flag to mean that a panel is open, so a leftover true
        // would make the first press in play close instead of open.
        pause = false;
        isTopMenu = false;
        setVRmode();
    }

    private static void removeZombies(params int[] roles)
    {
        for (int i = 0; i < ch.Count; i++)
        {
            GameObject? obj = ch[i];
            Character? c = i < chcc.Count ? chcc[i] : null;
            if (obj == null || c == null || Array.IndexOf(roles, c.type) < 0)
            {
                continue;
            }

            c.StopAllRoutines();
            Destroy(obj);
            // The slots are emptied, not removed, because ch and chcc run in parallel and playerNo
            // is an index into both. Readers must therefore expect null entries.
            ch[i] = null;
            chcc[i] = null;
        }
    }

    private void rebuildLook() => StartRoutine(ChangeElements(0f));

    private void greet()
    {
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null && player.anim != null)
        {
            // The upper bound is inclusive, hence the minus one: four names give 0 to 3.
            player.anim.SetTrigger(greetings[GameRandom.RangeInclusive(0, greetings.Length - 1)]);
        }
    }

    // The rotation buttons click only when there is a player to turn.
    private void turnPlayer(float degrees)
    {
        GameObject? player = playerNo < ch.Count ? ch[playerNo] : null;
        if (player == null)
        {
            return;
        }

        player.Transform.Rotate(Vector3.UnitY, degrees, relativeToSelf: false);
        // onButtonClick leaves out its own click for buttons 13 and 14, so this is the only one
        // for the press.
        playSound(se22);
    }

    /// <summary>Opens the outside page stored under the key; only absolute http and https addresses are opened.</summary>
    public static bool openPage(string key)
    {
        string address = Settings.GetString(key, string.Empty);
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("no page opened: the setting " + key + " holds no http or https address");
            return false;
        }

        return Application.OpenURL(uri.AbsoluteUri);
    }
}
