/*
 * Sets up a white-backed main camera and a simple house picture, then adds the ScenePreloader
 * component last, once there is something to look at.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>"PreloaderScene": a backdrop while the house scene loads.</summary>
public static class PreloaderScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Camera main = HudKit.Camera(null, "Main Camera", new Vector3(0f, 0f, -10f), -1, 0f, clears: true);
        main.GameObject.Tag = "MainCamera";
        main.BackgroundColor = Color.White;
        var backdrop = new GameObject("backdrop");
        Picture(backdrop.Transform, "house", Shape.Rounded, new Vector3(0f, -0.4f, 1f), new Vector2(2.4f, 2f), Rgb(250, 215, 150));
        // The roof spans y 0.5 to 1.7 and the house -1.4 to 0.6, so they overlap by 0.1 and leave
        // no gap.
        Picture(backdrop.Transform, "roof", Shape.Arrow, new Vector3(0f, 1.1f, 1f), new Vector2(3f, 1.2f), Rgb(190, 80, 70));
        new GameObject("ScenePreloader").AddComponent<ScenePreloader>();
    }
}
