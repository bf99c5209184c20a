using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Household;

/// <summary>
/// The house's drawings by name: an item by its id ("item:kettle"), a picture by owner and name
/// ("fridge doors/door") or by its own name ("wall"). Drawings are made once per name, size and colour.
/// </summary>
internal static class PictureBook
{
    private static readonly Dictionary<string, Entry> Pages = Build();
    private static readonly Dictionary<(string Key, Vector2 Size, Color Color, string Who, Vector2 At), Sprite> Made = [];

    // Scenes are built off the main thread while the window opens: one drawing is made at a time.
    private static readonly Lock Making = new();

    /// <summary>
    /// A drawing, and whether its renderer keeps its tint (a picture that something recolours later); a picture
    /// without a page of its own gets its outlined shape when <paramref name="plainFallback"/> is set.
    /// </summary>
    public static bool TryDraw(IEnumerable<string> keys, Page page, bool plainFallback, out Sprite sprite, out bool keepTint)
    {
        foreach (string key in keys)
        {
            if (Pages.TryGetValue(key, out Entry entry))
            {
                sprite = Make(key, page, entry.Draw);
                keepTint = entry.KeepTint;
                return true;
            }
        }

        sprite = Make("plain " + page.Shape, page, Plain);
        keepTint = false;
        return plainFallback;
    }

    /// <summary>A tyre without air: squashed at the bottom.</summary>
    public static Sprite FlatTyre(Vector2 size) => Make("flat tyre", new Page(size, HouseArt.Rgb(40, 40, 45), Vector3.Zero, string.Empty, "disc", Color.White), ItemPages.FlatTyre);

    /// <summary>A kitchen cupboard of <paramref name="size"/>: doors with knobs over a plinth.</summary>
    public static Sprite Cupboard(Vector2 size) => Make("cupboard", new Page(size, HouseArt.Rgb(250, 245, 235), Vector3.Zero, string.Empty, "square", Color.White), FurniturePages.Cupboard);

    /// <summary>The glass of the car's cabin, for a roof of <paramref name="size"/>.</summary>
    public static Sprite CarWindows(Vector2 size) => Make("car windows", new Page(size, Color.White, Vector3.Zero, string.Empty, "square", Color.White), FurniturePages.CarWindows);

    private static Sprite Make(string key, Page page, Action<Pen, Page> draw)
    {
        // Walls and floors are drawn for their place (their windows and boards line up with the rooms).
        Vector2 at = key is "wall" or "wall over the lift" or "ground/image" ? new Vector2(page.World.X, page.World.Y) : Vector2.Zero;
        lock (Making)
        {
            if (Made.TryGetValue((key, page.Size, page.Color, page.Who, at), out Sprite? made))
            {
                return made;
            }

            var drawing = new VectorDrawing();
            float line = Math.Clamp(MathF.Min(page.W, page.H) * 0.05f, 0.012f, 0.03f);
            draw(new Pen(drawing, line), page);
            Sprite sprite = Sprite.Create(drawing);
            sprite.Name = "book-" + key;
            Made[(key, page.Size, page.Color, page.Who, at)] = sprite;
            return sprite;
        }
    }

    // A picture the book has no page for keeps its shape, outlined and shaded like the rest.
    private static void Plain(Pen p, Page page)
    {
        Vector2 size = page.Size;
        switch (page.Shape)
        {
            case "disc":
                p.Oval(Vector2.Zero, (size / 2f) - new Vector2(p.Line), page.Color);
                break;
            case "arrow":
                p.Outlined(page.Color, new Vector2(-page.HalfW * 0.9f, -page.HalfH * 0.8f), new Vector2(page.HalfW * 0.9f, -page.HalfH * 0.8f), new Vector2(0f, page.HalfH));
                break;
            case "rounded":
                p.Box(Vector2.Zero, size - new Vector2(2f * p.Line), MathF.Min(size.X, size.Y) * 0.2f, page.Color);
                break;
            default:
                p.Box(Vector2.Zero, size - new Vector2(2f * p.Line), MathF.Min(size.X, size.Y) * 0.06f, page.Color);
                break;
        }
    }

    private static Dictionary<string, Entry> Build()
    {
        var pages = new Dictionary<string, Entry>(StringComparer.Ordinal);
        RoomPages.Add(pages);
        FurniturePages.Add(pages);
        ItemPages.Add(pages);
        FamilyPages.Add(pages);
        MenuPages.Add(pages);
        MenuArt.Add(pages);
        return pages;
    }
}

/// <summary>One drawing of the picture book.</summary>
internal readonly record struct Entry(Action<Pen, Page> Draw, bool KeepTint = false);
