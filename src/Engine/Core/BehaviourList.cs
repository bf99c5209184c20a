namespace Engine;

/// <summary>
/// An ordered list of behaviours for one callback, safe to change while it is walked:
/// removal leaves a hole that is compacted between walks; additions go to the end.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private readonly List<Behaviour?> items = [];
    private int holes;
    private int walking;

    public int Count => items.Count - holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.State.Slots[slot] >= 0)
        {
            return;
        }

        behaviour.State.Slots[slot] = items.Count;
        items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int index = behaviour.State.Slots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        behaviour.State.Slots[slot] = -1;
        holes++;
    }

    public void ForEach(Action<Behaviour> call)
    {
        walking++;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                Behaviour? b = items[i];
                if (b is null)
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
            items[write++] = b;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
