using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Physics;

namespace Sorvane;

// What a character sees: the nearest other character of a kind in view, line of sight, facing measures and
// the idle look at whoever is nearest.
public partial class Character
{
    // Scenery and roofs are on the default layer; bodies are kept off it, so heads do not block the casts.
    private const int sightMask = 1;

    private static readonly List<long> sightCandidates = [];

    private readonly SightMemos sightMemos = new();

    // The slot of the sight block this character was last bound to, and at which binding.
    [NonSerialized]
    private int sightSlot = -1;

    [NonSerialized]
    private int sightBoundAt = -1;

    /// <summary>Binds this character to slot j of the sight block; true when it was bound to another slot in the same binding.</summary>
    internal bool BindSight(int j, int binding)
    {
        bool twice = sightBoundAt == binding && sightSlot != j;
        sightSlot = j;
        sightBoundAt = binding;
        return twice;
    }

    /// <summary>
    /// The nearest other character that passes the filter and can be seen (0 living, 1 dead, 2 staff and
    /// police, 3 living non-zombie, 4 living zombie, 5 rider, 6 dead non-zombie, 7 all); -1 nobody.
    /// Characters on the move count as 5 % nearer; below 1.5 m no line of sight is needed.
    /// </summary>
    public int GetNearest0(int type0) => nearestSeen(type0, float.PositiveInfinity);

    /// <summary>
    /// <see cref="GetNearest0"/> for a caller that goes on only when the one found lies nearer than maxDis: -1 also
    /// whenever that one could not. Candidates so far off that no answer among them could pass are not looked at.
    /// </summary>
    public int GetNearestWithin(int type0, float maxDis) => nearestSeen(type0, maxDis);

    private int nearestSeen(int type0, float maxDis)
    {
        long started = BehaviourCosts.Start();
        int found = nearestInView(type0, maxDis);
        BehaviourCosts.EndPerception(started);
        return found;
    }

    private int nearestInView(int type0, float maxDis)
    {
        if (no != playerNo && cachedNearest(type0) is int cached)
        {
            return cached;
        }

        // Nearest first, so the sight line is cast only until one is seen: the answer is the nearest seen one,
        // the lower number on a tie, as a scan in number order would give. Usually one of the first is seen,
        // so the next nearest is picked out as needed instead of sorting them all.
        List<long> candidates = sightCandidates;
        candidates.Clear();
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        // A candidate's order distance is never above its distance, which the caller measures again: past this bound
        // (a margin above any rounding of the two) it lies beyond maxDis, and so does everyone seen after it.
        float farthest = maxDis * 1.01f;
        // The roll read as it stands: nothing in the scan changes it. An entry listed passes the role filter as it
        // stands, as no field the filter reads changed since it was listed; its liveness, transform and goal flag come
        // from the packed block, so a scan reads no character it passes over.
        ReadOnlySpan<Character?> roll = CollectionsMarshal.AsSpan(Main.chcc);
        int count = Math.Min(Main.ch.Count, roll.Length);
        foreach (int j in SightRoll.Passing(roll, count, type0))
        {
            if (j == no || !SightBlock.Live(j))
            {
                continue;
            }

            // A live character's root is its body in the roll (Main.ch), and live: its own transform spares reading that object.
            Vector3 offset = SightBlock.Root(j).Position - position;
            float d = offset.Length();
            if (!SightBlock.Goal(j))
            {
                d *= 0.95f;
            }

            float f = Vector3.Dot(forward, offset);
            if ((f < -0.2f && d > 3f) || (f < -0.4f && d < 3f) || d >= 999f || d >= farthest)
            {
                continue;
            }

            candidates.Add(candidateKey(d, j));
        }

        // When the first two are hidden, often many more are: the rest are sorted once, into the order in which
        // picking the nearest again and again would give them (the pairs differ by number, so the order is total).
        // The head is a separate object to read, so it is asked for only as a candidate's turn comes: one without
        // a head is passed over, as if left out of the list, which leaves the others' order as it was.
        // The own head is read once a scan: nothing in the scan moves it.
        Vector3? eye = null;
        for (int pick = 0; pick < 2 && candidates.Count > 0; pick++)
        {
            long nearest = takeNearest(candidates);
            int j = (int)(uint)nearest;
            if (hasHead(j) && seen(keyDistance(nearest), j, ref eye))
            {
                return j;
            }
        }

        candidates.Sort();
        foreach (long key in candidates)
        {
            int j = (int)(uint)key;
            if (hasHead(j) && seen(keyDistance(key), j, ref eye))
            {
                return j;
            }
        }

        return -1;
    }

    private static bool hasHead(int j) => entry(j)!.playerHead != null;

    private bool seen(float d, int j, ref Vector3? eye)
    {
        if (d < 1.5f)
        {
            return true;
        }

        if (playerHead == null)
        {
            return false;
        }

        eye ??= playerHead.Transform.Position;
        Character other = entry(j)!;

        // A held rig's head is not sampled for a line a wall stands across wherever the head may be.
        if (other.playerHead!.Transform.HeldPositionBound(out Vector3 centre, out float radius)
            && Physics.LinecastsBlocked(eye.Value, centre, radius, sightMemos.For(j), sightMask))
        {
            return false;
        }

        return clearSight(eye.Value, other, j);
    }

    // A candidate as one number that orders as (distance, number) does: a distance is never negative, so its bits
    // order as it does; a NaN one, which compares lowest, comes first.
    private static long candidateKey(float d, int j) =>
        ((long)(float.IsNaN(d) ? 0u : (uint)BitConverter.SingleToInt32Bits(d) + 1u) << 32) | (uint)j;

    private static float keyDistance(long key)
    {
        uint order = (uint)(key >> 32);
        return order == 0u ? float.NaN : BitConverter.Int32BitsToSingle((int)(order - 1u));
    }

    private static long takeNearest(List<long> candidates)
    {
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
        {
            if (candidates[i] < candidates[best])
            {
                best = i;
            }
        }

        long nearest = candidates[best];
        int last = candidates.Count - 1;
        candidates[best] = candidates[last];
        candidates.RemoveAt(last);
        return nearest;
    }

    public int GetNearest() => GetNearest0(0);

    public int GetNearestDead() => GetNearest0(1);

    public int GetNearestTeacher() => GetNearest0(2);

    public int GetNearestHuman() => GetNearest0(3);

    public int GetNearestZombie() => GetNearest0(4);

    public int GetNearestMobile() => GetNearest0(5);

    public int GetNearestHumanDead() => GetNearest0(6);

    public int GetNearestAll() => GetNearest0(7);

    /// <summary>Whether this character can see character no2 within maxDis: in front and with a clear line between the heads.</summary>
    public bool lookable(int no2, float maxDis)
    {
        long started = BehaviourCosts.Start();
        bool seen = canSee(no2, maxDis);
        BehaviourCosts.EndPerception(started);
        return seen;
    }

    private bool canSee(int no2, float maxDis)
    {
        Character? other = entry(no2);
        if (other == null || playerHead == null || other.playerHead == null)
        {
            return false;
        }

        return getDistance(no2) < maxDis && getDot(no2) > -0.15f && clearSight(playerHead.Transform.Position, other, no2);
    }

    /// <summary>The length of character no2's offset along this character's facing: positive in front.</summary>
    public float getDot(int no2) => Vector3.Dot(Transform.Forward, Main.ch[no2]!.Transform.Position - Transform.Position);

    /// <summary>The length of character no3's offset along character no2's facing.</summary>
    public float getDot(int no2, int no3)
    {
        Transform from = Main.ch[no2]!.Transform;
        return Vector3.Dot(from.Forward, Main.ch[no3]!.Transform.Position - from.Position);
    }

    /// <summary>The idle look: mood drifts with company, a greeting in the morning, the head turns to the nearest.</summary>
    public void LookNearestCharacter()
    {
        int a = lookableNearestNo;
        if (a >= 0 && (a >= Main.ch.Count || Main.ch[a] == null))
        {
            a = GetNearest0(0);
            lookableNearestNo = a;
        }

        if (a == -1)
        {
            emotion -= 0.01f * Time.DeltaTime;
            return;
        }

        float d = getDistance(a);
        if (d < 10f)
        {
            emotion += 0.01f * Time.DeltaTime;
        }

        if (reactsToTowel(a, d))
        {
            showTalkText(Main.English ? "哇" : "わお");
            goal = null;
            state = (int)st.FollowMe;
            goalNo = playerNo;
            newGoal();
            return;
        }

        if (d < 8f && a != lookTarget)
        {
            if (fukidasi != null && fukidasi.Text.Length == 0 && state == (int)st.gotoSchool)
            {
                showTalkText(Main.English ? "早上好" : "おはー");
            }

            LookAtTarget(a);
        }
    }

    private bool reactsToTowel(int a, float d)
    {
        if (type != 0 || sex != 1 || isCommunicate || a != playerNo || d >= 10f
            || state is (int)st.escape or (int)st.escape2 or (int)st.FollowMe)
        {
            return false;
        }

        Character? player = entry(playerNo);
        return player != null && player.sex == 0 && player.cosNo == 4;
    }

    // The last nearest character is taken back unchecked when its role fits: the costly scan is skipped.
    private int? cachedNearest(int type0)
    {
        if (type0 is < 2 or > 4 || lookableNearestNo == -1)
        {
            return null;
        }

        Character? last = entry(lookableNearestNo);
        if (last == null)
        {
            return null;
        }

        bool fits = type0 switch
        {
            2 => last.type is 1 or 2 or 3,
            3 => last.type <= 49,
            _ => last.type >= 50,
        };
        return fits ? lookableNearestNo : null;
    }

    // Reading a head samples a held pose first.
    private bool clearSight(Vector3 eye, Character other, int otherNo) =>
        !Physics.Linecast(eye, other.playerHead!.Transform.Position, sightMemos.For(otherNo), sightMask);
}
