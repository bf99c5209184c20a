using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>Heads-up pieces: low-level buttons on the heads-up layer with a face, and the fade image.</summary>
internal static class HudKit
{
    public static Button Button(Transform? parent, string name, Vector3 at, Vector2 size, HouseArt.Shape shape, Color color)
    {
        GameObject body = HouseArt.Solid(parent, name, at, size, HouseholdScenes.HudLayer);
        Button button = body.AddComponent<Button>();
        HouseArt.Picture(body.Transform, "face", shape, new Vector3(0f, 0f, 0.01f), size, color);
        return button;
    }

    /// <summary>Lets a round button shrink a little while pressed (not the wide floor buttons: a release at their edge must still land).</summary>
    public static ButtonBehavior Feedback(Button button) => button.GameObject.AddComponent<ButtonBehavior>();

    /// <summary>Gives a round button a see-through face for its inactive state.</summary>
    public static void Faces(Button button)
    {
        SpriteRenderer face = button.Transform.Find("face")!.GetComponent<SpriteRenderer>()!;
        button.ActiveSprite = face.Sprite;
        button.InactiveSprite = HouseArt.FadedDisc;
    }

    public static void Glyph(Button button, HouseArt.Shape shape, Vector2 size, float turn, Color color) =>
        HouseArt.Picture(button.Transform, "glyph", shape, new Vector3(0f, 0f, -0.01f), size, color, turn);

    /// <summary>The white full-screen image the scenes fade through; it starts opaque.</summary>
    public static GameObject FadeImage(Vector3 at)
    {
        var fade = new GameObject("ovelay") { Layer = HouseholdScenes.HudLayer };
        fade.Transform.Position = at;
        SpriteRenderer sprite = fade.AddComponent<SpriteRenderer>();
        sprite.Sprite = HouseArt.Of(HouseArt.Shape.Square);
        fade.AddComponent<SetRendererSortingOrder>().sortingOrder = 100;
        fade.Transform.LocalScale = new Vector3(60f, 34f, 1f);
        return fade;
    }

    public static Camera Camera(Transform? parent, string name, Vector3 at, int cullingMask, float depth, bool clears)
    {
        var eye = new GameObject(name);
        if (parent != null)
        {
            eye.Transform.SetParent(parent, worldPositionStays: false);
        }

        eye.Transform.Position = at;
        Camera camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4.8f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        camera.CullingMask = cullingMask;
        camera.Depth = depth;
        camera.ClearsColor = clears;
        return camera;
    }
}
