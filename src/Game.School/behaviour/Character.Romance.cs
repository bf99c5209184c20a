/*
 * Each routine is an iterator: nothing in it runs until the caller first advances it, and between
 * two waits its steps run in one go. LoveYou and GetEmail test the partner's opinion against a
 * draw, then take an accepting or a refusing path, while kiss leaves the question of consent to
 * its caller. LoveYou and kiss let onlookersReact run before their first wait, so witnesses act on
 * what was started and not on how it ends. The lover numbers and kissTimer that an accepted
 * confession writes are what KissAskOutInterval reads to choose its hint.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Sorvane;

// Confession, kiss and contact exchange: three routines that hold both characters still for their length,
// and the hint the conversation menu shows. Each routine releases both in a finally, so a routine stopped
// half-way never leaves a partner frozen.
public partial class Character
{
    /// <summary>A confession of love to no2; the caller starts the routine.</summary>
    public IEnumerator LoveYou(int no2)
    {
        Character? t = entry(no2);
        if (t == null)
        {
            yield break;
        }

        // No wait lies between these two flags and the try, so once they are set the finally is
        // bound to clear them when the routine ends, throws or is disposed.
        freeze = true;
        t.freeze = true;
        try
        {
            t.showTalkText(string.Empty);
            t.LookAtNow(no);
            mission(18);
            LookAtNow(no2);
            showTalkText(Main.English ? "我喜欢你" : "好きです");
            onlookersReact(no2, kissing: false);
            t.LookAtNow(no);
            // The actor must itself hold an opinion of at least 50, or no draw is made. An opinion
            // of 200 gives 5000 against a draw from 0 to 9999, the 50% that KissAskOutInterval
            // shows; from 400 on the draw cannot fail.
            if (t.type == 0 && opinionOf(no2) >= 50f && t.opinionOf(no) * 25f > draw(0, 9999))
            {
                yield return new WaitForSeconds(2f);
                t.LookAtNow(no);
                lover = no2;
                t.lover = no;
                mission(21);
                t.showTalkText(Main.English ? "当然!" : "ありがとう");
                t.animTrigger("Greet2");
                // With both timers at zero and the lover numbers set, KissAskOutInterval offers a
                // kiss straight away.
                kissTimer = 0f;
                t.kissTimer = 0f;
                yield return new WaitForSeconds(2f);
                t.state = (int)st.FollowMe;
                t.goal = null;
                t.goalNo = no;
                t.newGoal();
                gainMood(this, 30);
                gainMood(t, 30);
                playerMessage(getName(no) + (Main.English ? " and " : "と") + getName(no2)
                    + (Main.English ? " 已经成为恋人" : "は恋人になりました"));
            }
            else
            {
                yield return new WaitForSeconds(4f);
                t.LookAtNow(no);
                t.showTalkText(Main.English ? "我很抱歉y" : "ごめんなさい");
                t.animTrigger("Greet");
                beTurnedDown(no2);
                yield return new WaitForSeconds(5f);
            }

            stopTaklingEachOther();
        }
        finally
        {
            freeze = false;
            t.freeze = false;
        }
    }

    /// <summary>A kiss with no2; the caller starts the routine. Its waits follow the game speed.</summary>
    public IEnumerator kiss(int no2)
    {
        Character? t = entry(no2);
        // Only the actor's animator is required here; a partner without one still takes part,
        // because crossFade passes over it.
        if (anim == null || t == null)
        {
            yield break;
        }

        stopTaklingEachOther();
        freeze = true;
        t.freeze = true;
        try
        {
            foreach (Character c in new[] { this, t })
            {
                c.showTalkText(string.Empty);
                c.isCrouch = false;
                c.animBool("SitDown", false);
            }

            LookAtNow(no2);
            t.LookAtNow(no);
            onlookersReact(no2, kissing: true);
            LookAtNow(no2);
            t.LookAtNow(no);
            float d = sex != t.sex ? 0.4f : sex == 1 ? 0.46f : 0.36f;
            // The actor is put d short of the partner along its own facing, so it has to be turned
            // to the partner before this. The height difference counts double: a partner taller by
            // 0.05 lifts the actor by 0.1.
            Transform.Position = t.Transform.Position - (Transform.Forward * d) + (Vector3.UnitY * 2f * (t.height - height));
            crossFade(this, "Kiss");
            crossFade(t, "Kiss");
            mission(19);
            // The gains come after this wait, so a kiss stopped during it changes no mood or
            // opinion. At speed4 = 2 it lasts 1.75 s instead of 3.5 s.
            yield return new WaitForSeconds(3.5f / Main.speed4);
            kissGain(this, no2);
            kissGain(t, no);
            yield return new WaitForSeconds(1.5f / Main.speed4);
            crossFade(this, "idle");
            crossFade(t, "idle");
            showTalkText(string.Empty);
            t.showTalkText(string.Empty);
        }
        finally
        {
            freeze = false;
            t.freeze = false;
        }
    }

    /// <summary>Asks no2 for its contact; the caller starts the routine.</summary>
    public IEnumerator GetEmail(int no2)
    {
        Character? t = entry(no2);
        if (t == null)
        {
            yield break;
        }

        stopTaklingEachOther();
        freeze = true;
        t.freeze = true;
        try
        {
            t.showTalkText(string.Empty);
            t.LookAtNow(no);
            mission(18);
            LookAtNow(no2);
            showTalkText(Main.English ? "能告诉我\n你的sns账号?" : "SNSのID交換しよう");
            t.LookAtNow(no);
            // The bar is lower than for a confession: an opinion of 25 gives 5000 against the
            // draw, about one in two, and 50 gives 10000, which always wins.
            if (opinionOf(no2) >= 20f && t.type is >= 0 and <= 4 && t.opinionOf(no) * 200f > draw(0, 9999))
            {
                yield return new WaitForSeconds(2f);
                t.LookAtNow(no);
                // A number past the end of the array is not recorded, yet the rest of the
                // acceptance still plays.
                if (main != null && no2 < main.env1.email.Length)
                {
                    main.env1.email[no2] = 1;
                }

                t.showTalkText(Main.English ? "当然!" : "いいよ");
                t.animTrigger("Greet2");
                yield return new WaitForSeconds(2f);
                GetEmotionTogether(no2, 15);
                playerMessage(getName(no) + (Main.English ? " and " : "と") + getName(no2)
                    + (Main.English ? " 交换了他们的SNS账号。" : "はSNSアカウント交換した"));
                main?.envSave();
            }
            else
            {
                yield return new WaitForSeconds(4f);
                t.LookAtNow(no);
                t.showTalkText(Main.English ? "我很抱歉" : "うーん\nどうしようかな");
                t.animTrigger("Greet");
                beTurnedDown(no2);
                yield return new WaitForSeconds(5f);
            }
        }
        finally
        {
            freeze = false;
            t.freeze = false;
        }
    }

    /// <summary>The menu's hint on what pupil no2 would accept now: a confession with its chance, or a kiss.</summary>
    public string KissAskOutInterval(int no2)
    {
        Character? t = entry(no2);
        if ((main != null && main.isZombie) || t == null || t.type != 0 || t.isDead || t.freeze || t.isExit)
        {
            return string.Empty;
        }

        bool english = Main.English;
        // Rounded to whole seconds, so a timer of 0.4 reads as 0 while the wait branches below
        // still apply.
        string seconds = MathF.Round(t.kissTimer).ToString(System.Globalization.CultureInfo.InvariantCulture) + "秒";
        if (t.lover != no && opinionOf(no2) >= 50f)
        {
            if (t.kissTimer <= 0f)
            {
                // Same scale as the test in LoveYou, cut to a whole number: an opinion of 130
                // gives 32.5 and shows 32.
                return (english ? " 告白可能 (success" : " 告白可能 (確率") + (int)(t.opinionOf(no) * 0.25f) + "%)";
            }

            return (english ? " 告白间隔 " : " 告白可能まで") + seconds;
        }

        // For a partner who already loves the actor, opinion plays no part; the timer alone
        // decides between kiss and wait.
        if (t.lover == no)
        {
            return t.kissTimer <= 0f ? english ? " 可能接吻" : " キス可能" : (english ? " 接吻间隔 " : " キス可能まで") + seconds;
        }

        return string.Empty;
    }

    // Pupils and staff who see the actor confess or kiss: a jealous lover, the curious, a chasing teacher.
    private void onlookersReact(int partnerNo, bool kissing)
    {
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? other = j == no || j == partnerNo ? null : entry(j);
            // Sight is tested from the onlooker's side: the actor must be within 10, not behind
            // the onlooker, and have a clear line between the heads.
            if (other == null || other.type > 39 || !other.lookable(no, 10f))
            {
                continue;
            }

            if (other.type == 0)
            {
                other.LookAtNow(no);
                if (other.lover == no)
                {
                    jealousScene(other, kissing);
                }
                else
                {
                    other.state = (int)st.Call;
                    other.goal = null;
                    other.reportNo = no;
                    // The place is copied once, and goalNo is cleared to -1, so the curious head
                    // for where the actor stood and do not follow it.
                    other.goalPos = Transform.Position;
                    other.goalNo = -1;
                    other.newGoal();
                    other.showTalkText(Main.English ? "哇" : "わお");
                }
            }

            // A confession draws no chase. Types 5 to 39 pass the filter above but match neither
            // branch, so they do nothing.
            if (kissing && other.type is >= 1 and <= 4)
            {
                other.state = (int)st.gotoCapture;
                showTalkText(Main.English ? "你在忙什么?" : "なにやってるの！？");
                // While murderNo is set, report turns away further culprits and bodies for this
                // member of staff.
                other.murderNo = no;
                other.goal = GameObject;
                other.goalNo = no;
                other.newGoal();
            }
        }
    }

    // The break-up is the lover's alone: the actor keeps its lover number.
    private void jealousScene(Character jealous, bool kissing)
    {
        mission(kissing ? 23 : 22);
        jealous.sendEval(no, -jealous.draw(40, 99));
        jealous.showTalkText(Main.English ? kissing ? "摔死" : "坠落死亡!" : "ふざけんな");
        // Read after sendEval, so the break-up is judged on the opinion as the loss has left it.
        if (jealous.opinionOf(no) <= 0f)
        {
            // From here KissAskOutInterval treats this pupil as one to confess to again, not one
            // to kiss.
            jealous.lover = -1;
            playerMessage(getName(jealous.no) + (Main.English ? " 不再爱你了" : "はあなたと別れました"));
        }
    }

    /// <summary>
    /// Shared by the refusals in LoveYou and GetEmail; the loss is a fixed 30, with no lower limit
    /// applied here.
    /// </summary>
    private void beTurnedDown(int no2)
    {
        LookAtNow(no2);
        showTalkText(".....");
        animTrigger("Sad");
        emotion -= 30f;
        pointText("-30emotion", Color.Blue);
    }

    // Kisses bypass the clamp: the opinion gains half the mood gain, rounded down, past 300 if need be.
    private static void kissGain(Character c, int partnerNo)
    {
        c.showTalkText(string.Empty);
        int a = c.draw(10, 29);
        c.emotion += a;
        // Without a reputation entry for the partner only the mood rises. A draw of 15 adds 15 to
        // the mood and 7 to the opinion.
        if (c.reputation != null && partnerNo >= 0 && partnerNo < c.reputation.Length)
        {
            c.reputation[partnerNo] += a / 2;
        }

        c.pointText("+" + a + "emotion", emotionPink);
    }

    private static void gainMood(Character c, int pts)
    {
        c.emotion += pts;
        c.pointText("+" + pts + "emotion", emotionPink);
    }

    /// <summary>
    /// A fade length of 0 switches to the state without blending.
    /// </summary>
    private static void crossFade(Character c, string stateName)
    {
        if (c.anim != null)
        {
            c.anim.CrossFade(stateName, 0f);
        }
    }

    private void mission(int n) => main?.SetMissionComplete(n);

    /// <summary>
    /// The text goes to the player's character whoever is acting, and is dropped when there is
    /// none.
    /// </summary>
    private void playerMessage(string text) => entry(playerNo)?.showMessage(text);
}
