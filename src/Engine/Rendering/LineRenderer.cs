using System.Numerics;

namespace Engine.Rendering;

/// <summary>A polyline of flat strips through a list of points (aim lines, paths).</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    /// <summary>Whether the points are world positions (else local to the object).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>How many points are used.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Reads one point.</summary>
    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Replaces every point.</summary>
    public void SetPositions(Vector3[] points) => positions = [.. points];

    /// <summary>The points in world space.</summary>
    public Vector3[] WorldPositions => UseWorldSpace ? [.. positions] : [.. positions.Select(Transform.TransformPoint)];

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            Vector3[] world = WorldPositions;
            if (world.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var bounds = new Bounds(world[0], Vector3.Zero);
            foreach (Vector3 p in world)
            {
                bounds = bounds.Encapsulate(p);
            }

            return bounds;
        }
    }
}
