/*
 * Draws the household's characters piece by piece, with one painter method for a kind of body
 * part. Add registers the painters under part paths, and a painter later gets a Pen and a Page
 * that carries the size, colours and the character's name in Who. Body and Face look that name up
 * in Looks and branch on the result, while the eye and limb painters need just the page's size and
 * colours. Coordinates start at the page's centre with y pointing up and scale with its half width
 * and half height. Shapes drawn later cover earlier ones, so the order of calls is part of the
 * picture.
 */
using System.Numerics;
using Engine;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// The ten family members' looks: each face with its hair (or ears, or a beak), eyes and cheeks; clothes on
/// the body; sleeves ending in hands; trousers ending in shoes.
/// </summary>
internal static class FamilyPages
{
    /// <summary>
    /// Picks more than hair: Cat, Dog and Bird also switch Body from clothes to a belly and Face
    /// from a nose to a muzzle or beak.
    /// </summary>
    private enum Hair
    {
        Long,
        Short,
        Spiky,
        Pigtails,
        Bun,
        Bald,
        Curl,
        Cat,
        Dog,
        Bird,
    }

    /// <summary>
    /// Dress is read for people only, because Body returns early for animals. Trim is the belly on
    /// an animal and the band, tie, bib or buttons on a person.
    /// </summary>
    private sealed record Look(Hair Hair, Color HairColour, bool Dress, Color Trim);

    /// <summary>
    /// Names match by exact case, so "Mum" would miss. Body also tests for "dad" and "baby" and
    /// Face for "grandpa" by name, so renaming one of those keys means changing the test too.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["mum"] = new(Hair.Long, Rgb(120, 70, 40), true, Rgb(250, 220, 230)),
        ["dad"] = new(Hair.Short, Rgb(60, 45, 35), false, Rgb(230, 70, 60)),
        ["boy"] = new(Hair.Spiky, Rgb(240, 200, 90), false, Rgb(250, 250, 240)),
        ["sister"] = new(Hair.Pigtails, Rgb(200, 90, 40), true, Rgb(255, 240, 200)),
        ["grandma"] = new(Hair.Bun, Rgb(215, 215, 225), true, Rgb(250, 230, 250)),
        ["grandpa"] = new(Hair.Bald, Rgb(225, 225, 230), false, Rgb(240, 230, 200)),
        ["baby"] = new(Hair.Curl, Rgb(240, 190, 90), false, Rgb(255, 255, 255)),
        ["cat"] = new(Hair.Cat, Rgb(230, 150, 70), false, Rgb(250, 220, 170)),
        ["dog"] = new(Hair.Dog, Rgb(120, 85, 55), false, Rgb(220, 190, 150)),
        ["parrot"] = new(Hair.Bird, Rgb(230, 70, 60), false, Rgb(250, 220, 80)),
    };

    private static readonly Color Shoe = Rgb(70, 55, 50);

    /// <summary>
    /// Left and right share one painter with nothing mirrored, so both eyes have their highlight,
    /// and both hands their thumb, on the same side of the page. Assigning by key means a second
    /// call replaces entries instead of throwing.
    /// </summary>
    public static void Add(Dictionary<string, Entry> pages)
    {
        pages["body"] = new(Body);
        pages["Head/face"] = new(Face);
        pages["eye_l"] = new(Eye);
        pages["eye_r"] = new(Eye);
        pages["eye covers/" + Nubohaven.EyeCovers.LeftName] = new(Lid);
        pages["eye covers/" + Nubohaven.EyeCovers.RightName] = new(Lid);
        // For "Left" this gives "HandLeft/Sprite", drawn as sleeve and hand, and
        // "HandLeft_sulenkta/Sprite", which gets the sleeve alone because the hand is drawn by
        // Palm.
        foreach (string side in new[] { "Left", "Right" })
        {
            pages["Hand" + side + "/Sprite"] = new(Arm);
            pages["Hand" + side + "_sulenkta/Sprite"] = new(Sleeve);
        }

        pages["palm"] = new(Palm);
        pages["shin"] = new(Shin);
        pages["thigh"] = new(Thigh);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A new animal kind has to be added here as well, or Body would dress it in a belted shirt and
    /// Face would give it a person's nose.
    /// </summary>
    private static bool Animal(Look look) => look.Hair is Hair.Cat or Hair.Dog or Hair.Bird;

    public static void Body(Pen p, Page page)
    {
        if (!Looks.TryGetValue(page.Who, out Look? look))
        {
            // A name without a look still gets a plain rounded box. Box takes a full size, so
            // taking off two line widths leaves one free along each edge; Oval and Ellipse take
            // radii instead.
            p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), MathF.Min(page.W, page.H) * 0.2f, page.Color);
            return;
        }

        float w = page.HalfW, h = page.HalfH;
        Color c = page.Color;
        if (Animal(look))
        {
            p.Oval(Vector2.Zero, V(w * 0.95f, h * 0.98f), c);
            p.Drawing.Ellipse(V(0f, -h * 0.1f), V(w * 0.55f, h * 0.65f), look.Trim);
            if (look.Hair == Hair.Cat)
            {
                // The stripes run inward from 0.92 to 0.6 of the half width, stopping beside the
                // belly, which reaches 0.55.
                foreach (float y in new[] { 0.45f, 0.15f, -0.15f })
                {
                    p.Stroke(Pen.Dark(c, 0.2f), w * 0.12f, V(-w * 0.92f, h * y), V(-w * 0.6f, h * (y - 0.05f)));
                    p.Stroke(Pen.Dark(c, 0.2f), w * 0.12f, V(w * 0.92f, h * y), V(w * 0.6f, h * (y - 0.05f)));
                }
            }

            if (look.Hair == Hair.Bird)
            {
                // The tail's tip lies at -1.5h while the page ends at -h, so the picture reaches
                // beyond the page's own size.
                p.Outlined(Rgb(70, 130, 230), V(-w * 0.3f, -h * 0.9f), V(w * 0.3f, -h * 0.9f), V(0f, -h * 1.5f));
            }

            // Leaving here keeps the clothes and the collar off animals.
            return;
        }

        if (look.Dress)
        {
            p.Outlined(c, V(-w * 0.7f, h * 0.95f), V(w * 0.7f, h * 0.95f), V(w * 0.85f, h * 0.2f), V(w * 1.05f, -h * 0.98f), V(-w * 1.05f, -h * 0.98f), V(-w * 0.85f, h * 0.2f));
            p.Drawing.Rect(V(-w * 0.86f, h * 0.05f), V(w * 0.86f, h * 0.2f), look.Trim);
            // Places four dots, at -0.6, -0.2, 0.2 and 0.6 of the half width. The limit is 0.61 so
            // that rounding in the repeated addition can't drop the last one.
            for (float x = -w * 0.6f; x <= w * 0.61f; x += w * 0.4f)
            {
                p.Dot(V(x, -h * 0.5f), w * 0.12f, look.Trim);
            }
        }
        else
        {
            p.Box(Vector2.Zero, page.Size - V(2f * p.Line, 2f * p.Line), w * 0.5f, c);
            p.Drawing.Rect(V(-w * 0.9f, -h * 0.95f), V(w * 0.9f, -h * 0.75f), Pen.Dark(c, 0.3f));
            p.Box(V(0f, -h * 0.85f), V(w * 0.3f, h * 0.12f), 0.01f, Rgb(250, 220, 90));
            // Look has no field for these details, so they hang on the name: dad gets a tie, baby
            // a bib, and boy and grandpa share the chest band with two buttons.
            if (page.Who == "dad")
            {
                p.Outlined(look.Trim, V(-w * 0.12f, h * 0.85f), V(w * 0.12f, h * 0.85f), V(w * 0.16f, -h * 0.3f), V(0f, -h * 0.5f), V(-w * 0.16f, -h * 0.3f));
            }
            else if (page.Who == "baby")
            {
                p.Oval(V(0f, h * 0.55f), V(w * 0.55f, h * 0.35f), look.Trim);
                p.Drawing.Circle(V(0f, h * 0.5f), w * 0.15f, Rgb(250, 150, 170));
            }
            else
            {
                p.Drawing.Rect(V(-w * 0.85f, h * 0.05f), V(w * 0.85f, h * 0.2f), look.Trim);
                p.Dot(V(0f, h * 0.45f), w * 0.08f, look.Trim);
                p.Dot(V(0f, -h * 0.3f), w * 0.08f, look.Trim);
            }
        }

        // A collar of the skin's neck at the top.
        p.Drawing.Pie(V(0f, h * 0.95f), V(w * 0.35f, h * 0.25f), 180f, 360f, Pen.Light(c, 0.35f));
    }

    /// <summary>
    /// Works in layers: what lies behind the head, the head itself, hair and ears in front, then
    /// nose, cheeks and moustache. Swapping the layers would hide the hairline or show the roots of
    /// the ears.
    /// </summary>
    private static void Face(Pen p, Page page)
    {
        Looks.TryGetValue(page.Who, out Look? look);
        // An unknown name gets a short-haired person here, where Body falls back to a plain box.
        look ??= new(Hair.Short, Rgb(80, 60, 40), false, Color.White);
        float w = page.HalfW, h = page.HalfH;
        Color skin = page.Color, hair = look.HairColour;
        switch (look.Hair)
        {
            case Hair.Long:
                // The box is 2.3w wide against a head of about 2w, so some 0.15w of hair shows on
                // either side, and it hangs down to -1.3h, below the chin.
                p.Box(V(0f, -h * 0.25f), V(w * 2.3f, h * 2.1f), w * 0.8f, hair);
                break;
            case Hair.Pigtails:
                p.Oval(V(-w * 1.05f, -h * 0.1f), V(w * 0.35f, h * 0.45f), hair);
                p.Oval(V(w * 1.05f, -h * 0.1f), V(w * 0.35f, h * 0.45f), hair);
                p.Dot(V(-w * 0.85f, h * 0.25f), w * 0.13f, Rgb(90, 180, 240));
                p.Dot(V(w * 0.85f, h * 0.25f), w * 0.13f, Rgb(90, 180, 240));
                break;
            case Hair.Bun:
                p.Oval(V(0f, h * 1.05f), V(w * 0.4f, h * 0.3f), hair);
                break;
            case Hair.Cat:
                p.Outlined(skin, V(-w * 0.95f, h * 0.3f), V(-w * 0.75f, h * 1.25f), V(-w * 0.2f, h * 0.85f));
                // The last two points are swapped compared with the left ear, so the mirrored
                // triangle keeps the same winding.
                p.Outlined(skin, V(w * 0.95f, h * 0.3f), V(w * 0.2f, h * 0.85f), V(w * 0.75f, h * 1.25f));
                p.Drawing.Polygon(Rgb(250, 170, 170), V(-w * 0.75f, h * 0.55f), V(-w * 0.68f, h * 1.0f), V(-w * 0.4f, h * 0.8f));
                p.Drawing.Polygon(Rgb(250, 170, 170), V(w * 0.75f, h * 0.55f), V(w * 0.4f, h * 0.8f), V(w * 0.68f, h * 1.0f));
                break;
            case Hair.Bird:
                // The feathers' bases stand 0.2w apart and their tips 0.35w, which fans the crest
                // outward.
                for (int i = -1; i <= 1; i++)
                {
                    p.Outlined(hair, V((i * w * 0.2f) - (w * 0.12f), h * 0.8f), V((i * w * 0.2f) + (w * 0.12f), h * 0.8f), V(i * w * 0.35f, h * 1.45f));
                }

                break;
        }

        p.Oval(Vector2.Zero, V(w - p.Line, h - p.Line), skin);
        // Cat and Bird have no case here, because their ears and crest were drawn before the head.
        switch (look.Hair)
        {
            case Hair.Long:
                p.Drawing.Pie(V(0f, h * 0.25f), V(w * 1.02f, h * 0.8f), 0f, 180f, hair);
                p.Drawing.Ellipse(V(-w * 0.45f, h * 0.45f), V(w * 0.45f, h * 0.3f), hair);
                break;
            case Hair.Short or Hair.Bun or Hair.Pigtails:
                p.Drawing.Pie(V(0f, h * 0.35f), V(w * 1.02f, h * 0.7f), 0f, 180f, hair);
                p.Drawing.Ellipse(V(w * 0.35f, h * 0.4f), V(w * 0.5f, h * 0.22f), hair);
                break;
            case Hair.Spiky:
                p.Drawing.Pie(V(0f, h * 0.35f), V(w * 1.02f, h * 0.68f), 0f, 180f, hair);
                // Spikes start at -0.8w and step by 0.4w, which is also the width of a base, so
                // the five stand edge to edge up to 0.8w. The tips lean 0.1w to the right.
                for (int i = 0; i < 5; i++)
                {
                    float x = -w * 0.8f + (i * w * 0.4f);
                    p.Drawing.Polygon(hair, V(x - (w * 0.2f), h * 0.7f), V(x + (w * 0.2f), h * 0.7f), V(x + (w * 0.1f), h * 1.25f));
                }

                break;
            case Hair.Bald:
                p.Drawing.Ellipse(V(-w * 0.92f, h * 0.15f), V(w * 0.22f, h * 0.3f), hair);
                p.Drawing.Ellipse(V(w * 0.92f, h * 0.15f), V(w * 0.22f, h * 0.3f), hair);
                p.Drawing.Ellipse(V(0f, -h * 0.28f), V(w * 0.45f, h * 0.12f), hair);
                break;
            case Hair.Curl:
                p.Arc(V(w * 0.05f, h * 0.95f), w * 0.18f, -60f, 200f, w * 0.1f, hair);
                break;
            case Hair.Dog:
                // Drawn after the head, unlike the cat's ears, so they hang over its sides.
                p.Oval(V(-w * 0.95f, -h * 0.1f), V(w * 0.3f, h * 0.65f), hair);
                p.Oval(V(w * 0.95f, -h * 0.1f), V(w * 0.3f, h * 0.65f), hair);
                p.Drawing.Ellipse(V(w * 0.35f, h * 0.45f), V(w * 0.3f, h * 0.28f), Pen.Light(skin, 0.3f));
                break;
        }

        // Bird has to be tested before Animal, which is true for it too and would give it a muzzle
        // instead of a beak.
        if (look.Hair == Hair.Bird)
        {
            p.Outlined(Rgb(250, 200, 60), V(-w * 0.25f, -h * 0.05f), V(w * 0.25f, -h * 0.05f), V(0f, -h * 0.65f));
        }
        else if (Animal(look))
        {
            p.Drawing.Ellipse(V(0f, -h * 0.1f), V(w * 0.18f, h * 0.12f), Pen.Ink);
            if (look.Hair == Hair.Cat)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    p.Stroke(Pen.Ink, w * 0.04f, V(side * w * 0.3f, -h * 0.25f), V(side * w * 0.95f, -h * 0.15f));
                    p.Stroke(Pen.Ink, w * 0.04f, V(side * w * 0.3f, -h * 0.32f), V(side * w * 0.9f, -h * 0.42f));
                }
            }
        }
        else
        {
            p.Drawing.Ellipse(V(0f, -h * 0.02f), V(w * 0.09f, h * 0.07f), Pen.Dark(skin, 0.12f));
        }

        p.Dot(V(-w * 0.55f, -h * 0.25f), w * 0.16f, Rgb(250, 140, 150).WithAlpha(0.55f));
        p.Dot(V(w * 0.55f, -h * 0.25f), w * 0.16f, Rgb(250, 140, 150).WithAlpha(0.55f));
        if (page.Who == "grandpa")
        {
            // The halves reach from -0.45w to 0.05w and from -0.05w to 0.45w, so they overlap in
            // the middle without a gap.
            p.Drawing.Ellipse(V(-w * 0.2f, -h * 0.2f), V(w * 0.25f, h * 0.08f), look.HairColour);
            p.Drawing.Ellipse(V(w * 0.2f, -h * 0.2f), V(w * 0.25f, h * 0.08f), look.HairColour);
        }
    }

    /// <summary>
    /// Rim, white and iris are nested from large to small, so each leaves a ring of the one before.
    /// page.Color is the iris, and the rim extends to 1.35 times the half width.
    /// </summary>
    private static void Eye(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Drawing.Ellipse(Vector2.Zero, V(w * 1.35f, h * 1.25f), Pen.Ink);
        p.Drawing.Ellipse(Vector2.Zero, V(w * 1.15f, h * 1.05f), Color.White);
        p.Drawing.Ellipse(V(w * 0.1f, -h * 0.1f), V(w * 0.75f, h * 0.75f), page.Color);
        p.Dot(V(w * 0.4f, h * 0.25f), w * 0.28f, Color.White);
    }

    private static void Lid(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Drawing.Ellipse(Vector2.Zero, V(w, h), page.Color);
        // The sweep from 200 to 340 degrees passes through the bottom at 270, so the lash line
        // sags like a closed eye.
        p.Drawing.Arc(V(0f, h * 0.25f), w * 0.75f, 200f, 340f, w * 0.18f, Pen.Ink);
    }

    // A straight arm hangs from the shoulder: the sleeve, then the hand at its lower end.
    private static void Arm(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        // The sleeve spans -0.7h to h. The hand, centred at -0.8h and drawn afterwards, covers the
        // cuff; it takes page.Skin because page.Color is the cloth.
        p.Box(V(0f, h * 0.15f), V(w * 2f, h * 1.7f), w * 0.9f, page.Color);
        Hand(p, V(0f, -h * 0.8f), w * 0.95f, page.Skin);
    }

    private static void Sleeve(Pen p, Page page) => p.Box(Vector2.Zero, page.Size, page.HalfW * 0.9f, page.Color);

    /// <summary>
    /// Here page.Color is the skin, not the cloth as in Arm and Sleeve.
    /// </summary>
    private static void Palm(Pen p, Page page) => Hand(p, Vector2.Zero, page.HalfW * 1.1f, page.Color);

    /// <summary>
    /// The thumb comes first so that the palm hides its root. Offsets and line widths all scale
    /// with r, which lets Arm and Palm share the drawing at different sizes.
    /// </summary>
    private static void Hand(Pen p, Vector2 at, float r, Color skin)
    {
        p.Oval(at + V(r * 0.7f, r * 0.25f), V(r * 0.38f, r * 0.28f), skin);
        p.Oval(at, V(r, r), skin);
        p.Stroke(Pen.Dark(skin, 0.25f), r * 0.1f, at + V(-r * 0.35f, -r * 0.2f), at + V(-r * 0.35f, -r * 0.6f));
        p.Stroke(Pen.Dark(skin, 0.25f), r * 0.1f, at + V(0f, -r * 0.25f), at + V(0f, -r * 0.65f));
    }

    private static void Shin(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Box(V(0f, h * 0.1f), V(w * 1.9f, h * 1.8f), w * 0.5f, page.Color);
        // The shoe's top, at about -0.68h, overlaps the trouser end at -0.8h. It is shifted 0.3w
        // to the right, so the toe points that way.
        p.Box(V(w * 0.3f, -h * 0.85f), V(w * 2.4f, h * 0.35f), h * 0.15f, Shoe);
    }

    private static void Thigh(Pen p, Page page)
    {
        float w = page.HalfW, h = page.HalfH;
        p.Box(V(-w * 0.1f, 0f), V(w * 1.8f, h * 1.9f), h * 0.5f, page.Color);
        // This strip lies along the right edge and runs from 0.8h down to -1.4h, past the lower
        // end of the page.
        p.Box(V(w * 0.85f, -h * 0.3f), V(w * 0.35f, h * 2.2f), w * 0.12f, Shoe);
    }
}
