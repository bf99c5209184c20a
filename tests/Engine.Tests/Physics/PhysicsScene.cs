/*
 * Sets up a test world of its own, fills it with box and sphere colliders and advances it by whole
 * frames. Box and Sphere place the object and shape its collider before AddBody decides on a
 * Rigidbody; Floor goes through Box, and Seconds through Step. Disposing the scene disposes the
 * world.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

/// <summary>A loaded empty scene with helpers to place physics objects; frames are one fixed step long.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TestWorld _test;

    public PhysicsScene(float fixedDeltaTime = 1f / 60f)
    {
        _test = new TestWorld(fixedDeltaTime);
        _test.Load("physics", _ => { });
        FixedDeltaTime = fixedDeltaTime;
    }

    public float FixedDeltaTime { get; }

    public PhysicsSystem System => _test.World.GetOrAddSystem<PhysicsSystem>();

    /// <summary>
    /// Passes the length the world was constructed with, so a frame's time and the fixed step stay
    /// equal.
    /// </summary>
    public void Step(int frames = 1) => _test.Step(frames, FixedDeltaTime);

    /// <summary>
    /// Rounds to whole frames: 0.5 s at 1/60 s gives 30, and less than half a step gives none.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / FixedDeltaTime));

    /// <summary>
    /// The box is 1 high, so its centre lies 0.5 below the wanted top: top 0 spans -1 to 0.
    /// </summary>
    public GameObject Floor(float top = 0, int layer = 0) =>
        Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), layer: layer);

    public GameObject Box(string name, Vector3 position, Vector3 size, bool? kinematic = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        AddBody(go, kinematic);
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool? kinematic = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        AddBody(go, kinematic);
        return go;
    }

    public void Dispose() => _test.Dispose();

    /// <summary>Null: static collider; false: dynamic body; true: kinematic body.</summary>
    private static void AddBody(GameObject go, bool? kinematic)
    {
        // Matches true and false alike; only null leaves the object without a Rigidbody.
        if (kinematic is { } k)
        {
            go.AddComponent<Rigidbody>().IsKinematic = k;
        }
    }
}
