using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace Content.Household;

/// <summary>The household app's flat-colour art, drawn in code: unit squares, discs, rounded boxes and arrows, tinted and scaled.</summary>
internal static class HouseArt
{
    public const int Density = 100;

    private static readonly Lazy<Sprite> SquareSprite = new(() => Make("square", static (_, _) => 1f));
    private static readonly Lazy<Sprite> DiscSprite = new(() => Make("disc", Disc));
    private static readonly Lazy<Sprite> RoundedSprite = new(() => Make("rounded", Rounded));
    private static readonly Lazy<Sprite> ArrowSprite = new(() => Make("arrow", Arrow));
    private static readonly Lazy<Sprite> FadedDiscSprite = new(() => Make("disc-faded", static (u, v) => Disc(u, v) * 0.35f));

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

    private static Sprite Make(string name, Func<float, float, float> alpha)
    {
        const int side = 64;
        var texture = new Texture2D(side, side) { Name = "household-" + name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float u = ((x + 0.5f) / side * 2f) - 1f;
                float v = 1f - ((y + 0.5f) / side * 2f);
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(alpha(u, v), 0f, 1f)));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, side, side), new Vector2(0.5f, 0.5f), side);
    }

    // Soft edges of about one texel, from a signed distance in the -1..1 square.
    private static float Edge(float distance) => 0.5f - (distance * 32f);

    private static float Disc(float u, float v) => Edge(MathF.Sqrt((u * u) + (v * v)) - 1f);

    private static float Rounded(float u, float v)
    {
        const float r = 0.35f;
        float qx = MathF.Max(MathF.Abs(u) - (1f - r), 0f);
        float qy = MathF.Max(MathF.Abs(v) - (1f - r), 0f);
        return Edge(MathF.Sqrt((qx * qx) + (qy * qy)) - r);
    }

    // An upward triangle.
    private static float Arrow(float u, float v) => Edge(MathF.Max(-v - 0.8f, (MathF.Abs(u) * 1.6f) + (v * 0.8f) - 0.8f));
}
