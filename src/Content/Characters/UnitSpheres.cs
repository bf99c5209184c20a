using System.Collections.Concurrent;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>Unit spheres by resolution, made once and shared by every body part built from them.</summary>
internal static class UnitSpheres
{
    private static readonly ConcurrentDictionary<int, Mesh> Made = new();

    public static Mesh Get(int segments) => Made.GetOrAdd(segments, s => PrimitiveMeshes.Capsule(1f, 0f, s, Math.Max(4, (s * 2) / 3)));
}
