/// <summary>
/// A string-to-string table that enumerates in insertion order. A key set again keeps its place; a
/// removed key's place goes to the next new key (the most recently freed place first), so the order
/// written to the save file stays the one players' files already have.
/// </summary>
internal sealed class OrderedStringTable
{
    private readonly List<(string Key, string Value)?> slots = [];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly Stack<int> free = new();

    public int Count => index.Count;

    public bool ContainsKey(string key) => index.ContainsKey(key);

    public bool TryGetValue(string key, out string value)
    {
        if (index.TryGetValue(key, out int slot))
        {
            value = slots[slot]!.Value.Value;
            return true;
        }

        value = string.Empty;
        return false;
    }

    public void Set(string key, string value)
    {
        if (index.TryGetValue(key, out int slot))
        {
            slots[slot] = (key, value);
            return;
        }

        if (free.TryPop(out slot))
        {
            slots[slot] = (key, value);
        }
        else
        {
            slot = slots.Count;
            slots.Add((key, value));
        }

        index[key] = slot;
    }

    public void Remove(string key)
    {
        if (index.Remove(key, out int slot))
        {
            slots[slot] = null;
            free.Push(slot);
        }
    }

    public void Clear()
    {
        slots.Clear();
        index.Clear();
        free.Clear();
    }

    public IEnumerable<(string Key, string Value)> Pairs()
    {
        foreach ((string Key, string Value)? pair in slots)
        {
            if (pair is { } p)
            {
                yield return p;
            }
        }
    }
}
