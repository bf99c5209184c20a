using System.Collections;
using Engine;

namespace Sorvane;

// Armed police, maids and pupils fighting the zombies around them.
public partial class Character
{
    /// <summary>Every 0.3 s: the nearest zombie within 16 m; back off under 5 m, attack under 9 m, close in beyond.</summary>
    public IEnumerator stateAttack()
    {
        stopPostures();
        int approaching = -1;
        yield return new WaitForSeconds(0.3f);
        while (true)
        {
            targetNo = nearestZombie();
            Character? target = entry(targetNo);
            if (target == null)
            {
                state = (int)st.freetime;
                newGoalTanomu = true;
                yield break;
            }

            float d = getDistance(targetNo);
            if (d < 5f && !(type == 47 && targetNo == playerNo))
            {
                freeze = false;
                speed = 3.5f;
                goal = null;
                goalPos = getEscapePos(6f);
                goalNo = -1;
                calcPath();
                isGoal = false;
                isGoal2 = false;
                approaching = -1;
                while (!isGoal && !isGoal2)
                {
                    yield return new WaitForSeconds(0.1f);
                }
            }
            else
            {
                freeze = false;

                // A maid cures only whom she sees: one near but out of sight, on the floor above or behind a wall, is
                // closed in on like a distant one, or she would stand under it for ever.
                if (d < 9f && (type != 47 || lookable(targetNo, 12f)))
                {
                    yield return attackZombie(target);
                }
                else if (approaching != targetNo)
                {
                    goalNo = targetNo;
                    goal = null;
                    calcPath();
                    isGoal = false;
                    isGoal2 = false;
                    speed = 2f;
                    approaching = targetNo;
                }
            }

            yield return new WaitForSeconds(0.3f);
        }
    }

    private IEnumerator attackZombie(Character target)
    {
        int t = target.no;
        if (type == 45)
        {
            if (timer4 < 0f)
            {
                shootZombie(t);
            }

            yield break;
        }

        if (type <= 44 && reload <= 0)
        {
            showTalkText(Main.English ? "没子弹!\n填装" : "弾が無い!");
            yield break;
        }

        if (holdItem != null && isAimWeapon())
        {
            if (timer4 < 0f)
            {
                shootZombie(t);
            }

            yield break;
        }

        if (type == 47 && timer4 < 0f && target.type is > 50 and not 54 && lookable(t, 12f))
        {
            LookAtNow(t);
            timer4 = GameRandom.Range(2.5f, 5f);
            yield return StartRoutine(stateHeartAttack2(t));
        }
    }

    private void shootZombie(int t)
    {
        LookAtNow(t);
        timer4 = GameRandom.Range(2.5f, 5f);
        NPCfire(t);
    }

    // The nearest living zombie under 16 m; maids only look for zombified people (above 50).
    private int nearestZombie()
    {
        int best = -1;
        float bestDistance = 16f;
        for (int i = 0; i < Main.chcc.Count; i++)
        {
            Character? c = i == no ? null : entry(i);
            if (c == null || c.isDead || c.isExit || (type == 47 ? c.type <= 50 : c.type < 50))
            {
                continue;
            }

            float d = getDistance(i);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }
}
