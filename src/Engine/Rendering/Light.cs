using System.Numerics;

namespace Engine.Rendering;

/// <summary>A light; the renderer uses the first directional one as the sun.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Live = [];

    /// <summary>The kind of light.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The brightness.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Indirect (bounce) strength.</summary>
    public float BounceIntensity { get; set; } = 1f;

    /// <summary>Whether the light casts shadows, and how.</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>The range of a point or spot light.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction light travels (the object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled directional light.</summary>
    public static Light? Sun => Live.FirstOrDefault(l => l.IsActiveAndEnabled && l.Type == LightType.Directional);

    /// <inheritdoc />
    protected internal override void OnEnable() => Live.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Live.Remove(this);
}
