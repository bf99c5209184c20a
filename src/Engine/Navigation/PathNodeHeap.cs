using System.Runtime.CompilerServices;

namespace Engine.Navigation;

/// <summary>
/// A 4-ary min-heap of (priority, polygon) pairs; stale entries are left in and skipped by the caller.
/// Four children side by side share a cache line, which makes popping cheaper than in a binary heap.
/// Priorities are never negative, so their bits compare as whole numbers in the same order as the floats, and two
/// of them differ by less than 2^31: the sign of the difference picks the least of four children without a branch.
/// </summary>
internal sealed class PathNodeHeap
{
    private Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int value)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, Count * 2);
        }

        Entry[] heap = entries;
        int bits = BitConverter.SingleToInt32Bits(key);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 2;
            if (heap[parent].Key <= bits)
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = new Entry(bits, value);
    }

    // Inlined into the search, whose loop would otherwise save every vector it holds around each call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Pop()
    {
        Entry[] heap = entries;
        int top = heap[0].Value;
        int last = --Count;
        if (last > 0)
        {
            Entry moving = heap[last];
            int i = 0;
            while (true)
            {
                int first = (i << 2) + 1;
                if (first >= last)
                {
                    break;
                }

                int best = first;
                int bestKey = heap[first].Key;
                int end = Math.Min(first + 4, last);
                for (int c = first + 1; c < end; c++)
                {
                    int key = heap[c].Key;
                    int less = (key - bestKey) >> 31;
                    best ^= (best ^ c) & less;
                    bestKey ^= (bestKey ^ key) & less;
                }

                if (moving.Key <= bestKey)
                {
                    break;
                }

                heap[i] = heap[best];
                i = best;
            }

            heap[i] = moving;
        }

        return top;
    }

    private readonly record struct Entry(int Key, int Value);
}
