using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture drawn as a flat picture in the world. <see cref="Rect"/> is in texture pixels
/// measured from the picture's top-left corner (the order of <see cref="Texture2D.Pixels"/>);
/// <see cref="Pivot"/> is the point of the region that sits on the object's position, as a fraction of
/// the region from its bottom-left corner ((0.5, 0.5) is the centre). <see cref="PixelsPerUnit"/> texture
/// pixels span one world unit. A vector sprite (<see cref="Create(VectorDrawing)"/>) has
/// <see cref="Shapes"/> instead, drawn as geometry at the screen's resolution, over a one-pixel white texture.
/// </summary>
public sealed class Sprite
{
    private static readonly Lazy<Texture2D> WhitePixel = new(() =>
    {
        var white = new Texture2D(1, 1) { Name = "vector", WrapMode = TextureWrapMode.Clamp };
        white.Fill(Color.White);
        return white;
    });

    private readonly Vector2? vectorMin;
    private readonly Vector2? vectorMax;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Shapes = [];
    }

    private Sprite(VectorShape[] shapes, Vector2 min, Vector2 max)
        : this(WhitePixel.Value, new Rect(0, 0, 1, 1), Vector2.Zero, 1f)
    {
        Shapes = shapes;
        vectorMin = min;
        vectorMax = max;
        Vector2 size = max - min;
        Pivot = new Vector2(size.X > 0 ? -min.X / size.X : 0.5f, size.Y > 0 ? -min.Y / size.Y : 0.5f);
    }

    /// <summary>The filled shapes of a vector sprite in painting order, in world units around its position; empty for a texture sprite.</summary>
    public IReadOnlyList<VectorShape> Shapes { get; }

    /// <summary>Whether the sprite is drawn from <see cref="Shapes"/> rather than from its texture.</summary>
    public bool IsVector => Shapes.Count > 0;

    /// <summary>The sprite's name; empty by default.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The texture the sprite shows.</summary>
    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels from the top-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The anchor within the region, as a fraction from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The region's size in world units.</summary>
    public Vector2 Size => vectorMin is { } min ? vectorMax!.Value - min : new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The bottom-left corner relative to the object's position, in world units before scaling.</summary>
    public Vector2 LocalMin => vectorMin ?? -Pivot * Size;

    /// <summary>The top-right corner relative to the object's position, in world units before scaling.</summary>
    public Vector2 LocalMax => vectorMax ?? (Vector2.One - Pivot) * Size;

    /// <summary>A vector sprite of the drawing's shapes as they are now; a drawing without shapes is refused.</summary>
    public static Sprite Create(VectorDrawing drawing)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        if (drawing.Shapes.Count == 0)
        {
            throw new ArgumentException("A vector sprite needs at least one shape.", nameof(drawing));
        }

        return new Sprite([.. drawing.Shapes], drawing.Min, drawing.Max) { Name = "vector" };
    }

    /// <summary>
    /// A vector sprite named <paramref name="name"/> of what <paramref name="draw"/> puts on a new drawing whose curves
    /// are drawn at <paramref name="curveDetail"/>.
    /// </summary>
    public static Sprite Create(string name, Action<VectorDrawing> draw, float curveDetail = 1f)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var drawing = new VectorDrawing { CurveDetail = curveDetail };
        draw(drawing);
        Sprite sprite = Create(drawing);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Makes a sprite of a texture region. The region must lie within the texture and have a positive size;
    /// pixels per unit must be positive.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.Max.X > texture.Width || rect.Max.Y > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, "The region must have a positive size and lie within the texture.");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit) { Name = texture.Name };
    }

    /// <summary>A sprite of the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }
}
