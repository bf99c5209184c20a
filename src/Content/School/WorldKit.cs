using System.Numerics;
using Content.School.Geometry;
using Engine;
using Engine.Navigation;
using Engine.Rendering;

namespace Content.School;

/// <summary>
/// What the area builders share while one school world is authored: the roots, the materials, the static
/// mesh batches and the solid and walkable geometry.
/// </summary>
internal sealed class WorldKit
{
    public const float DoorHeight = 2.2f;

    private readonly Dictionary<string, GameObject> roots = new(StringComparer.Ordinal);

    public WorldKit()
    {
        Scenery = Root("Scenery");
        Scenery.IsStatic = true;
    }

    public Palette Palette { get; } = new();

    public StaticBatch Batch { get; } = new();

    public WorldGeometry Geometry { get; } = new();

    /// <summary>The root the merged scenery meshes and anonymous colliders belong to.</summary>
    public GameObject Scenery { get; }

    /// <summary>The root of a name, made on first use.</summary>
    public GameObject Root(string name)
    {
        if (!roots.TryGetValue(name, out GameObject? root))
        {
            root = new GameObject(name);
            roots[name] = root;
        }

        return root;
    }

    /// <summary>The group object at a path such as "School/FreeSeat", made (with its parents) on first use.</summary>
    public GameObject Path(string path)
    {
        if (roots.TryGetValue(path, out GameObject? found))
        {
            return found;
        }

        int slash = path.LastIndexOf('/');
        if (slash < 0)
        {
            return Root(path);
        }

        GameObject group = Group(Path(path[..slash]), path[(slash + 1)..]);
        roots[path] = group;
        return group;
    }

    /// <summary>A new child at a world position, turned about the vertical axis.</summary>
    public static GameObject Place(GameObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.Position = position;
        child.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return child;
    }

    /// <summary>A new child at its parent's origin.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>Drawn only: decoration nobody bumps into (window panes, lines, leaves).</summary>
    public void Box(Material material, Vector3 center, Vector3 size, float yaw = 0f) => Batch.Box(material, center, size, yaw);

    /// <summary>Drawn and solid; blocks walking unless it is a floor or roof.</summary>
    public void Solid(Material? material, Vector3 center, Vector3 size, GameObject? owner = null, float yaw = 0f, bool blocks = true)
    {
        if (material is not null)
        {
            Batch.Box(material, center, size, yaw);
        }

        Geometry.Add(new SolidBox(owner ?? Scenery, center, size, Rotations.Euler(0f, yaw, 0f), false, blocks));
    }

    /// <summary>A solid box from its min corner to its max corner.</summary>
    public void SolidSpan(Material? material, Vector3 min, Vector3 max, GameObject? owner = null, bool blocks = true) =>
        Solid(material, (min + max) / 2f, max - min, owner, 0f, blocks);

    /// <summary>A trigger volume owned by a named object.</summary>
    public void Trigger(GameObject owner, Vector3 center, Vector3 size) =>
        Geometry.Add(new SolidBox(owner, center, size, Quaternion.Identity, true, false));

    /// <summary>A level walkable floor.</summary>
    public void Walk(float x0, float z0, float x1, float z1, float y) => Geometry.Add(WalkableSurface.Floor(x0, z0, x1, z1, y));

    /// <summary>A walkable ramp or flight of stairs.</summary>
    public void Ramp(Vector3 foot, Vector3 head, float width, bool clearsBelow = true) => Geometry.Add(WalkableSurface.Ramp(foot, head, width, clearsBelow));

    /// <summary>A solid box turned by any rotation (slopes), never an obstacle.</summary>
    public void Tilted(Material? material, Vector3 center, Vector3 size, Quaternion rotation, GameObject? owner = null)
    {
        if (material is not null)
        {
            Batch.Box(material, center, size, rotation);
        }

        Geometry.Add(new SolidBox(owner ?? Scenery, center, size, rotation, false, false));
    }

    /// <summary>A floor slab: solid, drawn, top at y, not an obstacle.</summary>
    public void Slab(Material material, float x0, float z0, float x1, float z1, float top, float thickness = 0.2f, GameObject? owner = null) =>
        SolidSpan(material, new Vector3(x0, top - thickness, z0), new Vector3(x1, top, z1), owner, blocks: false);

    /// <summary>
    /// An axis-aligned wall from (x0, z0) to (x1, z1) standing on y0, with door gaps given as ranges along
    /// its length and optional window panes between them.
    /// </summary>
    public void Wall(Material material, float x0, float z0, float x1, float z1, float y0, float height, IReadOnlyList<(float From, float To)>? doors = null, bool windows = false, float thickness = 0.2f)
    {
        bool alongX = MathF.Abs(x1 - x0) >= MathF.Abs(z1 - z0);
        float a0 = alongX ? MathF.Min(x0, x1) : MathF.Min(z0, z1);
        float a1 = alongX ? MathF.Max(x0, x1) : MathF.Max(z0, z1);
        float across = alongX ? z0 : x0;
        doors ??= [];

        Vector3 Span(float a, float b, float bottom, float top) => alongX
            ? new Vector3((a + b) / 2f, (bottom + top) / 2f, across)
            : new Vector3(across, (bottom + top) / 2f, (a + b) / 2f);
        Vector3 Size(float a, float b, float bottom, float top, float grow = 0f) => alongX
            ? new Vector3(b - a, top - bottom, thickness + grow)
            : new Vector3(thickness + grow, top - bottom, b - a);

        float cursor = a0;
        foreach ((float from, float to) in doors.OrderBy(d => d.From))
        {
            if (from > cursor)
            {
                Solid(material, Span(cursor, from, y0, y0 + height), Size(cursor, from, y0, y0 + height));
            }

            Solid(material, Span(from, to, y0 + DoorHeight, y0 + height), Size(from, to, y0 + DoorHeight, y0 + height), blocks: false);
            cursor = to;
        }

        if (a1 > cursor)
        {
            Solid(material, Span(cursor, a1, y0, y0 + height), Size(cursor, a1, y0, y0 + height));
        }

        if (!windows)
        {
            return;
        }

        for (float a = a0 + 1.4f; a + 1.2f <= a1 - 0.2f; a += 2.4f)
        {
            float b = a + 1.8f;
            if (b > a1 - 0.3f || doors.Any(d => b > d.From - 0.2f && a < d.To + 0.2f))
            {
                continue;
            }

            Box(Palette.Glass, Span(a, b, y0 + 0.9f, y0 + 2.4f), Size(a, b, y0 + 0.9f, y0 + 2.4f, 0.04f));
            Box(Palette.Trim, Span(a - 0.05f, b + 0.05f, y0 + 0.85f, y0 + 0.9f), Size(a - 0.05f, b + 0.05f, y0 + 0.85f, y0 + 0.9f, 0.12f));
        }
    }

    /// <summary>A simple tree: trunk and two stacked crowns; the trunk is solid.</summary>
    public void Tree(Vector3 foot, float height = 6f)
    {
        Batch.Cylinder(Palette.Bark, foot + new Vector3(0f, height * 0.25f, 0f), 0.18f, height * 0.5f, 6);
        Box(Palette.Leaves, foot + new Vector3(0f, height * 0.6f, 0f), new Vector3(2.6f, height * 0.4f, 2.6f), 45f);
        Box(Palette.Leaves, foot + new Vector3(0f, height * 0.85f, 0f), new Vector3(1.7f, height * 0.3f, 1.7f));
        Geometry.Add(new SolidBox(Scenery, foot + new Vector3(0f, height * 0.25f, 0f), new Vector3(0.4f, height * 0.5f, 0.4f), Quaternion.Identity, false, true));
    }

    /// <summary>
    /// A round solid standing on a point (a fountain's basin): drawn as a cylinder, solid as a many-sided prism so a
    /// walker pressing on it slides round it (a square collider held a player meeting its flat face head-on), and cut
    /// out of the walkable surfaces as its square.
    /// </summary>
    public void Round(Material material, Vector3 foot, float radius, float height, string name)
    {
        Vector3 centre = foot + new Vector3(0f, height / 2f, 0f);
        Batch.Cylinder(material, centre, radius, height, 16);
        GameObject solid = Place(Scenery, name, centre);
        solid.IsStatic = true;
        solid.AddComponent<Engine.Physics.MeshCollider>().SharedMesh = PrimitiveMeshes.Cylinder(radius, height, 48);
        Geometry.Add(new SolidBox(solid, centre, new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity, false, true, ShapedElsewhere: true));
    }

    /// <summary>
    /// Puts the merged scenery meshes under the scenery root, makes the colliders, bakes the navigation mesh
    /// and makes it the active one, and leaves geometry and mesh on the root.
    /// </summary>
    public void Finish()
    {
        // The bake reads only the finished geometry, so it runs beside the mesh merging and the colliders.
        Task<NavMeshData> bake = Task.Run(() => NavigationSurfaces.Bake(Geometry));
        Batch.Flush(Scenery, Palette.All);
        PhysicsColliders.Apply(Geometry);
        NavMeshData mesh = bake.GetAwaiter().GetResult();
        SceneryData data = Scenery.AddComponent<SceneryData>();
        data.Geometry = Geometry;
        data.NavigationMesh = mesh;
        NavMesh.Active = mesh;
    }
}
