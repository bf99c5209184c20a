using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>A renderer merged into a batch, with what it looked like when merged.</summary>
internal sealed record StaticBatchMember(MeshRenderer Renderer, MeshFilter Filter, Mesh Mesh, int MeshVersion, int TransformVersion, Material Material, Color Color, int Layer)
{
    /// <summary>Whether the renderer still draws exactly what was merged.</summary>
    public bool Unchanged =>
        Renderer.IsActiveAndEnabled &&
        EngineObject.IsAlive(Filter) &&
        ReferenceEquals(Filter.Mesh, Mesh) &&
        Mesh.Version == MeshVersion &&
        Renderer.Transform.Version == TransformVersion &&
        ReferenceEquals(Renderer.SharedMaterial, Material) &&
        Material.Color == Color &&
        Renderer.GameObject.Layer == Layer;
}
