using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Raylib.Text;

/// <summary>
/// Draws one camera's texts in the world, each facing the view with its backdrop behind it; the texts that
/// keep clear are moved off each other and off what the interface shows this frame (its texts, and its
/// opaque boxes smaller than half the screen) and off the camera's subject, or left out where there is no room
/// near their owner. Texts in front go last, over everything the world drew.
/// </summary>
internal sealed class WorldTexts(GlyphFont font)
{
    private const float OpaqueAlpha = 0.5f;
    private const float LargestScreenShare = 0.5f;

    private readonly ClearLabels clearLabels = new();
    private readonly List<Rect> shownAreas = [];
    private readonly List<(float Depth, int Index)> depths = [];
    private readonly List<TextMesh> farthestFirst = [];

    /// <summary>The labels kept clear by the last <see cref="Draw"/>, where they show (screen pixels, y down).</summary>
    public IReadOnlyList<(TextMesh Text, Rect Rect, Rect Own)> Placed => clearLabels.Placed;

    /// <summary>
    /// The interface's areas, and the camera's subject, the labels kept clear of in the last <see cref="Draw"/>
    /// (screen pixels, y down).
    /// </summary>
    public IReadOnlyList<Rect> KeptOut => shownAreas;

    /// <summary>Which point of a text block (0,0 top left, 1,1 bottom right) lies at the object's position.</summary>
    public static Vector2 Pivot(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        TextAnchor.LowerRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>Draws <paramref name="texts"/> as <paramref name="camera"/> sees them from <paramref name="eye"/>, clear of <paramref name="ui"/>.</summary>
    public void Draw(Camera camera, Transform eye, List<TextMesh> texts, UiDrawList? ui, RenderStats stats)
    {
        shownAreas.Clear();
        ui?.AppendShownAreas(shownAreas, OpaqueAlpha, Screen.Width * Screen.Height * LargestScreenShare);
        if (ClearLabels.SubjectArea(camera, new Vector2(Screen.Width, Screen.Height), Screen.Width * Screen.Height * LargestScreenShare) is { } subject)
        {
            shownAreas.Add(subject);
            ClearLabels.AddCarriedAreas(camera, new Vector2(Screen.Width, Screen.Height), Screen.Width * Screen.Height * LargestScreenShare, shownAreas);
        }
        clearLabels.Place(camera, eye.Up, texts, Measure, shownAreas, new Vector2(Screen.Width, Screen.Height));

        // Texts keep the depth as it was, so each is drawn over the farther ones.
        SortFarthestFirst(eye, texts);
        TextBillboard.Begin();
        int triangles = DrawAll(camera, eye, farthestFirst, inFront: false);
        TextBillboard.End(stats, triangles);
        TextBillboard.BeginInFront();
        triangles = DrawAll(camera, eye, farthestFirst, inFront: true);
        TextBillboard.EndInFront(stats, triangles);
    }

    private void SortFarthestFirst(Transform eye, List<TextMesh> texts)
    {
        depths.Clear();
        for (int i = 0; i < texts.Count; i++)
        {
            depths.Add((Vector3.Dot(texts[i].Transform.Position - eye.Position, eye.Forward), i));
        }

        depths.Sort((a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));
        farthestFirst.Clear();
        foreach ((_, int index) in depths)
        {
            farthestFirst.Add(texts[index]);
        }
    }

    private int DrawAll(Camera camera, Transform eye, List<TextMesh> texts, bool inFront)
    {
        Vector3 right = FrameConversion.ToRenderer(eye.Right);
        Vector3 up = FrameConversion.ToRenderer(eye.Up);
        int triangles = 0;
        foreach (TextMesh text in texts)
        {
            if (text.InFront == inFront && text.IsActiveAndEnabled && text.Text.Length > 0 && (camera.CullingMask & (1 << (text.GameObject.Layer & 31))) != 0
                && clearLabels.PlaceOf(text) is (Vector2 move, float grow))
            {
                (Vector3 anchor, float scale) = Pulled(camera, eye, text.Transform.Position + (eye.Right * move.X) + (eye.Up * move.Y), text.DepthPull);
                scale *= text.Transform.LossyScale.Y * grow;
                float lineHeight = text.FontSize * text.CharacterSize * 0.1f * scale;
                var look = new TextBillboard.Look(right, up, lineHeight, ColorConversion.ToRaylib(text.Color), ColorConversion.ToRaylib(text.Backdrop), text.BackdropMargin * scale);
                triangles += TextBillboard.Draw(font, text.Text, FrameConversion.ToRenderer(anchor), Pivot(text.Anchor), look);
            }
        }

        return triangles;
    }

    // A point drawn nearer the eye by a pull, and the scale that keeps what is drawn there the size it was on the
    // screen: in perspective every point scaled about the eye falls on the same pixel. Never nearer than half its depth.
    private static (Vector3 Point, float Scale) Pulled(Camera camera, Transform eye, Vector3 point, float pull)
    {
        float depth = Vector3.Dot(point - eye.Position, eye.Forward);
        if (pull <= 0f || depth <= 0f)
        {
            return (point, 1f);
        }

        float nearer = MathF.Max(depth - pull, depth * 0.5f);
        return camera.Orthographic
            ? (point - (eye.Forward * (depth - nearer)), 1f)
            : (eye.Position + ((point - eye.Position) * (nearer / depth)), nearer / depth);
    }

    // A text's size in world units at a line height, as the billboard draws it.
    private Vector2 Measure(string text, float lineHeight)
    {
        font.Require(text);
        float rasterSize = font.Font.BaseSize > 0 ? font.Font.BaseSize : 48;
        return font.Measure(text, rasterSize) * (lineHeight / rasterSize);
    }
}
