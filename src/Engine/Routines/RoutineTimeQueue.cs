namespace Engine;

/// <summary>Routines waiting for scaled seconds, by the time they are due (a binary heap; a stopped one is taken out).</summary>
internal sealed class RoutineTimeQueue
{
    private readonly List<Routine> held = [];

    // Each routine's due time and first frame are held beside it, as they were when it began to wait (a sleeping routine
    // is not advanced): sifting and taking the due ones compare without reading the routines, which lie scattered.
    private Entry[] heap = new Entry[64];

    public int Count { get; private set; }

    public void Add(Routine routine)
    {
        if (Count == heap.Length)
        {
            Array.Resize(ref heap, Count * 2);
        }

        heap[Count] = new Entry(Key(routine), routine.ReadyFrame, routine);
        routine.QueueSlot = Count;
        Count++;
        Up(Count - 1);
    }

    public void Remove(Routine routine)
    {
        int slot = routine.QueueSlot;
        if (slot < 0)
        {
            return;
        }

        routine.QueueSlot = -1;
        Count--;
        if (slot == Count)
        {
            heap[Count] = default;
            return;
        }

        Entry moved = heap[Count];
        heap[Count] = default;
        heap[slot] = moved;
        moved.Routine.QueueSlot = slot;
        Up(slot);
        Down(moved.Routine.QueueSlot);
    }

    /// <summary>Moves every routine whose wait is over into <paramref name="due"/>, in their resuming order.</summary>
    public void TakeDue(TimeState time, List<Routine> due)
    {
        while (Count > 0 && heap[0].Key <= time.ElapsedPrecise)
        {
            Entry top = heap[0];
            Remove(top.Routine);

            // A wait begun during a frame lasts at least into the next one, however short.
            (time.FrameCount >= top.ReadyFrame ? due : held).Add(top.Routine);
        }

        foreach (Routine routine in held)
        {
            Add(routine);
        }

        held.Clear();
        if (due.Count > 1)
        {
            due.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        }
    }

    // A wait of no number of seconds never ends.
    private static double Key(Routine routine) => double.IsNaN(routine.WaitUntilTime) ? double.PositiveInfinity : routine.WaitUntilTime;

    private void Up(int slot)
    {
        Entry moving = heap[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (heap[parent].Key <= moving.Key)
            {
                break;
            }

            heap[slot] = heap[parent];
            heap[slot].Routine.QueueSlot = slot;
            slot = parent;
        }

        heap[slot] = moving;
        moving.Routine.QueueSlot = slot;
    }

    private void Down(int slot)
    {
        Entry moving = heap[slot];
        while (true)
        {
            int child = (slot << 1) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && heap[child + 1].Key < heap[child].Key)
            {
                child++;
            }

            if (heap[child].Key >= moving.Key)
            {
                break;
            }

            heap[slot] = heap[child];
            heap[slot].Routine.QueueSlot = slot;
            slot = child;
        }

        heap[slot] = moving;
        moving.Routine.QueueSlot = slot;
    }

    private readonly record struct Entry(double Key, int ReadyFrame, Routine Routine);
}
