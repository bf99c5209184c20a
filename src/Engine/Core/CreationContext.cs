namespace Engine;

/// <summary>
/// Where new scene objects go: the scene being built, a detached template space, or by default
/// the active scene of the current world.
/// </summary>
internal static class CreationContext
{
    [ThreadStatic]
    private static Stack<Scene?>? targets;

    public static Scene? Target
    {
        get
        {
            if (targets is { Count: > 0 })
            {
                return targets.Peek();
            }

            return World.CurrentOrNull?.Scenes.Active;
        }
    }

    /// <summary>Sends new objects to <paramref name="scene"/> (null: detached templates) until disposed.</summary>
    public static Scope Push(Scene? scene)
    {
        targets ??= new Stack<Scene?>();
        targets.Push(scene);
        return new Scope();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => targets?.Pop();
    }
}
