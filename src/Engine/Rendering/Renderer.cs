namespace Engine.Rendering;

/// <summary>Something drawn with materials; reports whether a camera saw it.</summary>
public abstract class Renderer : Behaviour
{
    private Material[] sharedMaterials = [new Material()];

    /// <summary>The first shared material (shared with every renderer that uses it).</summary>
    public Material SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : (sharedMaterials = [new Material()])[0];
        set => sharedMaterials = [value, .. sharedMaterials.Skip(1)];
    }

    /// <summary>Every shared material, one per sub-mesh.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? [];
    }

    /// <summary>The first material, made this renderer's own on first access.</summary>
    public Material Material
    {
        get
        {
            if (!OwnsMaterial)
            {
                SharedMaterial = new Material(SharedMaterial);
                OwnsMaterial = true;
            }

            return SharedMaterial;
        }

        set
        {
            SharedMaterial = value;
            OwnsMaterial = true;
        }
    }

    /// <summary>Whether the surface casts shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the surface receives shadows.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether any camera saw this renderer in the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world bounding box.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the world's registry holds this renderer (enabled on an active object).</summary>
    [field: NonSerialized]
    internal bool Registered { get; set; }

    [field: NonSerialized]
    private bool OwnsMaterial { get; set; }

    internal override void Activate() => RenderRegistry.Current.Add(this);

    internal override void Deactivate()
    {
        RenderRegistry.Current.Remove(this);
        IsVisible = false;
    }
}
