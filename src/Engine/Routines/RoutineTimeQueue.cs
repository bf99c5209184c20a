namespace Engine;

/// <summary>Routines waiting for scaled seconds, by the time they are due (a binary heap; a stopped one is taken out).</summary>
internal sealed class RoutineTimeQueue
{
    private readonly List<Routine> held = [];
    private Routine[] heap = new Routine[64];

    public int Count { get; private set; }

    public void Add(Routine routine)
    {
        if (Count == heap.Length)
        {
            Array.Resize(ref heap, Count * 2);
        }

        heap[Count] = routine;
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
            heap[Count] = null!;
            return;
        }

        Routine moved = heap[Count];
        heap[Count] = null!;
        heap[slot] = moved;
        moved.QueueSlot = slot;
        Up(slot);
        Down(moved.QueueSlot);
    }

    /// <summary>Moves every routine whose wait is over into <paramref name="due"/>, in their resuming order.</summary>
    public void TakeDue(TimeState time, List<Routine> due)
    {
        while (Count > 0 && Key(heap[0]) <= time.ElapsedPrecise)
        {
            Routine top = heap[0];
            Remove(top);

            // A wait begun during a frame lasts at least into the next one, however short.
            (time.FrameCount >= top.ReadyFrame ? due : held).Add(top);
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
        Routine moving = heap[slot];
        double key = Key(moving);
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (Key(heap[parent]) <= key)
            {
                break;
            }

            heap[slot] = heap[parent];
            heap[slot].QueueSlot = slot;
            slot = parent;
        }

        heap[slot] = moving;
        moving.QueueSlot = slot;
    }

    private void Down(int slot)
    {
        Routine moving = heap[slot];
        double key = Key(moving);
        while (true)
        {
            int child = (slot << 1) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && Key(heap[child + 1]) < Key(heap[child]))
            {
                child++;
            }

            if (Key(heap[child]) >= key)
            {
                break;
            }

            heap[slot] = heap[child];
            heap[slot].QueueSlot = slot;
            slot = child;
        }

        heap[slot] = moving;
        moving.QueueSlot = slot;
    }
}
