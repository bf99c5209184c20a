using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Household;

/// <summary>The four mouth shapes of a puppet's face and the elevator buttons' disc, drawn as vector shapes like the rest of the house.</summary>
internal static class FaceArt
{
    private static readonly Lazy<Sprite> NeutralSprite = new(() => Make("mouth-neutral", d => d.Line(new Vector2(-0.36f, 0f), new Vector2(0.36f, 0f), 0.26f, Color.White)));
    private static readonly Lazy<Sprite> SmileSprite = new(() => Make("mouth-smile", d => Curve(d, -0.05f, -0.3f)));
    private static readonly Lazy<Sprite> OpenSprite = new(() => Make("mouth-open", d =>
    {
        d.Ellipse(Vector2.Zero, new Vector2(0.36f, 0.45f), Color.White);
        d.Ellipse(new Vector2(0f, -0.2f), new Vector2(0.22f, 0.16f), new Color(1f, 0.75f, 0.8f));
    }));

    private static readonly Lazy<Sprite> EatingSprite = new(() => Make("mouth-eating", d => Curve(d, 0.05f, 0.3f)));
    private static readonly Lazy<Sprite> SmallDiscSprite = new(() => Make("small-disc", d => d.Circle(Vector2.Zero, 0.2f, Color.White)));

    public static Sprite Neutral => NeutralSprite.Value;

    public static Sprite Smile => SmileSprite.Value;

    public static Sprite Open => OpenSprite.Value;

    public static Sprite Eating => EatingSprite.Value;

    /// <summary>A disc 0.4 units across at scale 1, for a button that shrinks itself when pressed.</summary>
    public static Sprite SmallDisc => SmallDiscSprite.Value;

    // A bow from one corner of the mouth to the other, its middle <paramref name="bend"/> below the corners (above when negative).
    private static void Curve(VectorDrawing d, float middle, float bend)
    {
        var points = new Vector2[9];
        for (int i = 0; i < points.Length; i++)
        {
            float u = -1f + (2f * i / (points.Length - 1));
            points[i] = new Vector2(u * 0.4f, middle + (bend * (1f - (u * u)) * 0.5f) - (bend * 0.25f));
        }

        d.Polyline(0.26f, Color.White, points);
    }

    private static Sprite Make(string name, Action<VectorDrawing> draw) => Sprite.Create(name, draw, curveDetail: 3f);
}
