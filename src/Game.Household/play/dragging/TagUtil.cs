namespace Nubohaven;

/// <summary>Tag tests of items and holders.</summary>
public static class TagUtil
{
    public static bool hasTag(ItemTag tag, ItemTag[]? itemsTags) => itemsTags is not null && Array.IndexOf(itemsTags, tag) >= 0;

    /// <summary>True when the lists share a tag; false when either is empty.</summary>
    public static bool check(ItemTag[]? tagsAble, ItemTag[]? tagsHaven)
    {
        if (tagsAble is null || tagsHaven is null)
        {
            return false;
        }

        foreach (ItemTag tag in tagsAble)
        {
            if (hasTag(tag, tagsHaven))
            {
                return true;
            }
        }

        return false;
    }
}
