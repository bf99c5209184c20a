using System.Globalization;
using Engine;

namespace Sorvane;

// Opinions and mood: the clamped change, praise and insult with their replies, and the relation summary.
public partial class Character
{
    /// <summary>Opinions stay within these bounds when they change through <see cref="setReputation"/>.</summary>
    public const float reputationMin = -100f;

    public const float reputationMax = 300f;

    private static readonly Color emotionPink = new(1f, 0.5f, 0.5f);

    /// <summary>
    /// Character no2's opinion of no3 changes by v, clamped, with a floating text over no3; this character's
    /// mood changes too when it is no2. Nothing for bad or equal numbers, zombies, the dead or missing tables.
    /// </summary>
    public void setReputation(int no2, int no3, float v)
    {
        int length = reputation?.Length ?? 0;
        if (no2 < 0 || no3 < 0 || no2 >= length || no3 >= length || no2 == no3)
        {
            return;
        }

        Character? holder = entry(no2);
        Character? rated = entry(no3);
        if (holder == null || rated == null || holder.type > 49 || rated.type > 49 || holder.isDead || rated.isDead
            || holder.reputation == null || no3 >= holder.reputation.Length)
        {
            return;
        }

        if (no2 == no)
        {
            emotion += v;
        }

        string amount = v.ToString("f0", CultureInfo.InvariantCulture);
        if (v > 0f)
        {
            rated.pointText("+" + amount + "eval", Color.White);
        }
        else if (v < 0f)
        {
            rated.pointText(amount + "eval", Color.Red);
        }

        holder.reputation[no3] = Math.Clamp(holder.reputation[no3] + v, reputationMin, reputationMax);
    }

    /// <summary>Character no2's opinion of this character; 0 when either has no entry for the other.</summary>
    public float getReputation(int no2)
    {
        Character? other = entry(no2);
        return other?.reputation != null && no >= 0 && no < other.reputation.Length ? other.reputation[no] : 0f;
    }

    /// <summary>Praised (value above 0) or insulted by no2: turns to it, replies with a mark, both opinions change.</summary>
    public void sendEval(int no2, float value)
    {
        react(no2, value, reply: true);
        setReputation(no, no2, value);
        setReputation(no2, no, value);
    }

    /// <summary>The same reaction without a reply line; only this character's opinion of no2 changes.</summary>
    public void sendEval0(int no2, float value)
    {
        react(no2, value, reply: false);
        setReputation(no, no2, value);
    }

    // An animator already in the mood's state shows neither reply nor mark.
    private void react(int no2, float value, bool reply)
    {
        LookAtNow(no2);
        if (value > 0f && !isAnime("Joy"))
        {
            emotion += value;
            animTrigger("Joy");
            if (reply)
            {
                showTalkText(anyLine(Main.English ? goodE : sex == 1 ? b_good : good));
            }

            StartRoutine(EmotionMarkMoving("Smile", no2));
        }
        else if (value < 0f && !isAnime("Sad"))
        {
            emotion += value;
            animTrigger("Sad");
            if (reply)
            {
                showTalkText(anyLine(Main.English ? badE : sex == 1 ? b_bad : bad));
            }

            StartRoutine(EmotionMarkMoving("Namida", no2));
        }
    }

    /// <summary>
    /// The relation summary: whom this character likes most and least, who likes it most and least, and the
    /// sum and mean of the others' opinions of it. The scan includes the character itself; the lowest number
    /// wins a tie.
    /// </summary>
    public void informationUpdate()
    {
        if (type >= 40 || isDead || isExit || reputation == null || reputation.Length < Main.maxPlayer)
        {
            return;
        }

        float loveMax = 10f, lovedMax = 10f, hateMax = 10000f, hatedMax = 10000f, sum = 0f;
        int loveNo = -1, lovedNo = -1, hateNo = -1, hatedNo = -1, count = 0;
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? other = j < Main.ch.Count && Main.ch[j] != null ? Main.chcc[j] : null;
            if (other == null || other.type >= 40 || other.isDead || other.reputation == null
                || other.reputation.Length < Main.maxPlayer || j >= reputation.Length || no >= other.reputation.Length)
            {
                continue;
            }

            float own = reputation[j];
            float theirs = other.reputation[no];
            count++;
            sum += theirs;
            if (own > loveMax)
            {
                loveMax = own;
                loveNo = j;
            }

            if (own < hateMax)
            {
                hateMax = own;
                hateNo = j;
            }

            if (theirs > lovedMax)
            {
                lovedMax = theirs;
                lovedNo = j;
            }

            if (theirs < hatedMax)
            {
                hatedMax = theirs;
                hatedNo = j;
            }
        }

        (LoveMax, LoveMaxNo, HateMax, HateMaxNo) = (loveMax, loveNo, hateMax, hateNo);
        (LovedMax, LovedMaxNo, HatedMax, HatedMaxNo) = (lovedMax, lovedNo, hatedMax, hatedNo);
        TotalEval = sum;
        AVGEval = count == 0 ? 0f : sum / count;
    }

    /// <summary>This character and no2 both gain pts mood, each with a floating text.</summary>
    public void GetEmotionTogether(int no2, int pts)
    {
        emotion += pts;
        pointText("+" + pts + "emotion", emotionPink);
        Character? other = entry(no2);
        if (other != null)
        {
            other.emotion += pts;
            other.pointText("+" + pts + "emotion", emotionPink);
        }
    }

    internal void animTrigger(string name)
    {
        if (anim != null)
        {
            anim.SetTrigger(name);
        }
    }
}
