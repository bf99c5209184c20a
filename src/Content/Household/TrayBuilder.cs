using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>The characters tray the house manager keeps in front of the camera, and the heads-up button that raises it.</summary>
internal static class TrayBuilder
{
    private static readonly Vector3 PaperOffset = new(0f, -2.56f, 0f);

    public static CharacterSelect Tray(Transform house)
    {
        var tray = new GameObject("CharsTable");
        tray.SetActive(false);
        tray.Transform.SetParent(house, worldPositionStays: false);
        BoxCollider2D zone = tray.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(30f, 1.3f);
        zone.Offset = new Vector2(PaperOffset.X, PaperOffset.Y);
        tray.AddComponent<ObjectType>().type = ColliderType.CharactersTable;
        var paper = new GameObject(CharacterSelect.PaperName);
        paper.Transform.SetParent(tray.Transform, worldPositionStays: false);
        Picture(paper.Transform, "strip", Shape.Rounded, new Vector3(0f, -0.45f, 0.3f), new Vector2(30f, 1.5f), Rgb(250, 245, 225).WithAlpha(0.92f));
        CharacterSelect select = tray.AddComponent<CharacterSelect>();
        select.On = false;

        // Puppets stand on the strip inside the floor's area, so that one taken off the tray stays on the floor in view.
        select.startPoint = new Vector3(-1f, 0f, 0f);
        tray.SetActive(true);
        return select;
    }

    /// <summary>The button's image "chars_button" with the low-level button on its child.</summary>
    public static GameObject CharsButton(Camera hud, Vector3 at)
    {
        var image = new GameObject(CharacterSelect.ButtonName) { Layer = HouseholdScenes.HudLayer };
        image.Transform.Position = at;
        Picture(image.Transform, "face", Shape.Disc, new Vector3(0f, 0f, 0.01f), new Vector2(0.9f, 0.9f), Rgb(240, 120, 170));
        Picture(image.Transform, "head", Shape.Disc, new Vector3(0f, 0.12f, 0f), new Vector2(0.3f, 0.3f), Color.White);
        Picture(image.Transform, "body", Shape.Rounded, new Vector3(0f, -0.18f, 0f), new Vector2(0.45f, 0.3f), Color.White);
        Button button = HudKit.Button(image.Transform, "button", at, new Vector2(0.9f, 0.9f), Shape.Disc, Color.White.WithAlpha(0f));
        button.GameObject.Layer = HouseholdScenes.HudLayer;
        Align align = image.AddComponent<Align>();
        align.alignment = Align.Alignment.Top_Left;
        align.padding_x = 0.75f;
        align.padding_y = 1.95f;
        align.hudCamera = hud;
        align.m_Resize = true;
        return image;
    }
}
