using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Sorvane;

namespace Content.School.Areas;

/// <summary>The singletons every school component looks up: the manager root, cameras, sun, aim points, item roots.</summary>
internal sealed class SceneRoots : IWorldArea
{
    public static readonly Vector3 TitleCameraPosition = new(-71.74f, 1.41f, 22.85f);
    public static readonly Vector3 TitleCameraAngles = new(7.82f, -250f, 0f);

    public void Build(WorldKit kit)
    {
        kit.Root("Main");

        GameObject cameraObject = kit.Root("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = TitleCameraPosition;
        cameraObject.Transform.Rotation = Rotations.Euler(TitleCameraAngles);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 1500f;
        camera.BackgroundColor = new Color(0.62f, 0.78f, 0.92f);
        cameraObject.AddComponent<FreeFlyCamera>().Input = new KeyboardFlyInput();
        cameraObject.AddComponent<TPSCamera>();
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<AudioSource>().PlayOnAwake = false;
        cameraObject.AddComponent<AudioSource>().PlayOnAwake = false;
        GameObject secondEye = WorldKit.Group(cameraObject, "Camera");
        secondEye.AddComponent<Camera>();
        secondEye.SetActive(false);

        // The orbit camera's pivot: the camera follows it smoothly.
        GameObject pivot = kit.Root("Target");
        pivot.Transform.Position = TitleCameraPosition;
        pivot.Transform.Rotation = Rotations.Euler(TitleCameraAngles);
        kit.Root("GunTarget");

        GameObject sun = kit.Root("Directional light");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Shadows = LightShadows.Hard;

        GameObject shadow = kit.Root("shadow");
        shadow.Transform.Position = new Vector3(-69.4f, 0.02f, 22f);
        shadow.AddComponent<MeshFilter>().Mesh = Disc(0.4f, 20, DrawnOverGround);
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard")
        {
            Name = "shadow",
            Color = new Color(0f, 0f, 0f, 0.45f),
            RenderQueue = 3000,
            // The blob lies a centimetre over the highest solid under her, which may be the very height of a drawn
            // floor without a collider (the corridor's tiles): drawn nearer the eye, the floor never cuts it.
            DepthBias = 0.002f,
        };

        kit.Root("Items");
        kit.Root("ShopItems");
    }

    // Roads and their lines are drawn up to 4 cm over the ground collider the blob is laid on: the blob's face is
    // drawn over them, else it vanished under the street.
    private const float DrawnOverGround = 0.035f;

    /// <summary>A flat round blob facing up at <paramref name="height"/>, clockwise seen from above.</summary>
    private static Mesh Disc(float radius, int segments, float height)
    {
        var builder = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments, t1 = 2f * MathF.PI * (s + 1) / segments;
            var a = new Vector3(MathF.Sin(t0) * radius, height, MathF.Cos(t0) * radius);
            var b = new Vector3(MathF.Sin(t1) * radius, height, MathF.Cos(t1) * radius);
            builder.AddTriangle(new Vector3(0f, height, 0f), a, b, Vector3.UnitY);
        }

        return builder.ToMesh("shadow");
    }
}
