namespace Engine;

/// <summary>
/// An ordered list of behaviours for one callback, safe to change while it is walked:
/// removal leaves a hole that is compacted between walks; additions go to the end. A behaviour whose callback
/// would do nothing until something wakes it may rest in its place: the walk passes over it without touching it.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private static ChangeCount orderChanges;

    private readonly List<Behaviour?> items = [];
    private readonly List<bool> resting = [];
    private int holes;
    private int walking;

    public int Count => items.Count - holes;

    /// <summary>Grows whenever a behaviour joins or leaves any list: while it stands, every answer of <see cref="Follows"/> does.</summary>
    public static long OrderChanges => orderChanges.Value;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.State.Slots[slot] >= 0)
        {
            return;
        }

        behaviour.State.Slots[slot] = items.Count;
        behaviour.State.Lists[slot] = this;
        items.Add(behaviour);
        resting.Add(false);
        orderChanges.Note();
    }

    /// <summary>Lets the walk pass over <paramref name="behaviour"/>, or call it again, from now on.</summary>
    public void Rest(Behaviour behaviour, bool rest)
    {
        int index = behaviour.State.Slots[slot];
        if (index >= 0)
        {
            resting[index] = rest;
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
        orderChanges.Note();
    }

    public void ForEach(Action<Behaviour> call)
    {
        walking++;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                Behaviour? b = items[i];
                if (b is null || resting[i])
                {
                    continue;
                }

                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Diagnostics.Log.Exception(e, "engine");
                }
            }
        }
        finally
        {
            walking--;
        }

        Compact();
    }

    private void Compact()
    {
        if (walking > 0 || holes == 0 || holes < items.Count / 4)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < items.Count; read++)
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

        items.RemoveRange(write, items.Count - write);
        resting.RemoveRange(write, resting.Count - write);
        holes = 0;
    }
}
