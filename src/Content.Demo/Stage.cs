/*
 * Supplies the common pieces that scene builders start from. Ground and Camera also change shared
 * state: the ambient light, the active navigation mesh and, when none is present, a sun. Person
 * loads a character and silences its floating labels before handing it back. The helpers create
 * objects straight away, so the order in which a builder calls them matters wherever one looks for
 * what another made.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Demo;

/// <summary>The few pieces every test scene stands on: a floor, a camera, a sun, people and a frame-rate label.</summary>
internal static class Stage
{
    public static GameObject Ground(float size, bool navigable, Vector3? centre = null)
    {
        // Without a centre the floor lies at the origin; floor, collider and navigation quad all
        // follow the same point.
        Vector3 at = centre ?? Vector3.Zero;
        RenderSettings.AmbientLight = new Color(0.45f, 0.46f, 0.5f);
        var floor = new GameObject("Floor");
        floor.Transform.Position = at;
        floor.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Plane(size, size);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "floor", Color = new Color(0.55f, 0.6f, 0.5f) };
        BoxCollider ground = floor.AddComponent<BoxCollider>();
        ground.Size = new Vector3(size, 0.02f, size);
        // When false, NavMesh.Active is left as it was rather than cleared.
        if (navigable)
        {
            float h = size / 2f;
            var builder = new NavMeshBuilder();
            // The corners run round the edge in one direction; swapping two would make the quad
            // cross itself. With size 40, h is 20 and the quad covers exactly the drawn floor.
            builder.AddQuad(at + new Vector3(-h, 0f, -h), at + new Vector3(-h, 0f, h), at + new Vector3(h, 0f, h), at + new Vector3(h, 0f, -h));
            NavMesh.Active = builder.Build();
        }

        return floor;
    }

    public static Camera Camera(string name, Vector3 position, Vector3 lookAt)
    {
        var eye = new GameObject(name) { Tag = "MainCamera" };
        Camera camera = eye.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.6f, 0.75f, 0.9f);
        eye.Transform.Position = position;
        eye.Transform.LookAt(lookAt);
        // Adds a light only if neither name is found, so repeated calls do not stack suns. A scene
        // that wants its own light must create it under one of these names before calling this.
        if (GameObject.Find("Sun") == null && GameObject.Find("Directional light") == null)
        {
            var sun = new GameObject("Sun");
            sun.AddComponent<Light>().Intensity = 0.95f;
            sun.Transform.EulerAngles = new Vector3(40f, -25f, 0f);
        }

        return camera;
    }

    public static GameObject? Person(string template, string name, Vector3 position, float yaw)
    {
        GameObject? body = Engine.Resources.Load<GameObject>(template);
        if (body == null)
        {
            // A missing template is reported as null, not thrown, so callers must check before
            // using the person.
            return null;
        }

        GameObject person = EngineObject.Instantiate(body, position, Rotations.Euler(0f, yaw, 0f));
        person.Name = name;
        QuietBalloon(person);
        return person;
    }

    // Nobody talks in a test scene: a speech box, mood mark or name tag would float over the person empty.
    private static void QuietBalloon(GameObject person)
    {
        // Inactive parts are searched too, so a label that starts hidden is covered as well. Only
        // direct children of "characterUI" are switched off; the holder itself stays active.
        foreach (Transform part in person.GetComponentsInChildren<Transform>(true))
        {
            if (part.Parent is { } ui && ui.GameObject.Name == "characterUI")
            {
                part.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Returns the label so that the caller can update it; the text stays at "0.0fps" until then.
    /// </summary>
    public static Text FpsCanvas()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        return UiFactory.CreateText(canvas.Transform, "FPS", "0.0fps", new Vector2(-520f, 330f), new Vector2(220f, 40f), 24);
    }
}
