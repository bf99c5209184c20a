namespace Engine.Rendering;

/// <summary>Built-in shapes.</summary>
public enum PrimitiveType
{
    /// <summary>A unit cube.</summary>
    Cube,
    /// <summary>A sphere of unit diameter.</summary>
    Sphere,
    /// <summary>A capsule two units tall.</summary>
    Capsule,
    /// <summary>A cylinder two units tall.</summary>
    Cylinder,
    /// <summary>A flat ten-unit square facing up.</summary>
    Plane,
    /// <summary>A flat unit square facing negative z.</summary>
    Quad,
}
