using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> on the object's x, y plane, tinted by <see cref="Color"/>.
/// Sprites draw in <see cref="DrawOrder"/>: lower <see cref="SortingOrder"/> first, then farther
/// (larger world z) first, so that smaller z ends up in front.
/// </summary>
public sealed class SpriteRenderer : Renderer, Tweening.IColorTarget
{
    /// <summary>The picture; nothing is drawn without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draw order among sprites: higher draws later, over lower.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Orders sprites for drawing: by sorting order, then back to front by world z.</summary>
    public static Comparison<SpriteRenderer> DrawOrder { get; } = static (a, b) =>
    {
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
    };

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Vector2 min = Sprite.LocalMin;
            Vector2 max = Sprite.LocalMax;
            var bounds = new Bounds(Transform.TransformPoint(new Vector3(min, 0)), Vector3.Zero);
            bounds = bounds.Encapsulate(Transform.TransformPoint(new Vector3(max.X, min.Y, 0)));
            bounds = bounds.Encapsulate(Transform.TransformPoint(new Vector3(min.X, max.Y, 0)));
            return bounds.Encapsulate(Transform.TransformPoint(new Vector3(max, 0)));
        }
    }
}
