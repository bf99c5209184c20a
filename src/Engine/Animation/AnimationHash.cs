namespace Engine.Animation;

/// <summary>A stable 32-bit hash of names (FNV-1a), equal on every run, unlike string hash codes.</summary>
internal static class AnimationHash
{
    public static int Of(string text)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }
}
