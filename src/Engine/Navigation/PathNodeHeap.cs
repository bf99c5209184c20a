namespace Engine.Navigation;

/// <summary>A binary min-heap of (priority, polygon) pairs; stale entries are left in and skipped by the caller.</summary>
internal sealed class PathNodeHeap
{
    private float[] keys = new float[64];
    private int[] values = new int[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int value)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref values, Count * 2);
        }

        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }

            keys[i] = keys[parent];
            values[i] = values[parent];
            i = parent;
        }

        keys[i] = key;
        values[i] = value;
    }

    public int Pop()
    {
        int top = values[0];
        int last = --Count;
        if (last > 0)
        {
            float key = keys[last];
            int value = values[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last)
                {
                    break;
                }

                if (child + 1 < last && keys[child + 1] < keys[child])
                {
                    child++;
                }

                if (key <= keys[child])
                {
                    break;
                }

                keys[i] = keys[child];
                values[i] = values[child];
                i = child;
            }

            keys[i] = key;
            values[i] = value;
        }

        return top;
    }
}
