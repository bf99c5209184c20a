using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMeshData"/> from walkable pieces that content lays out: floors, box tops, ramps
/// (stairs are baked as the ramp through their step edges) and triangle soups. Pieces that meet edge to edge
/// are linked, also across floors where a ramp's end meets a floor's edge. Walls, pillars and furniture are
/// either left out of the pieces or cut out as obstacles, which are widened by <see cref="AgentRadius"/>.
/// </summary>
public sealed class NavMeshBuilder
{
    private const float VertexWeld = 1e-3f;

    private readonly List<(Vector3[] Points, int Area)> sources = new();
    private readonly List<NavObstacle> obstacles = new();

    /// <summary>
    /// Edges of neighbouring pieces this close (in position and height) are linked, so small gaps and
    /// steps between authored pieces do not cut the mesh. Default 0.05 m.
    /// </summary>
    public float WeldTolerance { get; set; } = 0.05f;

    /// <summary>How far obstacles are widened so a walker's body keeps clear of them. Default 0.3 m.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles starting this far or more above a surface leave it walkable (head room). Default 1.8 m.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Obstacles no taller than this above a surface are stepped over. Default 0.4 m.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Triangles of a soup steeper than this (degrees) are dropped as walls. Default 60.</summary>
    public float MaxSlope { get; set; } = 60f;

    /// <summary>The largest vertex count of a merged polygon. Default 8.</summary>
    public int MaxPolygonVertices { get; set; } = 8;

    /// <summary>Whether neighbouring coplanar pieces of one area are merged into larger convex polygons. Default on.</summary>
    public bool MergePolygons { get; set; } = true;

    /// <summary>Cell size of the lookup grid. Default 4 m.</summary>
    public float CellSize { get; set; } = 4f;

    /// <summary>Adds a convex walkable polygon (any winding).</summary>
    /// <exception cref="ArgumentException">The outline has fewer than three points or is not convex seen from above.</exception>
    public NavMeshBuilder AddPolygon(ReadOnlySpan<Vector3> outline, int area = 0)
    {
        CheckArea(area);
        if (outline.Length < 3)
        {
            throw new ArgumentException("A walkable polygon needs at least three points.", nameof(outline));
        }

        Vector3[] points = outline.ToArray();
        float signedArea = NavGeometry.SignedArea2D(points);
        if (MathF.Abs(signedArea) < 1e-8f)
        {
            return this;
        }

        if (signedArea < 0f)
        {
            Array.Reverse(points);
        }

        if (!NavGeometry.IsConvex2D(points, 1e-3f))
        {
            throw new ArgumentException("A walkable polygon must be convex seen from above; split it or add triangles.", nameof(outline));
        }

        sources.Add((points, area));
        return this;
    }

    /// <summary>Adds a walkable triangle (any winding).</summary>
    public NavMeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, int area = 0) => AddPolygon([a, b, c], area);

    /// <summary>Adds a convex walkable quad given by its corners in order around it.</summary>
    public NavMeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int area = 0) => AddPolygon([a, b, c, d], area);

    /// <summary>Adds the triangles of a walkable mesh (three indices each); triangles steeper than <see cref="MaxSlope"/> are dropped.</summary>
    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, int area = 0) =>
        AddTriangles(vertices, indices, Matrix4x4.Identity, area);

    /// <summary>Adds the triangles of a walkable mesh placed by <paramref name="transform"/>.</summary>
    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 transform, int area = 0)
    {
        CheckArea(area);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        }

        float minUp = MathF.Cos(MaxSlope * MathF.PI / 180f);
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(vertices[indices[i]], transform);
            Vector3 b = Vector3.Transform(vertices[indices[i + 1]], transform);
            Vector3 c = Vector3.Transform(vertices[indices[i + 2]], transform);
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            if (length < 1e-8f || MathF.Abs(normal.Y) / length < minUp)
            {
                continue;
            }

            AddPolygon([a, b, c], area);
        }

        return this;
    }

    /// <summary>Adds the top face of a box (centre, full size) turned by <paramref name="yawDegrees"/> about the vertical axis.</summary>
    public NavMeshBuilder AddBoxTop(Vector3 center, Vector3 size, float yawDegrees = 0f, int area = 0)
    {
        Span<Vector3> outline = stackalloc Vector3[4];
        Footprint(center, size, yawDegrees, 0f, outline);
        float top = center.Y + size.Y * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            outline[i].Y = top;
        }

        return AddPolygon(outline, area);
    }

    /// <summary>
    /// Adds a straight ramp of the given width whose centre line runs from <paramref name="bottom"/> to
    /// <paramref name="top"/>. Stairs are added the same way, from the front edge of the first step to the
    /// edge of the landing: walkers follow the slope through the step edges. With <paramref name="clearBelow"/>
    /// the ramp cuts away the surfaces under it (a floor it stands on), so its foot meets the floor along an
    /// edge and links to it.
    /// </summary>
    public NavMeshBuilder AddRamp(Vector3 bottom, Vector3 top, float width, int area = 0, bool clearBelow = true)
    {
        var run = new Vector3(top.X - bottom.X, 0f, top.Z - bottom.Z);
        if (run.LengthSquared() < 1e-8f)
        {
            throw new ArgumentException("A ramp must run some way across, not only up.", nameof(top));
        }

        Vector3 side = Vector3.Normalize(new Vector3(run.Z, 0f, -run.X)) * (width * 0.5f);
        Vector3[] outline = [bottom - side, bottom + side, top + side, top - side];
        int before = sources.Count;
        AddPolygon(outline, area);
        if (clearBelow && sources.Count > before)
        {
            Vector3[] footprint = sources[^1].Points.Select(p => new Vector3(p.X, 0f, p.Z)).ToArray();
            Vector3 normal = NavGeometry.UpNormal(outline);
            var ceiling = new Plane(normal, -Vector3.Dot(normal, bottom));
            obstacles.Add(new NavObstacle(footprint, float.NegativeInfinity, MathF.Max(bottom.Y, top.Y), ceiling, sources.Count - 1));
        }

        return this;
    }

    /// <summary>Cuts a box (centre, full size, turned by <paramref name="yawDegrees"/>) out of the surfaces it blocks.</summary>
    public NavMeshBuilder AddObstacle(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var outline = new Vector3[4];
        Footprint(center, size, yawDegrees, AgentRadius, outline);
        obstacles.Add(new NavObstacle(outline, center.Y - size.Y * 0.5f, center.Y + size.Y * 0.5f));
        return this;
    }

    /// <summary>
    /// Cuts a vertical prism out of the surfaces it blocks: a convex footprint of (x, z) points from
    /// <paramref name="bottom"/> to <paramref name="top"/>, widened by <see cref="AgentRadius"/>.
    /// </summary>
    public NavMeshBuilder AddObstacle(ReadOnlySpan<Vector2> footprint, float bottom, float top)
    {
        if (footprint.Length < 3)
        {
            throw new ArgumentException("An obstacle footprint needs at least three points.", nameof(footprint));
        }

        var outline = new Vector3[footprint.Length];
        for (int i = 0; i < footprint.Length; i++)
        {
            outline[i] = new Vector3(footprint[i].X, 0f, footprint[i].Y);
        }

        if (NavGeometry.SignedArea2D(outline) < 0f)
        {
            Array.Reverse(outline);
        }

        if (!NavGeometry.IsConvex2D(outline, 1e-3f))
        {
            throw new ArgumentException("An obstacle footprint must be convex.", nameof(footprint));
        }

        obstacles.Add(new NavObstacle(Widen(outline, AgentRadius), MathF.Min(bottom, top), MathF.Max(bottom, top)));
        return this;
    }

    /// <summary>
    /// Bakes the mesh: cuts obstacles, welds vertices, merges neighbouring polygons, links shared edges and
    /// builds the lookup grid. The builder can be changed and built again afterwards.
    /// </summary>
    public NavMeshData Build()
    {
        List<(Vector3[] Points, int Area)> pieces = ObstacleCutter.Cut(sources, obstacles, AgentHeight, StepHeight, WeldTolerance, CellSize);
        // Vertices are joined only when they coincide up to rounding: joining farther points would move
        // polygon edges and open slivers between neighbours (a cut 5 cm from a tile edge, say).
        var welder = new VertexWelder(MathF.Min(WeldTolerance, VertexWeld));
        var polygons = new List<int[]>(pieces.Count);
        var areas = new List<int>(pieces.Count);
        var indices = new List<int>();
        foreach ((Vector3[] points, int area) in pieces)
        {
            indices.Clear();
            foreach (Vector3 point in points)
            {
                int index = welder.Weld(point);
                if (indices.Count == 0 || indices[^1] != index)
                {
                    indices.Add(index);
                }
            }

            if (indices.Count > 1 && indices[0] == indices[^1])
            {
                indices.RemoveAt(indices.Count - 1);
            }

            if (indices.Count < 3 || indices.Distinct().Count() != indices.Count)
            {
                continue;
            }

            Vector3[] welded = indices.Select(i => welder.Vertices[i]).ToArray();
            float signedArea = NavGeometry.SignedArea2D(welded);
            if (MathF.Abs(signedArea) < 2e-4f)
            {
                continue;
            }

            if (signedArea < 0f)
            {
                indices.Reverse();
            }

            polygons.Add(indices.ToArray());
            areas.Add(area);
        }

        if (MergePolygons)
        {
            PolygonMerger.Merge(polygons, areas, welder.Vertices, Math.Max(3, MaxPolygonVertices), WeldTolerance * 0.5f);
        }

        return Assemble(polygons, areas, welder.Vertices);
    }

    private NavMeshData Assemble(List<int[]> polygons, List<int> areas, List<Vector3> vertices)
    {
        int cornerCount = polygons.Sum(p => p.Length);
        var corners = new Vector3[cornerCount];
        var baked = new NavPolygon[polygons.Count];
        int next = 0;
        for (int p = 0; p < polygons.Count; p++)
        {
            int first = next;
            Vector3 min = new(float.MaxValue);
            Vector3 max = new(float.MinValue);
            foreach (int index in polygons[p])
            {
                Vector3 v = vertices[index];
                corners[next++] = v;
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            Vector3 normal = NavGeometry.UpNormal(corners.AsSpan(first, polygons[p].Length));
            baked[p] = new NavPolygon(first, polygons[p].Length, 0, 0, areas[p], min, max, normal);
        }

        List<NavLink>[] perPolygon = EdgeLinker.Link(corners, baked, WeldTolerance, CellSize);
        var links = new NavLink[perPolygon.Sum(l => l.Count)];
        int link = 0;
        for (int p = 0; p < baked.Length; p++)
        {
            baked[p] = baked[p] with { FirstLink = link, LinkCount = perPolygon[p].Count };
            perPolygon[p].CopyTo(links, link);
            link += perPolygon[p].Count;
        }

        NavGrid grid = NavGrid.Build(baked.Select(p => p.Min).ToArray(), baked.Select(p => p.Max).ToArray(), CellSize);
        return new NavMeshData(corners, baked, links, grid);
    }

    private static void Footprint(Vector3 center, Vector3 size, float yawDegrees, float grow, Span<Vector3> outline)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        Vector3 halfX = right * (size.X * 0.5f + grow);
        Vector3 halfZ = forward * (size.Z * 0.5f + grow);
        Vector3 middle = new(center.X, 0f, center.Z);
        outline[0] = middle - halfX - halfZ;
        outline[1] = middle + halfX - halfZ;
        outline[2] = middle + halfX + halfZ;
        outline[3] = middle - halfX + halfZ;
    }

    /// <summary>Moves every edge of a convex counter-clockwise outline outwards by the distance.</summary>
    private static Vector3[] Widen(Vector3[] outline, float distance)
    {
        if (distance <= 0f)
        {
            return outline;
        }

        int n = outline.Length;
        var result = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 outIn = OutwardNormal(outline[(i + n - 1) % n], outline[i]);
            Vector3 outOut = OutwardNormal(outline[i], outline[(i + 1) % n]);
            float denominator = 1f + Vector3.Dot(outIn, outOut);
            result[i] = outline[i] + (outIn + outOut) * (distance / MathF.Max(denominator, 0.1f));
        }

        return result;
    }

    private static Vector3 OutwardNormal(Vector3 a, Vector3 b)
    {
        var normal = new Vector3(b.Z - a.Z, 0f, a.X - b.X);
        float length = normal.Length();
        return length > 1e-9f ? normal / length : Vector3.Zero;
    }

    private static void CheckArea(int area)
    {
        if ((uint)area >= NavMeshData.AreaCount)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "Area ids run from 0 to 31.");
        }
    }
}
