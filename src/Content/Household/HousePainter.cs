using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// Draws the built house as a picture book: every flat placeholder picture that the picture book knows
/// by its name gets its drawing, made at the size it is shown (so it stays sharp), and those it does not
/// know get an outlined, shaded version of their shape (in the house; the menu's heads-up pictures keep theirs).
/// Objects, colliders and names stay as built.
/// </summary>
internal static class HousePainter
{
    private static readonly string[] PlainShapes = ["household-square", "household-disc", "household-rounded", "household-arrow"];

    public static void Paint(Transform root, bool plainFallback = true)
    {
        SpriteRenderer[] pictures = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var skins = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (SpriteRenderer face in pictures.Where(r => r.Transform.Name == "face" && r.Transform.Parent?.Name == "Head"))
        {
            skins[Owner(face.Transform)] = face.Color.WithAlpha(1f);
        }

        foreach (SpriteRenderer picture in pictures)
        {
            Paint(picture, skins, plainFallback);
        }

        Cupboards(root);
        CarWindows(root);
        foreach (Tire tyre in root.GetComponentsInChildren<Tire>(includeInactive: true))
        {
            if (tyre.sprrend is { Sprite: { IsVector: true } full })
            {
                tyre.spritefull = full;
                tyre.spriteEmpty = PictureBook.FlatTyre(full.Size);
            }
        }
    }

    // Kitchen counters are tops on the wall: each gets the cupboard under it, down to the floor.
    private static void Cupboards(Transform root)
    {
        foreach (Transform counter in root.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.Name is "kitchen counter" or "counter" or "kitchen sink"))
        {
            if (counter.GetComponent<Engine.Physics2D.BoxCollider2D>() is not { } top || counter.Find("cupboard") != null)
            {
                continue;
            }

            int floor = Math.Clamp(3 + (int)MathF.Round(counter.Position.Y / HouseLayout.Step), 0, 3);
            float ground = HouseLayout.Ground(floor);
            float bottom = counter.Position.Y - (top.Size.Y / 2f);
            if (bottom - ground < 0.2f)
            {
                continue;
            }

            var size = new Vector2(top.Size.X - 0.15f, bottom - ground);
            var at = new Vector3(counter.Position.X, ground + (size.Y / 2f), HouseKit.FurnitureZ + 0.08f);
            SpriteRenderer cupboard = Picture(counter, "cupboard", HouseArt.Shape.Square, at - counter.Position, Vector2.One, Color.White);
            cupboard.Sprite = PictureBook.Cupboard(size);
        }
    }

    // The car's roof takes the spray's colour; its windows, in front of it, stay glass.
    private static void CarWindows(Transform root)
    {
        Transform? roof = root.GetComponentsInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(t => t.Name == "roof" && t.Parent?.Name == CharacterSelect.CarName);
        if (roof?.GetComponent<SpriteRenderer>() is not { Sprite: { IsVector: true } painted } || roof.Parent!.Find("windows") != null)
        {
            return;
        }

        SpriteRenderer windows = Picture(roof.Parent!, "windows", HouseArt.Shape.Square, roof.LocalPosition - new Vector3(0f, 0f, 0.01f), Vector2.One, Color.White);
        windows.Sprite = PictureBook.CarWindows(painted.Size);
    }

    private static void Paint(SpriteRenderer picture, Dictionary<string, Color> skins, bool plainFallback)
    {
        // A picture whose object carries others (a marker with its place inside) keeps its scale, and so its shape.
        if (picture.Sprite is not { } sprite || Array.IndexOf(PlainShapes, sprite.Name) < 0 || picture.Transform.ChildCount > 0)
        {
            return;
        }

        Transform t = picture.Transform;
        Vector3 scale = t.LocalScale;
        string who = Owner(t);
        var page = new Page(
            new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            picture.Color.WithAlpha(1f),
            t.Position,
            who,
            sprite.Name["household-".Length..],
            skins.GetValueOrDefault(who, Rgb(250, 210, 180)));
        if (page.Size.X <= 0f || page.Size.Y <= 0f || !PictureBook.TryDraw(Keys(t), page, plainFallback, out Sprite drawn, out bool keepTint))
        {
            return;
        }

        picture.Sprite = drawn;
        picture.Color = keepTint ? picture.Color : Color.White.WithAlpha(picture.Color.A);
        t.LocalScale = new Vector3(MathF.Sign(scale.X), MathF.Sign(scale.Y), scale.Z);
    }

    // The names a picture is known by, most particular first: the item it shows, its owner and its own name.
    private static IEnumerable<string> Keys(Transform t)
    {
        Transform? parent = t.Parent;
        if (parent != null && parent.GetComponent<Dragable>() is { isCharacter: false } item && t.Name == "image")
        {
            yield return "item:" + item.id;
        }

        if (parent != null)
        {
            if (parent.Parent != null)
            {
                yield return parent.Parent.Name + "/" + parent.Name + "/" + t.Name;
            }

            yield return parent.Name + "/" + t.Name;
        }

        yield return t.Name;
    }

    // The family member a picture belongs to, if any.
    private static string Owner(Transform t)
    {
        for (Transform? up = t; up != null; up = up.Parent)
        {
            if (up.Name.StartsWith("Character ", StringComparison.Ordinal))
            {
                return up.Name["Character ".Length..];
            }
        }

        return string.Empty;
    }
}

/// <summary>What a drawing is made for: its size, its colour, where it stands, whose it is (and that one's skin) and the shape it had.</summary>
internal readonly record struct Page(Vector2 Size, Color Color, Vector3 World, string Who, string Shape, Color Skin)
{
    public float W => Size.X;

    public float H => Size.Y;

    public float HalfW => Size.X / 2f;

    public float HalfH => Size.Y / 2f;
}
