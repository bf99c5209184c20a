/*
 * Checks the JSON that ScreenFacts.ToJson gives for texts, images and heads on screen. The test
 * builds a camera, a body with a "Head" child and a canvas with two images and a text, steps the
 * world and compares the reported pixels.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;
using Engine.Tests.Core;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The facts beside a scripted screenshot, in the PNG's own pixels (origin top left).</summary>
public class ScreenFactsTests
{
    [Fact]
    public void ShownTextsOpaqueImagesAndHeadsAreGivenInThePicturesPixels()
    {
        using var test = new TestWorld();
        test.World.AddSystem(new UiSystem { FillsDrawList = true });
        test.Load("Yard", _ =>
        {
            var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
            eye.AddComponent<Camera>();
            var body = new GameObject("Pupil");
            body.Transform.Position = new Vector3(0f, 0f, 5f);
            var head = new GameObject("Head");
            head.Transform.SetParent(body.Transform, worldPositionStays: false);

            Canvas canvas = UiFactory.CreateCanvas();
            // With a constant pixel size, canvas units match pixels here, so the sizes below can
            // be expected unchanged in the output.
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            Image cover = UiFactory.CreateImage(canvas.Transform, "Cover", new Vector2(0f, 260f), new Vector2(200f, 100f), Color.Black);
            // With an alpha of 0.2 this image is see-through, so it must be missing from the
            // reported images.
            UiFactory.CreateImage(canvas.Transform, "Tint", Vector2.Zero, new Vector2(50f, 50f), Color.Black.WithAlpha(0.2f));
            UiFactory.CreateText(cover.Transform, "Line", "two\nlines", Vector2.Zero, new Vector2(200f, 100f), fontSize: 20);
        });
        test.Step(2);

        using JsonDocument json = JsonDocument.Parse(ScreenFacts.ToJson(test.World));
        JsonElement root = json.RootElement;
        JsonElement text = root.GetProperty("texts").EnumerateArray().Single();
        Assert.Equal("/Canvas/Cover/Line", text.GetProperty("path").GetString());
        // The canvas measures from the centre with Y up, the picture from the top left with Y
        // down. With the centre at (640, 360), the left edge is 640 - 100 = 540 and the top is 360
        // - 260 - 50 = 50.
        Assert.Equal([540f, 50f, 200f, 100f], text.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal(2, text.GetProperty("lines").GetInt32());
        Assert.Equal(20, text.GetProperty("pixels").GetInt32());
        Assert.Equal(["/Canvas/Cover"], root.GetProperty("images").EnumerateArray().Select(i => i.GetProperty("path").GetString()));

        JsonElement head = root.GetProperty("heads").EnumerateArray().Single();
        Assert.Equal("/Pupil/Head", head.GetProperty("path").GetString());
        // The head sits at its parent's (0, 0, 5), straight ahead of a camera at the origin, so it
        // lands on the picture's centre with a depth of 5.
        Assert.Equal(640f, head.GetProperty("x").GetSingle(), 1);
        Assert.Equal(360f, head.GetProperty("y").GetSingle(), 1);
        Assert.Equal(5f, head.GetProperty("depth").GetSingle(), 2);
    }
}
