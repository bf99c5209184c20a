using Engine;

namespace Sorvane;

// The free seats: who has chosen which, who sits there now, and how a character rates a seat by its opinion
// of the neighbours in the same group. A disliked neighbourhood is refused; a liked one is enjoyed.
public partial class Character
{
    private static readonly (int Start, int End)[] seatGroups = [(0, 3), (4, 7), (8, 10), (11, 14), (15, 18), (19, 22), (23, 26)];

    /// <summary>The mean opinion of the holders of the other seats start to end (empty seats count as 0).</summary>
    public float sumSeatEval(int sno, int start, int end) => seatSum(Main.FreeSeats, sno, start, end, skipSitting: true);

    /// <summary>The same over those sitting there now.</summary>
    public float sumSeatEvalNow(int sno, int start, int end) => seatSum(Main.sittingSeat, sno, start, end, skipSitting: false);

    /// <summary>The rating of seat sno by its holders; -1 when it is negative or the seat is in no group.</summary>
    public float isLikeSeat(int sno) => groupRating(sno, sumSeatEval);

    /// <summary>The rating of seat sno by those sitting around it now; -1 when negative or outside the groups.</summary>
    public float isLikeSeatNow(int sno) => groupRating(sno, sumSeatEvalNow);

    /// <summary>A seat for the shop visit, else the own desk.</summary>
    public void getSeat()
    {
        goal = null;
        if (!drawFreeSeat(370, state == (int)st.gotoShop ? 30 : 10))
        {
            goal = getMyDesk(no);
        }
    }

    /// <summary>Marks every seat this character has chosen as sat on; a liked neighbourhood cheers it up.</summary>
    public void updateSeat()
    {
        for (int k = 0; k < Main.FreeSeats.Length; k++)
        {
            if (Main.FreeSeats[k] != no)
            {
                continue;
            }

            Main.sittingSeat[k] = no;
            if (isLikeSeatNow(k) > 0f)
            {
                emotion += 10f;
            }
        }
    }

    /// <summary>True while this character sits among neighbours it likes.</summary>
    public bool isSitingEnjoySeat()
    {
        for (int k = 0; k < Main.sittingSeat.Length; k++)
        {
            if (Main.sittingSeat[k] == no && isLikeSeatNow(k) > 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Raises this character's opinion of every holder in the group of seat sno by 5.</summary>
    public void SeatReputationUpdate(int sno)
    {
        (int Start, int End)? group = groupOf(sno);
        if (group is not (int start, int end))
        {
            return;
        }

        for (int k = start; k <= end; k++)
        {
            setReputation(no, Main.FreeSeats[k], 5f);
        }
    }

    // Draws a seat up to tries times from 0 to bound (both included); takes the first free one it does not mind.
    private bool drawFreeSeat(int tries, int bound)
    {
        for (int i = 0; i < tries; i++)
        {
            int sno = draw(0, bound);
            GameObject? seat = sno >= 0 && sno < Main.freeSeat.Length ? Main.freeSeat[sno] : null;
            if (seat == null || Main.FreeSeats[sno] != -1 || isLikeSeat(sno) < 0f)
            {
                continue;
            }

            goal = seat;
            Main.FreeSeats[sno] = no;
            Main.sittingSeat[sno] = -1;
            return true;
        }

        return false;
    }

    // Seats held but left more than 2 m behind are given up.
    private void releaseFarSeats()
    {
        for (int i = 0; i < Main.FreeSeats.Length; i++)
        {
            GameObject? seat = i < Main.freeSeat.Length ? Main.freeSeat[i] : null;
            if (Main.FreeSeats[i] == no && (seat == null || System.Numerics.Vector3.Distance(seat.Transform.Position, Transform.Position) > 2f))
            {
                Main.FreeSeats[i] = -1;
                Main.sittingSeat[i] = -1;
            }
        }
    }

    private float seatSum(int[] holders, int sno, int start, int end, bool skipSitting)
    {
        float sum = 0f;
        for (int i = start; i <= end; i++)
        {
            int holder = holders[i];
            if (i == sno || holder < 0 || (skipSitting ? Main.sittingSeat[i] == no : holder == no))
            {
                continue;
            }

            sum += reputation != null && holder < reputation.Length ? reputation[holder] : 0f;
        }

        return sum / (end - start + 1);
    }

    private static float groupRating(int sno, Func<int, int, int, float> sum)
    {
        if (groupOf(sno) is not (int start, int end))
        {
            return -1f;
        }

        float value = sum(sno, start, end);
        return value >= 0f ? value : -1f;
    }

    private static (int Start, int End)? groupOf(int sno)
    {
        foreach ((int start, int end) in seatGroups)
        {
            if (sno >= start && sno <= end)
            {
                return (start, end);
            }
        }

        return null;
    }
}
