using System.Diagnostics;
using System.Numerics;
using Content;
using Content.School;
using Content.School.Geometry;
using Engine;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The school scene built once, headless, for every test of its layout.</summary>
public sealed class SchoolWorld : IDisposable
{
    private readonly World world;
    private WalkGrid? walkGrid;
    private bool[]? fromGate;

    public SchoolWorld()
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        var watch = Stopwatch.StartNew();
        world.Scenes.LoadNow(SchoolScene.Name);
        BuildTime = watch.Elapsed;
        Geometry = Find("/Scenery")!.GetComponent<SceneryData>()!.Geometry;
    }

    public TimeSpan BuildTime { get; }

    public WorldGeometry Geometry { get; }

    /// <summary>The walkable grid over the district, campus and mountain, made on first use.</summary>
    public WalkGrid Walk => walkGrid ??= new WalkGrid(Geometry, 224f, -200f, 432f, 302f);

    /// <summary>The walk grid's nodes reachable from the main gate.</summary>
    public bool[] ReachableFromGate => fromGate ??= Walk.ReachableFrom(Walk.NodeAt(At("/WayPoint/SpawnP")));

    public GameObject? Find(string path)
    {
        world.MakeCurrent();
        return GameObject.Find(path);
    }

    public GameObject Get(string path) => Find(path) ?? throw new Xunit.Sdk.XunitException($"\"{path}\" is missing");

    public Vector3 At(string path) => Get(path).Transform.Position;

    /// <summary>The name of the first thing a ray meets (triggers skipped, layer 0 only), or null.</summary>
    public string? FirstHit(Vector3 origin, Vector3 direction, float distance)
    {
        world.MakeCurrent();
        Physics.SyncTransforms();
        return Physics.Raycast(origin, direction, out RaycastHit hit, distance, 1, QueryTriggerInteraction.Ignore) ? hit.Collider.GameObject.Name : null;
    }

    public GameObject[] WithTag(string tag)
    {
        world.MakeCurrent();
        return GameObject.FindGameObjectsWithTag(tag);
    }

    public void Dispose() => world.Dispose();
}
