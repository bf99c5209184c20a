namespace Engine;

/// <summary>
/// List searches by reference. Engine objects override Equals, so a list's own search calls it for every entry;
/// registries that components join and leave many times a frame search by reference instead (the same entry,
/// since a registry holds no nulls).
/// </summary>
internal static class ByReference
{
    public static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (IndexOf(list, item) < 0)
        {
            list.Add(item);
        }
    }

    public static void Remove<T>(List<T> list, T item)
        where T : class
    {
        var index = IndexOf(list, item);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }
}
