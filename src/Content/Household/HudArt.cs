using System.Numerics;
using Engine;
using Engine.Rendering;
using static Content.Household.HouseArt;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>
/// The house's heads-up buttons as round candy buttons with white icons, in the menu's style: the button's
/// colour stays, its flat glyphs give way to the icon drawn on its face, and a button that shows a faded face
/// while off gets a faded candy.
/// </summary>
internal static class HudArt
{
    public enum Icon
    {
        Close,
        Record,
        Export,
        Zoom,
        Arrow,
        Person,
    }

    /// <summary>
    /// Draws <paramref name="button"/>'s face (the picture "face" under <paramref name="holder"/>, the button's
    /// own object when null) as a candy of its colour with <paramref name="icon"/>, turned by
    /// <paramref name="turn"/> degrees; the flat pictures beside the face stop drawing.
    /// </summary>
    public static void Dress(Button button, Icon icon, float turn = 0f, Transform? holder = null)
    {
        Transform root = holder ?? button.Transform;
        SpriteRenderer face = root.Find("face")!.GetComponent<SpriteRenderer>()!;
        Sprite candy = Round(face.Color, icon, turn, 1f);
        foreach (SpriteRenderer flat in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (flat != face && flat.Transform.Parent == root && flat.Transform.Name != "button")
            {
                flat.Enabled = false;
            }
        }

        if (button.ActiveSprite is not null && button.InactiveSprite is not null)
        {
            button.ActiveSprite = candy;
            button.InactiveSprite = Round(face.Color, icon, turn, 0.35f);
        }

        face.Sprite = candy;
        face.Color = Color.White;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // A candy of diameter one: its lip, body, gleam, then the icon; all faded by alpha for an off face.
    private static Sprite Round(Color color, Icon icon, float turn, float alpha)
    {
        var d = new VectorDrawing { CurveDetail = 2f };
        Color Fade(Color c) => c.WithAlpha(c.A * alpha);
        d.Circle(V(0f, -0.04f), 0.5f - 0.02f, Fade(Pen.Outline(color)));
        d.Circle(V(0f, 0.01f), 0.48f, Fade(Pen.Outline(color)));
        d.Ellipse(V(0f, 0.02f), V(0.43f, 0.43f), Fade(Pen.Light(color, 0.18f)), Fade(Pen.Dark(color, 0.08f)));
        d.Ellipse(V(0f, 0.25f), V(0.26f, 0.1f), Fade(Color.White.WithAlpha(0.3f)));
        Color ink = Fade(Color.White);
        Color shade = Fade(Pen.Dark(color, 0.35f));
        float a = turn * MathF.PI / 180f;
        Vector2 T(float x, float y) => V((x * MathF.Cos(a)) - (y * MathF.Sin(a)), (x * MathF.Sin(a)) + (y * MathF.Cos(a)));
        foreach ((Vector2 at, Color c) in new[] { (V(0f, -0.02f), shade), (Vector2.Zero, ink) })
        {
            switch (icon)
            {
                case Icon.Close:
                    d.Line(at + V(-0.15f, 0.15f), at + V(0.15f, -0.15f), 0.1f, c);
                    d.Line(at + V(-0.15f, -0.15f), at + V(0.15f, 0.15f), 0.1f, c);
                    break;
                case Icon.Record:
                    d.Circle(at, 0.2f, c);
                    d.Circle(at, 0.13f, c == ink ? Fade(Rgb(235, 60, 60)) : c);
                    break;
                case Icon.Export:
                    d.Line(at + V(0f, 0.18f), at + V(0f, -0.04f), 0.08f, c);
                    d.Polygon(c, at + V(-0.12f, -0.01f), at + V(0.12f, -0.01f), at + V(0f, -0.14f));
                    d.Polyline(0.06f, c, at + V(-0.19f, -0.06f), at + V(-0.19f, -0.19f), at + V(0.19f, -0.19f), at + V(0.19f, -0.06f));
                    break;
                case Icon.Zoom:
                    d.Arc(at + V(-0.05f, 0.05f), 0.16f, 0f, 360f, 0.07f, c);
                    d.Line(at + V(0.07f, -0.07f), at + V(0.22f, -0.22f), 0.1f, c);
                    d.Line(at + V(-0.13f, 0.05f), at + V(0.03f, 0.05f), 0.05f, c);
                    break;
                case Icon.Arrow:
                    d.Polygon(c, at + T(-0.24f, -0.04f), at + T(0f, 0.24f), at + T(0.24f, -0.04f));
                    d.Line(at + T(0f, 0.04f), at + T(0f, -0.22f), 0.13f, c);
                    break;
                default:
                    d.Circle(at + V(0f, 0.13f), 0.13f, c);
                    d.RoundedRect(at + V(0f, -0.15f), V(0.4f, 0.26f), 0.11f, c);
                    break;
            }
        }

        Sprite sprite = Sprite.Create(d);
        sprite.Name = "hud-" + icon;
        return sprite;
    }
}
