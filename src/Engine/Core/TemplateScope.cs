namespace Engine;

/// <summary>Builds templates in code: objects created inside the scope belong to no scene and never wake.</summary>
public static class TemplateScope
{
    /// <summary>Starts a scope; dispose it to return to creating objects in the active scene.</summary>
    public static IDisposable Begin() => CreationContext.Push(null);
}
