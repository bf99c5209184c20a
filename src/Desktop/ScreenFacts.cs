using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.IO;
using Engine.Rendering;
using Engine.UI;

namespace Desktop;

/// <summary>
/// What a scripted screenshot shows, for checks from outside that need more than pixels: every shown
/// interface text with its box and the size and extent it was laid out at, every shown opaque interface
/// image, where each character's head ("Head" bone) lies on the screen, where the renderer placed the world's
/// labels that keep clear (name tags, balloons, floating texts) and where each would have shown unmoved, and the
/// areas they kept out of (the interface's, and the head the camera is trained on). Rectangles and points are
/// screen pixels with the origin at the top left, as in the PNG.
/// </summary>
internal static class ScreenFacts
{
    /// <summary>Below this opacity an image is a tint, not something that hides what lies under it.</summary>
    private const float OpaqueAlpha = 0.5f;

    /// <summary>The file written beside a screenshot: the same name with ".json".</summary>
    public static string PathFor(string screenshot) => Path.ChangeExtension(screenshot, ".json");

    /// <summary>Writes the facts of the current frame for the screenshot at <paramref name="screenshot"/>.</summary>
    public static void Write(World world, string screenshot, PlacedLabels labels) =>
        AtomicFile.WriteAllText(Path.GetFullPath(PathFor(screenshot)), ToJson(world, labels));

    /// <summary>The facts as indented JSON; <paramref name="labels"/> as the renderer placed them (none headless).</summary>
    public static string ToJson(World world, PlacedLabels labels = default)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", world.Time.FrameCount);
            json.WriteStartArray("screen");
            json.WriteNumberValue(Screen.Width);
            json.WriteNumberValue(Screen.Height);
            json.WriteEndArray();
            json.WriteStartArray("texts");
            foreach (Text text in EngineObject.FindObjectsOfType<Text>())
            {
                WriteText(json, text);
            }

            json.WriteEndArray();
            json.WriteStartArray("images");
            foreach (Image image in EngineObject.FindObjectsOfType<Image>())
            {
                WriteImage(json, image);
            }

            json.WriteEndArray();
            json.WriteStartArray("heads");
            WriteHeads(json);
            json.WriteEndArray();
            json.WriteStartArray("labels");
            foreach ((TextMesh text, Rect rect, Rect own) in labels.Labels ?? [])
            {
                json.WriteStartObject();
                json.WriteString("path", PathOf(text.Transform));
                json.WriteString("value", text.Text);
                WriteScreenRect(json, rect);
                WriteScreenRect(json, own, "own");
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("kept");
            foreach (Rect rect in labels.KeptOut ?? [])
            {
                json.WriteStartObject();
                WriteScreenRect(json, rect);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteText(Utf8JsonWriter json, Text text)
    {
        TextLayout? layout = text.LastLayout;
        if (!text.IsActiveAndEnabled || text.Value.Length == 0 || layout is null || text.Color.A <= 0f || !text.RectTransform.IsLaidOut)
        {
            return;
        }

        json.WriteStartObject();
        json.WriteString("path", PathOf(text.Transform));
        json.WriteString("value", text.Value);
        WriteRect(json, text.RectTransform.ScreenRect);
        json.WriteNumber("pixels", layout.FontSize);
        json.WriteNumber("lines", layout.Lines.Count);
        json.WriteNumber("width", layout.Width);
        json.WriteNumber("height", layout.Lines.Count * layout.LineHeight);
        json.WriteEndObject();
    }

    private static void WriteImage(Utf8JsonWriter json, Image image)
    {
        if (!image.IsActiveAndEnabled || image.Color.A < OpaqueAlpha || !image.RectTransform.IsLaidOut || image.GetComponentInParent<Canvas>() is null)
        {
            return;
        }

        json.WriteStartObject();
        json.WriteString("path", PathOf(image.Transform));
        WriteRect(json, image.RectTransform.ScreenRect);
        json.WriteEndObject();
    }

    private static void WriteHeads(Utf8JsonWriter json)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        foreach (Transform transform in EngineObject.FindObjectsOfType<Transform>())
        {
            if (transform.GameObject.Name != "Head" || !transform.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 point = camera.WorldToScreenPoint(transform.Position);
            json.WriteStartObject();
            json.WriteString("root", "/" + transform.Root.GameObject.Name);
            json.WriteString("path", PathOf(transform));
            json.WriteNumber("x", point.X);
            json.WriteNumber("y", Screen.Height - point.Y);
            json.WriteNumber("depth", point.Z);
            json.WriteEndObject();
        }
    }

    // A rectangle already in the picture's pixels (origin top left).
    private static void WriteScreenRect(Utf8JsonWriter json, Rect rect, string name = "rect")
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(rect.X);
        json.WriteNumberValue(rect.Y);
        json.WriteNumberValue(rect.Width);
        json.WriteNumberValue(rect.Height);
        json.WriteEndArray();
    }

    private static void WriteRect(Utf8JsonWriter json, Rect rect)
    {
        json.WriteStartArray("rect");
        json.WriteNumberValue(rect.X);
        json.WriteNumberValue(Screen.Height - rect.Y - rect.Height);
        json.WriteNumberValue(rect.Width);
        json.WriteNumberValue(rect.Height);
        json.WriteEndArray();
    }

    private static string PathOf(Transform transform) =>
        transform.Parent == null ? "/" + transform.GameObject.Name : PathOf(transform.Parent) + "/" + transform.GameObject.Name;
}

/// <summary>The world's labels that keep clear and the interface's areas they kept out of, as the renderer placed them (screen pixels, y down).</summary>
internal readonly record struct PlacedLabels(IReadOnlyList<(TextMesh Text, Rect Rect, Rect Own)>? Labels, IReadOnlyList<Rect>? KeptOut);
