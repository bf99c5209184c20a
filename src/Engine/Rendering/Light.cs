using System.Numerics;

namespace Engine.Rendering;

/// <summary>A light; the renderer uses the first directional one as the sun.</summary>
public sealed class Light : Behaviour
{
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
    public static Light? Sun => RenderRegistry.Current.Lights.FirstOrDefault(l => l.IsActiveAndEnabled && l.Type == LightType.Directional);

    internal override void Activate() => RenderRegistry.Current.Add(this);

    internal override void Deactivate() => RenderRegistry.Current.Remove(this);
}
