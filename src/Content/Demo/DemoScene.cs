/*
 * Fills a demo yard with objects made entirely in code. Build sets the ambient light, places the
 * camera, sun and floor, has BuildCrates lay out the crate grid, then adds the loose shapes and
 * texts and ends by calling DemoPanel.Build. Shape and Text return the object they make, so Build
 * can hang a DemoSpinner or DemoBouncer on it or give it a parent. Nothing is remembered between
 * calls, so a second Build makes a second full set of objects.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>
/// A small yard that exercises the runtime until the real scenes arrive: a floor, static crates
/// (merged by the renderer), coloured shapes, a spinner driven by a routine and delayed calls, a
/// bouncing ball, a camera, a sun and texts in Latin, Japanese and Chinese.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "Demo";

    /// <summary>The three-script banner.</summary>
    public const string Banner = "Sorvane — 学校の一日 — 学校的一天 — Día escolar";

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.AmbientLight = new Color(0.38f, 0.4f, 0.45f);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.53f, 0.74f, 0.92f);
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 200f;
        cameraObject.Transform.Position = new Vector3(0f, 6f, -14f);
        // Aimed only after the position is set, because the direction depends on where the camera
        // stands. The farthest crate row is at z 29, 43 units beyond the camera's z of -14 and
        // well inside the far plane of 200.
        cameraObject.Transform.LookAt(new Vector3(0f, 1.5f, 2f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        GameObject floor = Shape(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(4f, 1f, 4f), new Color(0.42f, 0.55f, 0.36f));
        floor.IsStatic = true;

        BuildCrates();

        Shape(PrimitiveType.Cube, "RedBox", new Vector3(-4f, 0.75f, 0f), new Vector3(1.5f), new Color(0.85f, 0.22f, 0.2f));
        Shape(PrimitiveType.Sphere, "BlueSphere", new Vector3(-1.5f, 0.75f, -1f), new Vector3(1.5f), new Color(0.2f, 0.4f, 0.9f));
        Shape(PrimitiveType.Capsule, "YellowCapsule", new Vector3(1.5f, 1f, -1f), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        Shape(PrimitiveType.Cylinder, "Pillar", new Vector3(4f, 1f, 0f), new Vector3(1f, 1f, 1f), new Color(0.7f, 0.7f, 0.75f));

        GameObject spinner = Shape(PrimitiveType.Cube, "Spinner", new Vector3(0f, 3f, 2f), new Vector3(1.2f, 0.3f, 2.4f), new Color(0.6f, 0.3f, 0.8f));
        spinner.AddComponent<DemoSpinner>();
        // Text sets a world position, 1.3 above the spinner's centre (4.3 against 3). The parent
        // is set afterwards, which ties the label to the spinner's movement.
        GameObject label = Text("SpinnerLabel", "学校の一日", new Vector3(0f, 4.3f, 2f), 40, new Color(1f, 1f, 1f));
        label.Transform.SetParent(spinner.Transform);

        GameObject ball = Shape(PrimitiveType.Sphere, "Ball", new Vector3(3f, 1f, -3f), new Vector3(0.8f), new Color(0.95f, 0.45f, 0.15f));
        ball.AddComponent<DemoBouncer>();

        Text("Banner", Banner, new Vector3(0f, 6.2f, 6f), 60, new Color(0.1f, 0.1f, 0.15f));
        Text("Caption", "学校的一天 · Día escolar · ñ á é í ó ú ü", new Vector3(0f, 0.6f, -5f), 28, new Color(0.1f, 0.12f, 0.1f));
        DemoPanel.Build();
    }

    // A yard of crates in a few colours: many objects, few materials, so they merge into a few draws.
    private static void BuildCrates()
    {
        Color[] colors = [new(0.6f, 0.45f, 0.3f), new(0.5f, 0.5f, 0.55f), new(0.35f, 0.5f, 0.6f)];
        // ToArray creates the three materials once, and all 300 crates pick from them by index
        // instead of each owning one.
        var materials = colors.Select(c => new Material { Name = "Crate", Color = c }).ToArray();
        var yard = new GameObject("Yard");
        for (int x = 0; x < 20; x++)
        {
            for (int z = 0; z < 15; z++)
            {
                GameObject crate = GameObject.CreatePrimitive(PrimitiveType.Cube);
                crate.Name = $"Crate{x}_{z}";
                crate.Transform.SetParent(yard.Transform);
                // Sizes run from 0.5 to 0.9 in a fixed pattern, so the yard looks the same on
                // every run. For x 1 and z 2: 7 + 6 = 13, 13 % 5 = 3, size 0.8. Its centre then
                // goes at height 0.4, which rests its base on the floor at 0, and it takes
                // material (1 + 2) % 3 = 0.
                float size = 0.5f + (((x * 7) + (z * 3)) % 5 * 0.1f);
                crate.Transform.LocalPosition = new Vector3(-14f + (x * 1.5f), size / 2f, 8f + (z * 1.5f));
                crate.Transform.LocalScale = new Vector3(size);
                crate.GetComponent<MeshRenderer>()!.SharedMaterial = materials[(x + z) % materials.Length];
            }
        }
    }

    /// <summary>
    /// Gives the primitive a new material of its own, so recolouring one shape leaves the others
    /// alone. It relies on CreatePrimitive attaching a MeshRenderer; without one the assignment
    /// throws.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color)
    {
        GameObject shape = GameObject.CreatePrimitive(type);
        shape.Name = name;
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        shape.GetComponent<MeshRenderer>()!.SharedMaterial = new Material { Name = name, Color = color };
        return shape;
    }

    private static GameObject Text(string name, string text, Vector3 position, int fontSize, Color color)
    {
        var holder = new GameObject(name);
        holder.Transform.Position = position;
        TextMesh mesh = holder.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = fontSize;
        // The same for every text here, so callers set the size through fontSize alone: 60 for the
        // banner, 40 for the label, 28 for the caption.
        mesh.CharacterSize = 0.1f;
        mesh.Color = color;
        return holder;
    }
}
