namespace Engine.Raylib.Rendering;

/// <summary>What to do with a mesh whose vertices the CPU rewrites every frame (skinned and merged bodies).</summary>
public enum DynamicUpload
{
    /// <summary>Nobody sees it: neither bake nor upload; the last upload stays for when it shows again.</summary>
    Skip,

    /// <summary>Same vertices and triangles as the buffers on the GPU: overwrite positions and normals in place.</summary>
    Refresh,

    /// <summary>Nothing uploaded yet, or the layout changed: upload new buffers (and free the old).</summary>
    Rebuild,
}
