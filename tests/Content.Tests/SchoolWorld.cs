using System.Numerics;
using Content;
using Content.School;
using Content.School.Geometry;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The school scene built once, headless, for every test of its layout.</summary>
public sealed class SchoolWorld : IDisposable
{
    private readonly World world;

    public SchoolWorld()
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        world.Scenes.LoadNow(SchoolScene.Name);
        ActiveMeshAfterLoad = NavMesh.Active;
        SceneryData data = Find("/Scenery")!.GetComponent<SceneryData>()!;
        Geometry = data.Geometry;
        Mesh = data.NavigationMesh!;
    }

    public WorldGeometry Geometry { get; }

    /// <summary>The navigation mesh that was active right after the scene loaded.</summary>
    public NavMeshData? ActiveMeshAfterLoad { get; }

    /// <summary>The navigation mesh the scene baked (tests read it here: the active mesh is shared by every world).</summary>
    public NavMeshData Mesh { get; }

    /// <summary>
    /// Where a walker heading for a point ends up: the mesh point found as the walk planner snaps a goal, at
    /// radii 0.1, 0.4, 0.7 … 1.9 m over the walkable area, the first hit winning; null when none is found.
    /// </summary>
    public Vector3? Snap(Vector3 point)
    {
        for (float radius = 0.1f; radius < 2f; radius += 0.3f)
        {
            if (Mesh.SamplePosition(point, radius, 1, out NavMeshHit hit))
            {
                return hit.Position;
            }
        }

        return null;
    }

    public GameObject? Find(string path)
    {
        world.MakeCurrent();
        return GameObject.Find(path);
    }

    public GameObject Get(string path) => Find(path) ?? throw new Xunit.Sdk.XunitException($"\"{path}\" is missing");

    public Vector3 At(string path) => Get(path).Transform.Position;

    /// <summary>The name of the first thing a ray meets (triggers skipped, layer 0 only), or null.</summary>
    public string? FirstHit(Vector3 origin, Vector3 direction, float distance) => Hit(origin, direction, distance)?.Collider.GameObject.Name;

    /// <summary>The first thing a ray meets (triggers skipped, layer 0 only), or null.</summary>
    public RaycastHit? Hit(Vector3 origin, Vector3 direction, float distance)
    {
        world.MakeCurrent();
        Physics.SyncTransforms();
        return Physics.Raycast(origin, direction, out RaycastHit hit, distance, 1, QueryTriggerInteraction.Ignore) ? hit : null;
    }

    public GameObject[] WithTag(string tag)
    {
        world.MakeCurrent();
        return GameObject.FindGameObjectsWithTag(tag);
    }

    public void Dispose() => world.Dispose();
}
