using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>A mesh baked this frame in world space (renderer frame) that can be drawn with others of its look.</summary>
public interface ICrowdMember
{
    /// <summary>The baked mesh, colours in the vertices.</summary>
    MeshBuffer? Merged { get; }

    /// <summary>A number that changes whenever the vertex and triangle layout of <see cref="Merged"/> does.</summary>
    long Layout { get; }

    /// <summary>Grows whenever the vertices of <see cref="Merged"/> were rewritten.</summary>
    long Revision { get; }

    /// <summary>World bounds (engine frame).</summary>
    Bounds Bounds { get; }

    /// <summary>The look drawn, in white.</summary>
    Material Material { get; }
}
