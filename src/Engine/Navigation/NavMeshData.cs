using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons with area ids, linked where their edges meet, and a grid
/// for finding polygons by position. Made by <see cref="NavMeshBuilder.Build"/>; the geometry never
/// changes afterwards. Queries are safe from several threads (each thread has its own working memory)
/// as long as the area costs are not changed meanwhile.
/// </summary>
public sealed class NavMeshData
{
    /// <summary>The number of area ids (0 to 31); an area mask has one bit per area.</summary>
    public const int AreaCount = 32;

    /// <summary>Heights closer than this count as the same surface.</summary>
    internal const float HeightTolerance = 0.05f;

    private readonly Vector3[] corners;
    private readonly NavPolygon[] polygons;
    private readonly NavLink[] links;
    private readonly NavPortal[] portals;
    private readonly NavGrid grid;
    private readonly FirstCellBoxes cellBoxes;
    private readonly float[] areaCosts = new float[AreaCount];
    private float heuristicScale = 0.999f;
    private bool uniformCosts = true;

    internal NavMeshData(Vector3[] corners, NavPolygon[] polygons, NavLink[] links, NavGrid grid)
    {
        this.corners = corners;
        this.polygons = polygons;
        this.links = links;
        portals = Array.ConvertAll(links, link => new NavPortal(link));
        this.grid = grid;
        cellBoxes = new FirstCellBoxes(grid, polygons);
        Array.Fill(areaCosts, 1f);
    }

    /// <summary>The number of baked polygons.</summary>
    public int PolygonCount => polygons.Length;

    /// <summary>The number of one-way links between neighbouring polygons.</summary>
    public int LinkCount => links.Length;

    /// <summary>
    /// Half-extents (x and z horizontal, y vertical) of the box around a path's start and end within which
    /// the mesh must have a point for them to count as on the mesh. Defaults to 1 m across and 2 m up and down.
    /// </summary>
    public Vector3 EndpointSearchExtents { get; set; } = new(1f, 2f, 1f);

    internal ReadOnlySpan<NavPolygon> Polygons => polygons;

    internal ReadOnlySpan<NavLink> Links => links;

    internal ReadOnlySpan<NavPortal> Portals => portals;

    /// <summary>The cost per metre of walking through an area (1 by default).</summary>
    public float GetAreaCost(int area) => areaCosts[CheckArea(area)];

    /// <summary>Sets the cost per metre of walking through an area; costs must be positive.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (!(cost > 0f) || float.IsInfinity(cost))
        {
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost must be positive and finite.");
        }

        areaCosts[CheckArea(area)] = cost;
        heuristicScale = 0.999f * MathF.Min(1f, areaCosts.Min());
        uniformCosts = areaCosts.All(c => c == areaCosts[0]);
    }

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>
    /// (a straight-line distance) on polygons whose area is in <paramref name="areaMask"/>.
    /// </summary>
    /// <returns>True when a point was found; <paramref name="hit"/> then holds it.</returns>
    public bool SamplePosition(Vector3 sourcePosition, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        // A tiny slack lets a radius of zero find a point that lies on the mesh up to rounding.
        float reach = MathF.Max(0f, maxDistance) + 1e-4f;
        int polygon = FindNearestPolygon(sourcePosition, new Vector3(reach), reach, areaMask, out Vector3 nearest);
        if (polygon < 0)
        {
            hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity };
            return false;
        }

        hit = new NavMeshHit
        {
            Position = nearest,
            Normal = polygons[polygon].Normal,
            Distance = Vector3.Distance(sourcePosition, nearest),
            Mask = 1 << polygons[polygon].Area,
            Hit = true,
        };
        return true;
    }

    /// <summary>
    /// Calculates a walking path over polygons in <paramref name="areaMask"/> into <paramref name="path"/>.
    /// Start and end are snapped onto the mesh (see <see cref="EndpointSearchExtents"/>). A start off the mesh
    /// gives an invalid path without corners; an end off the mesh or out of reach gives a partial path that
    /// ends at the reachable mesh point nearest to it.
    /// </summary>
    /// <returns>True when the path has corners (complete or partial).</returns>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        NavQueryScratch scratch = NavQueryScratch.For(polygons.Length);
        float reach = EndpointSearchExtents.Length();
        int startPolygon = FindNearestPolygon(from, EndpointSearchExtents, reach, areaMask, out Vector3 start);
        if (startPolygon < 0)
        {
            return false;
        }

        int endPolygon = FindNearestPolygon(to, EndpointSearchExtents, reach, areaMask, out Vector3 end);
        if (endPolygon < 0)
        {
            end = to;
        }

        int reached = PathSearch.Run(this, startPolygon, start, endPolygon, end, areaMask, scratch, out Vector3 last);
        BuildPortals(scratch, start, last);
        StringPuller.Pull(scratch.Lefts, scratch.Rights, scratch.Corners, scratch.CornerPlaces);
        path.Begin(this, areaMask, uniformCosts, scratch);
        path.Status = reached == endPolygon ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> along the mesh surface
    /// (the line is followed on the walking plane, up and down slopes) over polygons in <paramref name="areaMask"/>.
    /// </summary>
    /// <returns>
    /// True when a boundary stops the line before <paramref name="to"/> (or the start is off the mesh);
    /// <paramref name="hit"/> holds where it stopped and the boundary's normal. False when the line is clear.
    /// </returns>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavMeshHit hit)
    {
        int polygon = FindNearestPolygon(from, EndpointSearchExtents, EndpointSearchExtents.Length(), areaMask, out Vector3 start);
        if (polygon < 0)
        {
            hit = new NavMeshHit { Position = from, Hit = true };
            return true;
        }

        bool clear = Walk(polygon, start, to, areaMask, null, out Vector3 stop, out Vector3 normal, out int endPolygon);
        hit = new NavMeshHit
        {
            Position = stop,
            Normal = normal,
            Distance = Vector3.Distance(start, stop),
            Mask = 1 << polygons[endPolygon].Area,
            Hit = !clear,
        };
        return !clear;
    }

    /// <summary>Returns the baked polygons as triangles (fans), for debug drawing.</summary>
    public NavMeshTriangulation CalculateTriangulation()
    {
        var indices = new List<int>();
        var areas = new List<int>();
        foreach (NavPolygon polygon in polygons)
        {
            for (int i = 1; i + 1 < polygon.VertexCount; i++)
            {
                indices.Add(polygon.FirstVertex);
                indices.Add(polygon.FirstVertex + i);
                indices.Add(polygon.FirstVertex + i + 1);
                areas.Add(polygon.Area);
            }
        }

        return new NavMeshTriangulation((Vector3[])corners.Clone(), indices, areas);
    }

    internal float AreaCost(int area) => areaCosts[area];

    /// <summary>
    /// The weight of the remaining distance in the search. Above 1 the search leans towards the goal and visits
    /// far fewer polygons; the corridor may then be longer than the best one, which the string pulling and the
    /// straightening of corners make up for in practice.
    /// </summary>
    internal float HeuristicScale => heuristicScale * 1.2f;

    internal ReadOnlySpan<Vector3> Outline(int polygon) =>
        corners.AsSpan(polygons[polygon].FirstVertex, polygons[polygon].VertexCount);

    /// <summary>The nearest polygon whose nearest point lies inside the box and within the distance, or -1.</summary>
    internal int FindNearestPolygon(Vector3 point, Vector3 halfExtents, float maxDistance, int areaMask, out Vector3 nearest, int exclude = -1)
    {
        nearest = point;
        if (polygons.Length == 0)
        {
            return -1;
        }

        Vector3 min = point - halfExtents;
        Vector3 max = point + halfExtents;
        float bestSquared = maxDistance * maxDistance;
        int best = -1;
        Vector128<float> low = min.AsVector128();
        Vector128<float> high = max.AsVector128();
        grid.CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Each polygon comes once, in the first of the cells that lists it.
                foreach (ref readonly FirstCellBoxes.ListedBox box in cellBoxes.In(x, z, x0, z0))
                {
                    // One test for the three axes (a NaN side, compared false, does not part the boxes).
                    uint apart = (Vector128.GreaterThan(box.Min, high) | Vector128.LessThan(box.Max, low)).ExtractMostSignificantBits();
                    int candidate = box.Polygon;
                    if ((apart & 7u) != 0 || ((areaMask >> box.Area) & 1) == 0 || candidate == exclude)
                    {
                        continue;
                    }

                    // Its box is no nearer than the polygon: one clearly farther than the best cannot win (the slack
                    // covers rounding of the nearest point).
                    Vector3 clamped = Vector3.Clamp(point, box.Min.AsVector3(), box.Max.AsVector3());
                    if (Vector3.DistanceSquared(clamped, point) > (bestSquared * 1.001f) + 1e-6f)
                    {
                        continue;
                    }

                    Vector3 closest = ClosestPointOnPolygon(candidate, point);
                    Vector3 offset = closest - point;
                    float squared = offset.LengthSquared();
                    if (squared <= bestSquared
                        && MathF.Abs(offset.X) <= halfExtents.X
                        && MathF.Abs(offset.Y) <= halfExtents.Y
                        && MathF.Abs(offset.Z) <= halfExtents.Z)
                    {
                        bestSquared = squared;
                        best = candidate;
                        nearest = closest;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// The point of a polygon nearest to <paramref name="point"/>: its drop onto the polygon's plane when that lands
    /// inside, else the nearest point of the outline. Unlike closest points on fan triangles this stays exact on the
    /// long thin polygons that cutting leaves.
    /// </summary>
    internal Vector3 ClosestPointOnPolygon(int polygon, Vector3 point)
    {
        ref readonly NavPolygon p = ref polygons[polygon];
        ReadOnlySpan<Vector3> outline = corners.AsSpan(p.FirstVertex, p.VertexCount);
        Vector3 normal = p.Normal;
        Vector3 dropped = point - normal * Vector3.Dot(point - outline[0], normal);
        bool inside = NavGeometry.Cross2D(outline[^1], outline[0], dropped) >= 0f;
        for (int i = 1; i < outline.Length && inside; i++)
        {
            inside = NavGeometry.Cross2D(outline[i - 1], outline[i], dropped) >= 0f;
        }

        if (inside)
        {
            return dropped;
        }

        Vector3 best = outline[0];
        float bestSquared = float.MaxValue;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector3 candidate = NavGeometry.ClosestPointOnSegment(point, outline[i], outline[i + 1 < outline.Length ? i + 1 : 0]);
            float squared = Vector3.DistanceSquared(candidate, point);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>Squared 3D distance from a point to a polygon's bounds; a cheap lower bound of the distance to it.</summary>
    internal float BoundsDistanceSquared(int polygon, Vector3 point)
    {
        ref readonly NavPolygon p = ref polygons[polygon];
        Vector3 clamped = Vector3.Clamp(point, p.Min, p.Max);
        return Vector3.DistanceSquared(clamped, point);
    }

    /// <summary>
    /// Follows the line from a point of a polygon towards <paramref name="to"/> across linked edges, noting where
    /// it crosses each edge. Returns true when it reaches the polygon holding <paramref name="to"/>; false when a
    /// boundary stops it, with <paramref name="stop"/> and <paramref name="normal"/> describing where.
    /// </summary>
    internal bool Walk(int polygon, Vector3 start, Vector3 to, int areaMask, List<Vector3>? crossings, out Vector3 stop, out Vector3 normal, out int endPolygon) =>
        Walk(polygon, start, to, areaMask, crossings, out stop, out normal, out endPolygon, out _);

    /// <summary>
    /// The walk above, also giving in <paramref name="cost"/> the walked length weighted by the area costs of the
    /// polygons crossed.
    /// </summary>
    internal bool Walk(int polygon, Vector3 start, Vector3 to, int areaMask, List<Vector3>? crossings, out Vector3 stop, out Vector3 normal, out int endPolygon, out float cost)
    {
        float travelled = 0f;
        int stalls = 0;
        Vector3 previous = start;
        cost = 0f;

        // A start on a shared edge or vertex belongs to several polygons: begin in the one the line goes into.
        int into = PolygonJustPast(-1, start, start.Y, to - start, areaMask);
        if (into >= 0)
        {
            polygon = into;
        }

        for (int guard = 0; guard <= polygons.Length; guard++)
        {
            ReadOnlySpan<Vector3> outline = Outline(polygon);
            int exitEdge = -1;
            float exitT = 1f;
            for (int i = 0; i < outline.Length; i++)
            {
                Vector3 a = outline[i];
                Vector3 b = outline[i + 1 < outline.Length ? i + 1 : 0];
                float rate = (b.X - a.X) * (to.Z - start.Z) - (b.Z - a.Z) * (to.X - start.X);
                if (rate < 0f)
                {
                    float t = -NavGeometry.Cross2D(a, b, start) / rate;
                    if (t < exitT && t >= travelled - 1e-6f)
                    {
                        exitT = t;
                        exitEdge = i;
                    }
                }
            }

            endPolygon = polygon;
            if (exitEdge < 0)
            {
                stop = ClosestPointOnPolygon(polygon, to);
                normal = polygons[polygon].Normal;
                cost += Vector3.Distance(previous, stop) * areaCosts[polygons[polygon].Area];
                return true;
            }

            // Through a vertex shared by several polygons the line can bounce between two of them without
            // getting further: after a bounce, step past the vertex instead, and give up if even that stalls.
            stalls = exitT <= travelled + 1e-6f && guard > 0 ? stalls + 1 : 0;
            if (stalls > 4)
            {
                break;
            }

            travelled = MathF.Max(travelled, exitT);
            Vector3 edgeStart = outline[exitEdge];
            Vector3 edgeEnd = outline[exitEdge + 1 < outline.Length ? exitEdge + 1 : 0];
            Vector3 crossing = PointOnEdge(edgeStart, edgeEnd, start + (to - start) * exitT);
            int next = stalls >= 2 ? -1 : FindLinkAcross(polygon, exitEdge, crossing, areaMask);
            if (next < 0)
            {
                next = PolygonJustPast(polygon, start + (to - start) * exitT, crossing.Y, to - start, areaMask);
            }

            if (next < 0)
            {
                stop = crossing;
                normal = Vector3.Normalize(new Vector3(edgeEnd.Z - edgeStart.Z, 0f, edgeStart.X - edgeEnd.X));
                return false;
            }

            crossings?.Add(crossing);
            cost += Vector3.Distance(previous, crossing) * areaCosts[polygons[polygon].Area];
            previous = crossing;
            polygon = next;
        }

        endPolygon = polygon;
        stop = previous;
        normal = Vector3.UnitY;
        return false;
    }

    /// <summary>
    /// Where no link covers the crossing, the line may still go on: through a vertex into a polygon that only
    /// shares that vertex, or out of a start polygon it only touched. The polygon just past the crossing, or -1
    /// at a real boundary (obstacles and gaps are far wider than the probe step).
    /// </summary>
    private int PolygonJustPast(int polygon, Vector3 exit, float height, Vector3 direction, int areaMask)
    {
        const float step = 2e-3f;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-12f)
        {
            return -1;
        }

        Vector3 ahead = exit + Vector3.Normalize(flat) * step;
        ahead.Y = height;
        return FindNearestPolygon(ahead, new Vector3(step * 0.5f, 0.1f, step * 0.5f), 0.1f, areaMask, out _, exclude: polygon);
    }

    internal float LegCost(int polygon, Vector3 from, Vector3 to, int areaMask) =>
        Walk(polygon, from, to, areaMask, null, out _, out _, out _, out float cost) ? cost : float.PositiveInfinity;

    private static Vector3 PointOnEdge(Vector3 a, Vector3 b, Vector3 near)
    {
        float lengthSquared = NavGeometry.DistanceSquared2D(a, b);
        float s = lengthSquared > 1e-12f
            ? Math.Clamp(((near.X - a.X) * (b.X - a.X) + (near.Z - a.Z) * (b.Z - a.Z)) / lengthSquared, 0f, 1f)
            : 0f;
        return a + (b - a) * s;
    }

    private int FindLinkAcross(int polygon, int edge, Vector3 crossing, int areaMask)
    {
        ref readonly NavPolygon p = ref polygons[polygon];
        const float slack = 1e-3f;
        for (int i = p.FirstLink; i < p.FirstLink + p.LinkCount; i++)
        {
            ref readonly NavLink link = ref links[i];
            if (link.Edge != edge || ((areaMask >> link.NeighborArea) & 1) == 0)
            {
                continue;
            }

            Vector3 along = link.End - link.Start;
            float lengthSquared = along.X * along.X + along.Z * along.Z;
            float s = lengthSquared > 1e-12f
                ? ((crossing.X - link.Start.X) * along.X + (crossing.Z - link.Start.Z) * along.Z) / lengthSquared
                : 0f;
            float slackS = slack / MathF.Sqrt(MathF.Max(lengthSquared, 1e-12f));
            if (s >= -slackS && s <= 1f + slackS)
            {
                return link.Neighbor;
            }
        }

        return -1;
    }

    private void BuildPortals(NavQueryScratch scratch, Vector3 start, Vector3 end)
    {
        List<int> corridor = scratch.Corridor;
        List<Vector3> lefts = scratch.Lefts;
        List<Vector3> rights = scratch.Rights;
        lefts.Clear();
        rights.Clear();
        lefts.Add(start);
        rights.Add(start);
        for (int i = 1; i < corridor.Count; i++)
        {
            ref readonly NavLink link = ref links[scratch.Nodes[corridor[i]].ParentLink];
            lefts.Add(link.End);
            rights.Add(link.Start);
        }

        lefts.Add(end);
        rights.Add(end);
    }

    private static int CheckArea(int area) =>
        (uint)area < AreaCount ? area : throw new ArgumentOutOfRangeException(nameof(area), area, "Area ids run from 0 to 31.");
}
