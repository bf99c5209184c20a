using System.Runtime.CompilerServices;
using Engine;

namespace Sorvane;

/// <summary>
/// The roll entries a nearest-character scan of each kind can take: live characters that pass the kind's role filter and
/// have not left. A scan for a rare kind (bodies, zombies) then passes over everyone else without reading them. An entry
/// left out held no live character, which only a new character in its slot undoes, or failed on a field that changes only
/// through <see cref="Set{T}"/>; a list holds while the slots bound in <see cref="SightBlock"/> do, which are compared
/// with the roll at each look, so any write into the roll is seen. An entry listed passes the filter as it stands, but
/// may have been destroyed since: the scan checks its liveness again.
/// </summary>
internal static class SightRoll
{
    private const int Kinds = 8;

    private static readonly int[][] entries = [.. Enumerable.Range(0, Kinds).Select(_ => Array.Empty<int>())];
    private static readonly int[] entryCounts = new int[Kinds];
    private static readonly int[] madeAt = new int[Kinds];
    private static readonly int[] madeAtBinding = new int[Kinds];

    // Starts above every madeAt, so that no list holds before it is made.
    private static int changes = 1;

    /// <summary>Sets a field the role filters read, counting a change.</summary>
    public static void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            changes++;
        }
    }

    /// <summary>The numbers of the first <paramref name="count"/> entries of the roll that a scan of kind type0 can take, rising.</summary>
    public static ReadOnlySpan<int> Passing(ReadOnlySpan<Character?> roll, int count, int type0)
    {
        int kind = type0 is >= 0 and < Kinds ? type0 : Kinds - 1;
        SightBlock.Check(roll[..count]);
        if (madeAt[kind] != changes || madeAtBinding[kind] != SightBlock.Bindings)
        {
            make(roll[..count], kind, type0);
        }

        return entries[kind].AsSpan(0, entryCounts[kind]);
    }

    /// <summary>Whether a character passes a scan's role filter (0 living, 1 dead, 2 staff and police, ...; see <see cref="Character.GetNearest0"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Passes(Character other, int type0) => type0 switch
    {
        0 => !other.isDead,
        1 => other.isDead,
        2 => !other.isDead && (other.type is >= 1 and <= 4 or 45),
        3 => !other.isDead && other.type < 50,
        4 => !other.isDead && other.type >= 50,
        5 => !other.isDead && other.isMobile,
        6 => other.isDead && other.type < 50,
        _ => true,
    };

    private static void make(ReadOnlySpan<Character?> roll, int kind, int type0)
    {
        if (entries[kind].Length < roll.Length)
        {
            entries[kind] = new int[roll.Length * 2];
        }

        int taken = 0;
        for (int j = 0; j < roll.Length; j++)
        {
            Character? other = roll[j];
            if (EngineObject.IsAlive(other) && Passes(other!, type0) && !other!.isExit)
            {
                entries[kind][taken++] = j;
            }
        }

        entryCounts[kind] = taken;
        madeAt[kind] = changes;
        madeAtBinding[kind] = SightBlock.Bindings;
    }
}
