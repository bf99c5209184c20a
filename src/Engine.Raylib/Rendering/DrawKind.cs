namespace Engine.Raylib.Rendering;

/// <summary>What a frame's draw calls were spent on, so that a measurement shows where the triangles go.</summary>
public enum DrawKind
{
    /// <summary>The sky and anything not drawn in a named pass.</summary>
    Other,

    /// <summary>Merged static scenery drawn cell by cell (near views).</summary>
    Scenery,

    /// <summary>Merged static scenery drawn as whole blocks' far copies.</summary>
    FarScenery,

    /// <summary>Blended merged scenery (glass, water).</summary>
    BlendedScenery,

    /// <summary>Characters' bodies, posed skins and loose props merged by look.</summary>
    Crowds,

    /// <summary>Skinned meshes drawn on their own.</summary>
    Skins,

    /// <summary>Meshes drawn on their own, opaque and blended.</summary>
    Meshes,

    /// <summary>Blob shadows, lines, trails, sprites and particles.</summary>
    Effects,

    /// <summary>Texts facing the camera.</summary>
    Texts,

    /// <summary>The screen overlays (interface, debug panel).</summary>
    Interface,
}
