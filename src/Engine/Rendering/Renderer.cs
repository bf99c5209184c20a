namespace Engine.Rendering;

/// <summary>Something drawn with materials; reports whether a camera saw it.</summary>
public abstract class Renderer : Behaviour
{
    private Material[] sharedMaterials = [new Material { OnRenderer = true }];

    [NonSerialized]
    private bool visible;

    [NonSerialized]
    private int registeredPass = -1;

    /// <summary>The first shared material (shared with every renderer that uses it).</summary>
    public Material SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : (sharedMaterials = [new Material { OnRenderer = true }])[0];
        set
        {
            sharedMaterials = [value, .. sharedMaterials.Skip(1)];
            Hold(sharedMaterials);
        }
    }

    /// <summary>Every shared material, one per sub-mesh.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            Hold(sharedMaterials);
        }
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

    /// <summary>
    /// Whether any camera saw this renderer in the last visibility pass. For a renderer whose object has no
    /// visibility callbacks it is worked out when read, from the cameras as they were in that pass and the
    /// bounds as they are now. A renderer enabled since the last pass is not visible.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            RenderRegistry? registry = Registry;
            if (registry is null)
            {
                return false;
            }

            if (Listening)
            {
                return visible;
            }

            VisibilitySystem pass = registry.Visibility;
            return registeredPass != pass.PassCount && pass.Sees(this);
        }
    }

    /// <summary>The world bounding box.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// The transform these bounds are centred on and how far they reach along each axis, for a renderer whose bounds
    /// take that form (null for any other). The answer stands while nothing drawn changes (<see cref="RenderChanges"/>)
    /// and nothing is destroyed: the visibility pass keeps it and reads only where the transform stands.
    /// </summary>
    internal virtual BoundsAnchor? AnchoredBounds() => null;

    /// <summary>The registry that holds this renderer while it is enabled on an active object, else null.</summary>
    [field: NonSerialized]
    internal RenderRegistry? Registry { get; set; }

    /// <summary>Whether a behaviour of the object has visibility callbacks, so every pass decides visibility.</summary>
    [field: NonSerialized]
    internal bool Listening { get; set; }

    [field: NonSerialized]
    private bool OwnsMaterial { get; set; }

    /// <summary>The object's behaviours with visibility callbacks, in component order, as of <see cref="VisibilityListenersVersion"/>.</summary>
    [field: NonSerialized]
    internal Behaviour[] VisibilityListeners { get; set; } = [];

    /// <summary>Where each of <see cref="VisibilityListeners"/> stood in the object's component list.</summary>
    [field: NonSerialized]
    internal int[] VisibilityListenerPlaces { get; set; } = [];

    /// <summary>The object's component version the listeners were collected at (-1: never).</summary>
    [field: NonSerialized]
    internal int VisibilityListenersVersion { get; set; } = -1;

    internal override void Activate() => RenderRegistry.Current.Add(this);

    internal override void Deactivate() => RenderRegistry.Current.Remove(this);

    internal override void ComponentsChanged() => Registry?.Reclassify(this);

    /// <summary>Sets what the pass that just ran made of this listening renderer.</summary>
    internal void SetPassVisibility(bool value) => visible = value;

    /// <summary>The registry took this renderer after pass number <paramref name="pass"/>: unseen until the next.</summary>
    internal void MarkRegistered(int pass)
    {
        visible = false;
        registeredPass = pass;
    }

    private static void Hold(Material[] materials)
    {
        foreach (Material? material in materials)
        {
            if (material is not null)
            {
                material.OnRenderer = true;
            }
        }

        RenderChanges.Note();
    }
}
