/*
 * Leads from the title menu into play: topMenu picks the start by button number, and enterPlay
 * places the player, swaps the panels and lifts the pause. New games save the settings afterwards,
 * while a saved slot is loaded on top of the entered state. Where zombies are unwanted,
 * removeZombies then empties their slots in the shared ch and chcc lists.
 */
using System.Numerics;
using Engine;

namespace Sorvane;

// The title menu's ways into play: a new game, with or without zombies, or a saved slot.
public partial class Main
{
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
                removeZombies(50, 54);
                break;
            case 2 or 16:
                enterPlay();
                // Runs after enterPlay, so that the home position and angle set there cannot
                // overwrite what the load sets.
                playLoad(b == 2 ? 1 : 2);
                if (noZombie)
                {
                    removeZombies(50);
                }

                break;
        }
    }

    /// <summary>
    /// A playCount of 1 brings both the hint and the greeting; 2 or 3 only the hint, 4 or more
    /// neither.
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
            // Slots are emptied, not removed, so the later characters keep their numbers and both
            // lists stay aligned.
            ch[i] = null;
            chcc[i] = null;
        }
    }
}
