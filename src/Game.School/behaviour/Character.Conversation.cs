using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Navigation;

namespace Sorvane;

// Conversations: who may talk to whom, opening both sides, the one remark of a computer-driven talk, and
// closing, which takes back the activity the conversation interrupted.
public partial class Character
{
    /// <summary>Seconds a side stays in a conversation unless a remark or the other side ends it first.</summary>
    public const float talkLength = 20f;

    // Where the initiator tries to stand in front of its partner, nearest-first after the first.
    private static readonly float[] frontDistances = [0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f];

    // States in which a character is too busy to be drawn into a conversation.
    private static readonly HashSet<int> busyStates =
    [
        (int)st.escape, (int)st.escape2, (int)st.gotoAccident, (int)st.gotoCapture, (int)st.gotoClassRoom,
        (int)st.finStudy, (int)st.finStudyAll, (int)st.gotoShop, (int)st.waitShop, (int)st.actToilet,
        (int)st.talking, (int)st.allSchoolMeetings, (int)st.physicalMeasure,
    ];

    /// <summary>Opens a conversation with the character last noticed, when both sides allow it.</summary>
    public void talkNearest()
    {
        if (isCommunicate || timer2 > 0f || (main != null && main.isZombie) || type is 45 or 47)
        {
            return;
        }

        int b = lookableNearestNo;
        if (b >= 0 && (b >= Main.ch.Count || Main.ch[b] == null))
        {
            b = GetNearest0(0);
            lookableNearestNo = b;
        }

        Character? partner = entry(b);
        if (partner == null || (b == playerNo && main != null && !main.env1.autoTalk) || !partner.Talkable(no))
        {
            return;
        }

        string text = Main.English ? "我们能聊聊?" : "お話しよう";
        if (b != playerNo || Main.Auto)
        {
            animBool("Sleep", false);
            animBool("SitDown", false);
            animBool("SitDown2", false);
            LookAtMe(b);
            LookAtNow(b);
            setAgent(true);
            if (!isAnime("SitDown"))
            {
                standInFrontOf(partner);
            }

            setAgent(false);
            startTalk(b, text);
        }
        else
        {
            if (type == 2)
            {
                return;
            }

            startTalk2(b, text);
        }

        partner.startTalk2(no, string.Empty);
    }

    private void standInFrontOf(Character partner)
    {
        Transform other = partner.Transform;
        foreach (float m in frontDistances)
        {
            if (NavMesh.SamplePosition(other.Position + (other.Forward * m), m, NavMesh.AllAreas, out NavMeshHit hit))
            {
                Transform.Position = hit.Position;
                return;
            }
        }
    }

    /// <summary>Whether this character accepts a computer-driven conversation with no2.</summary>
    public bool Talkable(int no2)
    {
        Character? other = entry(no2);
        if (other == null || isMobile || isDead || isCommunicate || freeze || sleep || type >= 50
            || MathF.Abs(Transform.Position.Y - other.Transform.Position.Y) > 0.1f || state == -1
            || no2 == lastCommunicateNo || timer2 > 0f || busyStates.Contains(state) || isAnime("Sleep"))
        {
            return false;
        }

        return withinTalkDistance(no2);
    }

    /// <summary>Whether this character accepts the player no2; a refusal is said aloud.</summary>
    public bool Talkable2(int no2)
    {
        Character? other = entry(no2);
        if (other == null || isDead || isCommunicate || isMobile || state == -1 || freeze || sleep || type >= 50)
        {
            return false;
        }

        string? refusal = talkRefusal(no2, other);
        if (refusal != null)
        {
            showTalkText(refusal);
            return false;
        }

        return withinTalkDistance(no2);
    }

    private string? talkRefusal(int no2, Character other)
    {
        bool boy = sex == 1;
        string seconds = (int)timer2 + "秒)";
        bool boosted = main != null && main.env1.greenTimer > 0f;
        if (no2 == lastCommunicateNo && opinionOf(no2) < 60f && !boosted)
        {
            return (Main.English ? "我很抱歉\n我们已经谈了\n(" : boy ? "さっき話したじゃん\n(" : "さっき話したでしょ\n(") + seconds;
        }

        if (timer2 > 0f)
        {
            string head = Main.English ? Main.Spanish ? "只是一瞬间\n(" : "跳一会\n(" : boy ? "ちょっと\n待っててよ\n(" : "ちょっと待って\n(";
            return head + seconds;
        }

        if (MathF.Abs(Transform.Position.Y - other.Transform.Position.Y) > 0.1f)
        {
            return Main.English ? "这让其他人感到不安" : "ここでは邪魔になるよ";
        }

        if (Main.English && type == 0 && power < 30f)
        {
            return "抱歉\n我累了";
        }

        if (isAnime("Sleep"))
        {
            return Main.English ? "我要睡了 " : "眠い";
        }

        return null;
    }

    private bool withinTalkDistance(int no2)
    {
        float d = getDistance(no2);
        return d >= 0.2f && d <= 1.0f;
    }

    private float opinionOf(int no2) => reputation != null && no2 >= 0 && no2 < reputation.Length ? reputation[no2] : 0f;

    /// <summary>Opens the initiator's side of a computer-driven conversation and starts its remark.</summary>
    public bool startTalk(int no2, string text)
    {
        if (!openSide(no2, text, draw(40, 99)))
        {
            return false;
        }

        StartRoutine(stateTalk(no2));
        return true;
    }

    /// <summary>Opens one side of a conversation without a remark (the player's, or the partner's).</summary>
    public bool startTalk2(int no2, string text) =>
        inTalkRange(no2) && openSide(no2, text, no == playerNo ? draw(20, 34) : draw(40, 99));

    private bool inTalkRange(int no2) =>
        reputation != null && no2 >= 0 && no >= 0 && no2 < reputation.Length && no < reputation.Length;

    private bool openSide(int no2, string text, int coolDown)
    {
        if (!inTalkRange(no2))
        {
            return false;
        }

        pushTalk();
        state = (int)st.talking;
        animFloat("speed", 0f);
        if (no == playerNo)
        {
            ax = 0f;
            ay = 0f;
        }

        LookAtNow(no2);
        LookAtTarget(no2);
        lastCommunicateNo = no2;
        isCommunicate = true;
        talkingNo = no2;
        timer2 = coolDown;
        reputation![no] += 1f;
        showTalkText(text.Length == 0 ? Main.English ? "呜呜" : "ひそひそ" : text);
        if (!isAnime("SitDown"))
        {
            personalSpace();
        }

        talkTimer = talkLength;
        return true;
    }

    /// <summary>The initiator's one remark: after a pause it praises, insults or says nothing, by its opinion and a roll.</summary>
    public IEnumerator stateTalk(int no2)
    {
        if (!isCommunicate || talkingNo == -1 || !inTalkRange(no2))
        {
            yield break;
        }

        yield return new WaitForSeconds((no2 == playerNo ? 1f : 10f) / Main.speed4);
        if (!isCommunicate || talkingNo == -1)
        {
            stopTalking();
            yield break;
        }

        int r = draw(0, 9999);
        if ((isTeacher(type) && no2 == playerNo) || type == 3)
        {
            r = 10000;
        }

        float opinion = opinionOf(no2);
        int threshold = opinion > 30f ? 4000 : opinion > 10f ? 4500 : opinion < -30f ? 7000 : opinion < -10f ? 6000 : 5000;
        Character? partner = entry(talkingNo);
        if (r > threshold)
        {
            showTalkText(anyLine(Main.English ? good2E : sex == 1 ? b_good2 : good2));
            int e = draw(5, 14);
            emotion -= 3f;
            partner?.sendEval(no, e);
            talkTimer = talkLength;
        }
        else if (r > 1000)
        {
            showTalkText(anyLine(Main.English ? bad2E : sex == 1 ? b_bad2 : bad2));
            int e = draw(5, 14);
            emotion += 20f;
            partner?.sendEval(no, -e);
            talkTimer = talkLength;
        }
        else
        {
            talkTimer = 2f;
        }
    }

    /// <summary>Ends this side and, when the partner is still talking, the partner's side too.</summary>
    public void stopTaklingEachOther()
    {
        int partner = talkingNo;
        if (isCommunicate)
        {
            stopTalking();
        }

        Character? other = entry(partner);
        if (other != null && other.isCommunicate)
        {
            other.stopTalking();
        }
    }

    /// <summary>Leaves the conversation and takes back the activity it interrupted.</summary>
    public void stopTalking()
    {
        Log.Debug("stopTalking #" + no);
        if (!isCommunicate)
        {
            return;
        }

        if (no == playerNo && PanelImage != null && PanelImage.Enabled)
        {
            PanelImage.Enabled = false;
        }

        popTalk();
        isCommunicate = false;
        talkingNo = -1;
        showTalkText(string.Empty);
    }
}
