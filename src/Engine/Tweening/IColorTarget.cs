namespace Engine.Tweening;

/// <summary>A component with one colour that colour tweens can drive (interface graphics, sprite renderers).</summary>
public interface IColorTarget
{
    /// <summary>The colour.</summary>
    Color Color { get; set; }
}
