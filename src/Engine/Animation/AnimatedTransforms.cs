namespace Engine.Animation;

/// <summary>Finds the transform a named curve drives below an animated object.</summary>
internal static class AnimatedTransforms
{
    /// <summary>
    /// The empty name is the object itself; a name with '/' is a path from it; any other name is the first
    /// transform below it (inactive ones too) with that name.
    /// </summary>
    public static Transform? Find(Transform root, string name)
    {
        if (name.Length == 0)
        {
            return root;
        }

        if (name.Contains('/', StringComparison.Ordinal))
        {
            return root.Find(name);
        }

        foreach (var g in root.DepthFirst(includeInactive: true))
        {
            if (g.Name == name)
            {
                return g.Transform;
            }
        }

        return null;
    }
}
