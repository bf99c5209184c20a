using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// Sorts keyed entries exactly as <see cref="Array.Sort{TKey, TValue}(TKey[], TValue[], int, int)"/> sorts float keys
/// free of NaN with their items: the same introspective sort, step for step, so equal keys come out in the same
/// order. The tree builds lay their shapes out by that order (and so the order every query meets them in), and sort
/// often; here a key moves with its item in one store.
/// </summary>
internal static class KeySort
{
    private const int InsertionLimit = 16;

    public static void Sort(Span<Entry> entries)
    {
        if (entries.Length > 1)
        {
            Sort(ref MemoryMarshal.GetReference(entries), entries.Length, 2 * (BitOperations.Log2((uint)entries.Length) + 1));
        }
    }

    private static void Sort(ref Entry first, int size, int depthLimit)
    {
        while (size > 1)
        {
            if (size <= InsertionLimit)
            {
                if (size == 2)
                {
                    SwapIfGreater(ref first, ref Unsafe.Add(ref first, 1));
                    return;
                }

                if (size == 3)
                {
                    SwapIfGreater(ref first, ref Unsafe.Add(ref first, 1));
                    SwapIfGreater(ref first, ref Unsafe.Add(ref first, 2));
                    SwapIfGreater(ref Unsafe.Add(ref first, 1), ref Unsafe.Add(ref first, 2));
                    return;
                }

                InsertionSort(ref first, size);
                return;
            }

            if (depthLimit == 0)
            {
                HeapSort(ref first, size);
                return;
            }

            depthLimit--;
            var pivot = Partition(ref first, size);
            Sort(ref Unsafe.Add(ref first, pivot + 1), size - (pivot + 1), depthLimit);
            size = pivot;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SwapIfGreater(ref Entry a, ref Entry b)
    {
        if (a.Key > b.Key)
        {
            (a, b) = (b, a);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Swap(ref Entry first, int i, int j) =>
        (Unsafe.Add(ref first, i), Unsafe.Add(ref first, j)) = (Unsafe.Add(ref first, j), Unsafe.Add(ref first, i));

    // Median of three as the pivot, then the two ends walk inwards; the ends and the pivot bound both walks.
    private static int Partition(ref Entry first, int size)
    {
        var hi = size - 1;
        var middle = hi >> 1;
        SwapIfGreater(ref first, ref Unsafe.Add(ref first, middle));
        SwapIfGreater(ref first, ref Unsafe.Add(ref first, hi));
        SwapIfGreater(ref Unsafe.Add(ref first, middle), ref Unsafe.Add(ref first, hi));
        var pivot = Unsafe.Add(ref first, middle).Key;
        Swap(ref first, middle, hi - 1);
        var left = 0;
        var right = hi - 1;
        while (left < right)
        {
            while (pivot > Unsafe.Add(ref first, ++left).Key)
            {
            }

            while (pivot < Unsafe.Add(ref first, --right).Key)
            {
            }

            if (left >= right)
            {
                break;
            }

            Swap(ref first, left, right);
        }

        if (left != hi - 1)
        {
            Swap(ref first, left, hi - 1);
        }

        return left;
    }

    private static void InsertionSort(ref Entry first, int size)
    {
        for (var i = 0; i < size - 1; i++)
        {
            var entry = Unsafe.Add(ref first, i + 1);
            var j = i;
            while (j >= 0 && entry.Key < Unsafe.Add(ref first, j).Key)
            {
                Unsafe.Add(ref first, j + 1) = Unsafe.Add(ref first, j);
                j--;
            }

            Unsafe.Add(ref first, j + 1) = entry;
        }
    }

    private static void HeapSort(ref Entry first, int size)
    {
        for (var i = size >> 1; i >= 1; i--)
        {
            DownHeap(ref first, i, size);
        }

        for (var i = size; i > 1; i--)
        {
            Swap(ref first, 0, i - 1);
            DownHeap(ref first, 1, i - 1);
        }
    }

    private static void DownHeap(ref Entry first, int i, int size)
    {
        var entry = Unsafe.Add(ref first, i - 1);
        while (i <= size >> 1)
        {
            var child = 2 * i;
            if (child < size && Unsafe.Add(ref first, child - 1).Key < Unsafe.Add(ref first, child).Key)
            {
                child++;
            }

            if (!(entry.Key < Unsafe.Add(ref first, child - 1).Key))
            {
                break;
            }

            Unsafe.Add(ref first, i - 1) = Unsafe.Add(ref first, child - 1);
            i = child;
        }

        Unsafe.Add(ref first, i - 1) = entry;
    }

    /// <summary>A key and what it sorts.</summary>
    internal record struct Entry(float Key, int Item);
}
