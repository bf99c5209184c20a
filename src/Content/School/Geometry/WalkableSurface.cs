using System.Numerics;

namespace Content.School.Geometry;

/// <summary>
/// A piece of ground characters walk on: a level floor, or a ramp (stairs included) whose centre line runs
/// from <see cref="Start"/> to <see cref="End"/>. Pieces are axis-aligned rectangles in plan.
/// </summary>
public sealed record WalkableSurface
{
    private WalkableSurface(float x0, float z0, float x1, float z1, Vector3 start, Vector3 end, float width, bool isRamp, bool clearsBelow, int area)
    {
        MinX = MathF.Min(x0, x1);
        MinZ = MathF.Min(z0, z1);
        MaxX = MathF.Max(x0, x1);
        MaxZ = MathF.Max(z0, z1);
        Start = start;
        End = end;
        Width = width;
        IsRamp = isRamp;
        ClearsBelow = clearsBelow;
        Area = area;
    }

    /// <summary>West edge.</summary>
    public float MinX { get; }

    /// <summary>South edge.</summary>
    public float MinZ { get; }

    /// <summary>East edge.</summary>
    public float MaxX { get; }

    /// <summary>North edge.</summary>
    public float MaxZ { get; }

    /// <summary>The foot of a ramp (a floor: its south-west corner).</summary>
    public Vector3 Start { get; }

    /// <summary>The head of a ramp (a floor: its north-east corner).</summary>
    public Vector3 End { get; }

    /// <summary>A ramp's width across its run.</summary>
    public float Width { get; }

    /// <summary>Whether the piece slopes.</summary>
    public bool IsRamp { get; }

    /// <summary>Whether a ramp removes the surfaces under it (a foot standing on open ground), so it joins them at its edge.</summary>
    public bool ClearsBelow { get; }

    /// <summary>Navigation area id (0: the ordinary walkable area every sampling uses).</summary>
    public int Area { get; }

    /// <summary>A level floor at height y over x0..x1, z0..z1.</summary>
    public static WalkableSurface Floor(float x0, float z0, float x1, float z1, float y, int area = 0) =>
        new(x0, z0, x1, z1, new Vector3(MathF.Min(x0, x1), y, MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), y, MathF.Max(z0, z1)), 0f, false, false, area);

    /// <summary>A ramp of a width running along x or along z from its foot to its head.</summary>
    public static WalkableSurface Ramp(Vector3 foot, Vector3 head, float width, bool clearsBelow = true, int area = 0)
    {
        bool alongX = MathF.Abs(head.X - foot.X) > MathF.Abs(head.Z - foot.Z);
        float h = width / 2f;
        return alongX
            ? new(foot.X, foot.Z - h, head.X, foot.Z + h, foot, head with { Z = foot.Z }, width, true, clearsBelow, area)
            : new(foot.X - h, foot.Z, foot.X + h, head.Z, foot, head with { X = foot.X }, width, true, clearsBelow, area);
    }

    /// <summary>Whether (x, z) lies on the piece in plan, with a margin.</summary>
    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    /// <summary>The surface height at (x, z).</summary>
    public float HeightAt(float x, float z)
    {
        if (!IsRamp)
        {
            return Start.Y;
        }

        Vector3 run = End - Start;
        var flat = new Vector2(run.X, run.Z);
        float t = Math.Clamp(Vector2.Dot(new Vector2(x - Start.X, z - Start.Z), flat) / flat.LengthSquared(), 0f, 1f);
        return Start.Y + (t * run.Y);
    }
}
