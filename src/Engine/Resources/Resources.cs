using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Resources by path ("Sorvane/npc", "foods/Tuna", "MultiLang"), registered by content.
/// A factory runs once, on first load; scene objects it makes are detached templates that never
/// wake, and are copied into a scene with <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Lazy<object?>> Entries = new(StringComparer.Ordinal);

    /// <summary>Registers a resource made on first load (a later registration of the path replaces it).</summary>
    public static void Register(string path, Func<object?> factory) =>
        Entries[Normalize(path)] = new Lazy<object?>(() => Build(factory), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Registers a ready resource.</summary>
    public static void Register(string path, object resource) => Register(path, () => resource);

    /// <summary>Whether a path is registered.</summary>
    public static bool Exists(string path) => Entries.ContainsKey(Normalize(path));

    /// <summary>The resource at a path if it has that type, else null.</summary>
    public static T? Load<T>(string path)
        where T : class => Entries.TryGetValue(Normalize(path), out Lazy<object?>? entry) ? entry.Value as T : null;

    /// <summary>The resource at a path, whatever its type, else null.</summary>
    public static object? Load(string path) => Load<object>(path);

    /// <summary>Every resource of type T directly in a folder ("hairs"), in path order.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class
    {
        string prefix = Normalize(folder).TrimEnd('/') + "/";
        return [.. Entries.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/'))
            .Order(StringComparer.Ordinal)
            .Select(k => Load<T>(k))
            .OfType<T>()];
    }

    /// <summary>
    /// Frees what nothing refers to any more. Registered resources are templates and stay; the objects
    /// destroyed since the last call go with a full garbage collection.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Every registered path (manifest checks).</summary>
    public static IReadOnlyCollection<string> Paths => [.. Entries.Keys];

    private static object? Build(Func<object?> factory)
    {
        using (CreationContext.Push(null))
        {
            return factory();
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
