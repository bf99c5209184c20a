/*
 * Lays out the title menu on a full-canvas panel that gets no backdrop image of its own. Build
 * places the pieces by anchor: Looks stacks the step buttons over the two plates made by Backing,
 * and the accessory rows are generated from Main.accessoryItems. No click handlers are attached
 * here; the pieces only carry object names such as "Button4", so renaming one breaks any lookup by
 * that name.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Sorvane;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>
/// "TopMenu", the title menu over the school: the game's name, the appearance steps in two columns left
/// and right of the player figure with the turn and body buttons below it, the ways into play along the
/// bottom, the accessory list at the right and the three outside pages at the top right.
/// </summary>
internal static class TopMenuPanel
{
    /// <summary>
    /// Distance of each step column's centre from the screen centre. The right backing ends at 290
    /// + 97 = 387, and at the 1280-unit reference width the accessory list begins at 640 - 230 =
    /// 410, which leaves 23 units between them.
    /// </summary>
    private const float Column = 290f;
    private static readonly Vector2 Step = new(170f, 52f);

    /// <summary>The shown names of the accessory items, in list order.</summary>
    private static readonly string[] itemLabels =
    [
        "Cat Ears 1", "Cat Ears 2", "Satomi Hair", "Black & Blue", "Black", "Black & Pink", "Black & White", "Pink & Blue", "Pink",
        "Green Panty", "Pink Panty", "Stripes Blue", "Stripes B&W", "Sky Blue", "Headphone 1", "Headphone 2", "Headphone 3",
        "Headphone 4", "Headphone 5", "Headphone 6", "Kohaku Hair", "Helmet", "Hair Band", "Kaede Hair", "Naoko Hair",
        "Long Skirt", "Hair Z1", "Hair Z2", "Police Cap",
    ];

    public static void Build(Transform canvas)
    {
        Transform top = Panel(canvas, "TopMenu", null).Transform;
        Label(top, "Logo", "SORVANE", TopLeft, new Vector2(Margin, -Margin), new Vector2(420f, 48f), UiTheme.TitleFont + 10, TextAnchor.UpperLeft);
        Label(top, "Tagline", "School Life", TopLeft, new Vector2(Margin + 2f, -Margin - 52f), new Vector2(420f, 28f), UiTheme.BodyFont, TextAnchor.UpperLeft, UiTheme.Accent);

        // Written by the menu labels at start; these stand in until then.
        Backing(top, "LooksLeft", -Column);
        Backing(top, "LooksRight", Column);
        Looks(top, -Column, [(4, "<< Costume"), (6, "<< HairStyle"), (5, "Hair Color"), (8, "EyeColor")]);
        Looks(top, Column, [(15, "Costume >>"), (7, "HairStyle >>"), (9, "Glasses"), (19, "Hat")]);

        Button(top, "Button13", "<", Center, new Vector2(-130f, -215f), new Vector2(64f, 52f), ButtonLook.Quiet, UiTheme.HeadFont);
        Button(top, "Button18", "女孩1", Center, new Vector2(0f, -215f), new Vector2(170f, 52f));
        Button(top, "Button14", ">", Center, new Vector2(130f, -215f), new Vector2(64f, 52f), ButtonLook.Quiet, UiTheme.HeadFont);

        Vector2 start = new(200f, 64f);
        Button(top, "Button1", "(A)New Game", Bottom, new Vector2(-318f, Margin), start, ButtonLook.Primary);
        Button(top, "Button12", "(B)New Game\n(no zombie)", Bottom, new Vector2(-106f, Margin), start);
        Button(top, "Button2", "Load Game1", Bottom, new Vector2(106f, Margin), start);
        Button(top, "Button16", "Load Game2", Bottom, new Vector2(318f, Margin), start);

        Vector2 link = new(104f, 40f);
        Button(top, "Button10", "Store", TopRight, new Vector2(-Margin - 228f, -Margin), link, ButtonLook.Quiet, UiTheme.BodyFont);
        Button(top, "Button11", "News", TopRight, new Vector2(-Margin - 114f, -Margin), link, ButtonLook.Quiet, UiTheme.BodyFont);
        Button(top, "Button17", "Videos", TopRight, new Vector2(-Margin, -Margin), link, ButtonLook.Quiet, UiTheme.BodyFont);

        Label(top, "ItemsTitle", "Accessories", TopRight, new Vector2(-Margin, -Margin - 60f), new Vector2(210f, 32f), UiTheme.ButtonFont, TextAnchor.MiddleLeft);
        RectTransform list = ScrollList(top, TopRight, new Vector2(-Margin, -Margin - 96f), new Vector2(210f, 488f), 6f);
        // Items and labels are paired by index, so itemLabels needs an entry for each accessory
        // item, in the same order; an item array longer than the 29 labels would throw here.
        for (int i = 0; i < Main.accessoryItems.Length; i++)
        {
            // A width of 0 is enough because the list's layout group controls the cross size; the
            // height of 42 is what counts.
            RectTransform row = Rect(list.Transform, Main.accessoryItems[i], TopLeft, Vector2.Zero, new Vector2(0f, 42f));
            Button button = Button(row.Transform, "Button", itemLabels[i], Center, Vector2.Zero, Vector2.Zero, ButtonLook.Quiet, UiTheme.BodyFont);
            // Stretching replaces the zero size given above, so the button covers its whole row.
            button.RectTransform.Stretch();
        }
    }

    private static void Backing(Transform top, string name, float x)
    {
        // Four steps at y 120, 58, -4 and -66 average 27, hence the centre. With their half height
        // of 26 they reach from 146 down to -92, so the 272-unit plate leaves 17 units above and
        // below; a fifth step would fall outside it.
        Image back = Image(top, name, Center, new Vector2(x, 27f), new Vector2(Step.X + 24f, 272f), UiTheme.Backdrop, catchesPointer: false);
        back.Color = back.Color.WithAlpha(0.45f);
    }

    private static void Looks(Transform top, float x, (int Number, string Label)[] steps)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            // The number goes only into the object name; the place comes from the index, so
            // reordering the array moves buttons without renaming them.
            Button(top, "Button" + steps[i].Number, steps[i].Label, Center, new Vector2(x, 120f - (i * 62f)), Step);
        }
    }
}
