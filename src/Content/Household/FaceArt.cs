using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Household;

/// <summary>The four mouth shapes of a puppet's face, drawn in code like the rest of the house.</summary>
internal static class FaceArt
{
    private static readonly Lazy<Sprite> NeutralSprite = new(() => Make("mouth-neutral", static (u, v) => Band(u, v, 0f, 0.25f)));
    private static readonly Lazy<Sprite> SmileSprite = new(() => Make("mouth-smile", static (u, v) => Band(u, v + (0.6f * (1f - (u * u))), -0.1f, 0.3f)));
    private static readonly Lazy<Sprite> OpenSprite = new(() => Make("mouth-open", static (u, v) => Edge(MathF.Sqrt((u * u * 1.6f) + (v * v)) - 0.9f)));
    private static readonly Lazy<Sprite> EatingSprite = new(() => Make("mouth-eating", static (u, v) => Band(u, v - (0.6f * (1f - (u * u))), 0.1f, 0.3f)));

    public static Sprite Neutral => NeutralSprite.Value;

    public static Sprite Smile => SmileSprite.Value;

    public static Sprite Open => OpenSprite.Value;

    public static Sprite Eating => EatingSprite.Value;

    private static float Band(float u, float v, float centre, float half) =>
        MathF.Min(Edge(MathF.Abs(v - centre) - half), Edge(MathF.Abs(u) - 0.95f));

    private static float Edge(float distance) => 0.5f - (distance * 32f);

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
        Sprite sprite = Sprite.Create(texture, new Rect(0f, 0f, side, side), new Vector2(0.5f, 0.5f), side);
        sprite.Name = name;
        return sprite;
    }
}
