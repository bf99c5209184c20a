using System.Numerics;

namespace Engine.Rendering;

/// <summary>A fading strip left behind a moving object; points older than <see cref="Time"/> drop off.</summary>
public sealed class TrailRenderer : Renderer
{
    [NonSerialized]
    private readonly List<(Vector3 Position, double Born)> points = [];

    /// <summary>How long a point lives, in seconds.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>Width at the head.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; }

    /// <summary>Whether new points are laid.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Least distance between laid points.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>The live points, oldest first.</summary>
    public IReadOnlyList<(Vector3 Position, double Born)> Points => points;

    /// <summary>Drops every point.</summary>
    public void Clear() => points.Clear();

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            foreach ((Vector3 p, _) in points)
            {
                bounds = bounds.Encapsulate(p);
            }

            return bounds;
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        double now = World.Current.Time.ElapsedPrecise;
        DropExpired(now);
        Vector3 here = Transform.Position;
        if (Emitting && (points.Count == 0 || Vector3.Distance(points[^1].Position, here) >= MinVertexDistance))
        {
            points.Add((here, now));
        }
    }

    // A loop rather than RemoveAll with a lambda: this runs every frame and the lambda would be a new closure each time.
    private void DropExpired(double now)
    {
        int kept = 0;
        for (int i = 0; i < points.Count; i++)
        {
            if (!(now - points[i].Born > Time))
            {
                points[kept++] = points[i];
            }
        }

        points.RemoveRange(kept, points.Count - kept);
    }
}
