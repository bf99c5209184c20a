using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace Content.Household;

/// <summary>The household app's flat-colour art, drawn in code as vector shapes: unit squares, discs, rounded boxes and arrows, tinted and scaled.</summary>
internal static class HouseArt
{
    public const int Density = 100;

    // Unit shapes are stretched over large things (a tree, a wall): their curves get points enough for that.
    private static readonly Lazy<Sprite> SquareSprite = new(() => Unit("square", d => d.Rect(new Vector2(-0.5f), new Vector2(0.5f), Color.White)));
    private static readonly Lazy<Sprite> DiscSprite = new(() => Unit("disc", d => d.Circle(Vector2.Zero, 0.5f, Color.White)));
    private static readonly Lazy<Sprite> RoundedSprite = new(() => Unit("rounded", d => d.RoundedRect(Vector2.Zero, Vector2.One, 0.175f, Color.White)));
    private static readonly Lazy<Sprite> ArrowSprite = new(() => Unit("arrow", d => d.Polygon(Color.White, new Vector2(-0.45f, -0.4f), new Vector2(0.45f, -0.4f), new Vector2(0f, 0.5f))));
    private static readonly Lazy<Sprite> FadedDiscSprite = new(() => Unit("disc-faded", d => d.Circle(Vector2.Zero, 0.5f, Color.White.WithAlpha(0.35f))));

    public enum Shape
    {
        Square,
        Disc,
        Rounded,
        Arrow,
    }

    public static Sprite Of(Shape shape) => shape switch
    {
        Shape.Disc => DiscSprite.Value,
        Shape.Rounded => RoundedSprite.Value,
        Shape.Arrow => ArrowSprite.Value,
        _ => SquareSprite.Value,
    };

    /// <summary>A see-through disc: the face of a button that is switched off.</summary>
    public static Sprite FadedDisc => FadedDiscSprite.Value;

    /// <summary>A child picture of <paramref name="size"/> units centred at <paramref name="local"/> (z: its depth offset).</summary>
    public static SpriteRenderer Picture(Transform parent, string name, Shape shape, Vector3 local, Vector2 size, Color color, float turn = 0f)
    {
        var picture = new GameObject(name) { Layer = parent.GameObject.Layer };
        picture.Transform.SetParent(parent, worldPositionStays: false);
        picture.Transform.LocalPosition = local;
        picture.Transform.LocalScale = new Vector3(size, 1f);
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        SpriteRenderer renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = Of(shape);
        renderer.Color = color;
        return renderer;
    }

    /// <summary>An object at a world point, under <paramref name="parent"/>, with a box collider of <paramref name="size"/>.</summary>
    public static GameObject Solid(Transform? parent, string name, Vector3 at, Vector2 size, int layer = 0)
    {
        var body = new GameObject(name) { Layer = layer };
        if (parent != null)
        {
            body.Transform.SetParent(parent, worldPositionStays: false);
        }

        body.Transform.Position = at;
        body.AddComponent<BoxCollider2D>().Size = size;
        return body;
    }

    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static Sprite Unit(string name, Action<VectorDrawing> draw) => Sprite.Create("household-" + name, draw, curveDetail: 4f);
}
