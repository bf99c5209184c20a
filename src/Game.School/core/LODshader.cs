using Engine;
using Engine.Rendering;

/// <summary>Keeps its renderer for a shader switch by distance; it switches nothing.</summary>
public class LODshader : Behaviour
{
    public Renderer? rend;

    protected override void Start() => rend = GetComponent<Renderer>();
}
