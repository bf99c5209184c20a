namespace Engine;

/// <summary>
/// An ordered list of behaviours for one callback, safe to change while it is walked:
/// removal leaves a hole that is compacted between walks; additions go to the end. A behaviour whose callback
/// would do nothing until something wakes it may rest in its place: the walk passes over it without touching it.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private static ChangeCount orderChanges;

    private Behaviour?[] items = [];
    private bool[] resting = [];
    private int count;
    private int holes;
    private int walking;

    // Most of a list rests (particle systems, markers that ride on their owner's update), and it changes seldom: a walk
    // goes from one awake slot to the next through the links made after the last change, and from the first change
    // during the walk on looks at every slot again, as the change may wake one it would pass over.
    private int[] nextAwake = [];
    private int firstAwake;
    private long edits;
    private long linkedAt = -1;

    public int Count => count - holes;

    /// <summary>Grows whenever a behaviour joins or leaves any list: while it stands, every answer of <see cref="Follows"/> does.</summary>
    public static long OrderChanges => orderChanges.Value;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.State.Slots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            int length = Math.Max(16, count * 2);
            Array.Resize(ref items, length);
            Array.Resize(ref resting, length);
        }

        behaviour.State.Slots[slot] = count;
        behaviour.State.Lists[slot] = this;
        items[count] = behaviour;
        resting[count] = false;
        count++;
        edits++;
        orderChanges.Note();
    }

    /// <summary>Lets the walk pass over <paramref name="behaviour"/>, or call it again, from now on.</summary>
    public void Rest(Behaviour behaviour, bool rest)
    {
        int index = behaviour.State.Slots[slot];
        if (index >= 0 && resting[index] != rest)
        {
            resting[index] = rest;
            edits++;
        }
    }

    /// <summary>Whether <paramref name="later"/> stands after <paramref name="earlier"/> with nothing but holes between.</summary>
    public bool Follows(Behaviour earlier, Behaviour later)
    {
        int from = earlier.State.Slots[slot], to = later.State.Slots[slot];
        if (from < 0 || to <= from)
        {
            return false;
        }

        for (int i = from + 1; i < to; i++)
        {
            if (items[i] is not null)
            {
                return false;
            }
        }

        return true;
    }

    public void Remove(Behaviour behaviour)
    {
        int index = behaviour.State.Slots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        resting[index] = false;
        behaviour.State.Slots[slot] = -1;
        behaviour.State.Lists[slot] = null;
        holes++;
        edits++;
        orderChanges.Note();
    }

    public void ForEach(Action<Behaviour> call)
    {
        walking++;
        try
        {
            if (linkedAt != edits)
            {
                Link();
            }

            long walkedAt = edits;
            int i = firstAwake;
            while (i < count)
            {
                try
                {
                    call(items[i]!);
                }
                catch (Exception e)
                {
                    Diagnostics.Log.Exception(e, "engine");
                }

                i = walkedAt == edits ? nextAwake[i] : NextAwakeNow(i);
            }
        }
        finally
        {
            walking--;
        }

        Compact();
    }

    // The slot after i to call, as the list stands now; the count is read afresh, as a callback may add behaviours.
    private int NextAwakeNow(int i)
    {
        for (int j = i + 1; j < count; j++)
        {
            if (items[j] is not null && !resting[j])
            {
                return j;
            }
        }

        return count;
    }

    private void Link()
    {
        if (nextAwake.Length < items.Length)
        {
            nextAwake = new int[items.Length];
        }

        int next = count;
        for (int i = count - 1; i >= 0; i--)
        {
            nextAwake[i] = next;
            if (items[i] is not null && !resting[i])
            {
                next = i;
            }
        }

        firstAwake = next;
        linkedAt = edits;
    }

    private void Compact()
    {
        if (walking > 0 || holes == 0 || holes < count / 4)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < count; read++)
        {
            Behaviour? b = items[read];
            if (b is null)
            {
                continue;
            }

            b.State.Slots[slot] = write;
            resting[write] = resting[read];
            items[write++] = b;
        }

        Array.Clear(items, write, count - write);
        Array.Clear(resting, write, count - write);
        count = write;
        holes = 0;
        edits++;
    }
}
