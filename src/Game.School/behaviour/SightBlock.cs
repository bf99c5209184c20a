using System.Runtime.CompilerServices;
using Engine;

namespace Sorvane;

/// <summary>
/// What the nearest-character scans read of each roll entry besides its place, packed by number: whether it holds a live
/// character, that one's transform and whether it is on its way. A scan passes over most entries, and a character's
/// fields lie far apart in memory: its transform is then the one object a scan reads of an entry it passes over. The
/// slots are compared with the roll at each <see cref="Check"/>; a liveness is read again after a destruction, a goal flag
/// is told as it is written (<see cref="NoteGoal"/>).
/// </summary>
internal static class SightBlock
{
    private static Character?[] bound = [];
    private static Transform?[] roots = [];
    private static bool[] goals = [];
    private static bool[] live = [];
    private static long[] liveAt = [];

    // A character bound to two slots knows only one of them: the flags are then read from the characters.
    private static bool doubled;

    /// <summary>Grows whenever the slots bound change: a list made from the roll holds while it stands.</summary>
    public static int Bindings { get; private set; }

    /// <summary>Binds the slots again when the roll's slots are no longer the ones bound.</summary>
    public static void Check(ReadOnlySpan<Character?> roll)
    {
        if (!sameSlots(roll))
        {
            bind(roll);
        }
    }

    /// <summary>Whether slot <paramref name="j"/> holds a live character, as <see cref="EngineObject.IsAlive"/> tells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Live(int j) => live[j] && (liveAt[j] == EngineObject.Destructions || stillLive(j));

    private static bool stillLive(int j)
    {
        live[j] = EngineObject.IsAlive(bound[j]);
        liveAt[j] = EngineObject.Destructions;
        return live[j];
    }

    /// <summary>The transform of the live character in slot <paramref name="j"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Transform Root(int j) => roots[j]!;

    /// <summary>The <see cref="Character.isGoal"/> of the live character in slot <paramref name="j"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Goal(int j) => doubled ? bound[j]!.isGoal : goals[j];

    /// <summary>Takes in a character's new goal flag.</summary>
    public static void NoteGoal(Character c, int slot, bool value)
    {
        if ((uint)slot < (uint)bound.Length && ReferenceEquals(bound[slot], c))
        {
            goals[slot] = value;
        }
    }

    // By reference: a destroyed character still differs from an empty slot and from its successor.
    private static bool sameSlots(ReadOnlySpan<Character?> roll)
    {
        if (roll.Length != bound.Length)
        {
            return false;
        }

        for (int j = 0; j < roll.Length; j++)
        {
            if (!ReferenceEquals(roll[j], bound[j]))
            {
                return false;
            }
        }

        return true;
    }

    private static void bind(ReadOnlySpan<Character?> roll)
    {
        if (bound.Length != roll.Length)
        {
            bound = new Character?[roll.Length];
            roots = new Transform?[roll.Length];
            goals = new bool[roll.Length];
            live = new bool[roll.Length];
            liveAt = new long[roll.Length];
        }

        Bindings++;
        doubled = false;
        roll.CopyTo(bound);
        for (int j = 0; j < roll.Length; j++)
        {
            Character? c = roll[j];
            bool alive = EngineObject.IsAlive(c);
            live[j] = alive;
            liveAt[j] = EngineObject.Destructions;
            goals[j] = alive && c!.isGoal;
            roots[j] = alive ? c!.Transform : null;
            if (alive)
            {
                doubled |= c!.BindSight(j, Bindings);
            }
        }
    }
}
