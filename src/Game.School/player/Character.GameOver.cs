using System.Numerics;
using Engine;

namespace Sorvane;

// The game-over screens. On the arrested player everything stops and A restarts the school; an onlooker
// stops, looks at the player and, if a pupil, says what it thinks; the dead player gets the death screen.
public partial class Character
{
    /// <summary>Every frame of the game over: the player's arrest screen, or an onlooker's reaction.</summary>
    public void GameOver()
    {
        stopFootsteps();
        BaloonUpdate();
        if (no == playerNo)
        {
            arrested();
        }
        else
        {
            lookOnAtTheEnd();
        }
    }

    /// <summary>Every frame while the player is dead: no one keeps it as a culprit, the status line shows the end, and A restarts the school.</summary>
    public void GameOver2()
    {
        BaloonUpdate();
        humanStatusLine();
        clearMurderNo(playerNo);
        stopFootsteps();
        endScreen(Main.English ? "游戏结束\n你死亡了\n(A)重来一次" : "ゲームオーバー\nあなたは死んだ\n(A)はじめから");
    }

    private void arrested()
    {
        ax = 0f;
        ay = 0f;
        speed = 0f;
        StartRoutine(ItemDrop(false));
        showCrosshairs(false, false);
        gunLine(Vector3.Zero, Vector3.Zero);
        if (!isMobile)
        {
            animFloat("speed", 0f);
            animBool("Crouch", false);
            animBool("Aim", false);
            animBool("AimP", false);
            if (isJump && cc != null && cc.Enabled)
            {
                isJump = false;
                animInt("FlyMove", 0);
                cc.Move(new Vector3(0f, -2f, 0f));
            }

            if (!isAnime("SitDown"))
            {
                isCrouch = true;
                animBool("APPREHENDED", true);
            }
        }

        showTalkText(Main.English ? "我很抱歉" : "ごめんなさい");
        endScreen(Main.English ? "游戏结束\n你被捕了\n(A)重来一次\n" : "ゲームオーバー\nあなたは捕まった\n(A)はじめから");
    }

    private void endScreen(string line)
    {
        showActionText(string.Empty);
        showActionText2(string.Empty);
        showActionStatic(string.Empty);
        showMessage(string.Empty);
        showActionText1(line);
        if (main != null && main.buttonA())
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        }
    }

    private void lookOnAtTheEnd()
    {
        if (talkingNo >= 0)
        {
            Character? partner = entry(talkingNo);
            if (partner != null)
            {
                partner.stopTalking();
            }

            stopTalking();
        }

        StopAllRoutines();
        isGoal = true;
        animFloat("speed", 0f);
        if (type == 0)
        {
            Character? player = entry(playerNo);
            bool dead = player != null && player.isDead;
            showTalkText(dead ? (Main.English ? "怎么?" : "なに？") : (Main.English ? "这太糟了." : "ひどいよ"));
        }

        LookAtNow(playerNo);
        lookTarget = playerNo;
        lookWeight = 0f;
        lookCount = 0;
        personalSpace();
    }
}
