using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A flat shape in the world's x, y plane for 2D queries (no simulation). The shape follows its
/// transform's world position, rotation and scale; its depth for ordering and 3D-ray tests is the
/// transform's world z. Only enabled colliders on active objects are found; the layer is the object's.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>The shape's centre relative to the object, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Marks a trigger area; queries find triggers as well.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Whether the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().ContainsPoint(point);

    /// <summary>The shape's world bounding box in x, y; its z is the collider's depth, with no extent.</summary>
    public Bounds Bounds
    {
        get
        {
            Shape2D shape = WorldShape();
            if (shape.IsCircle)
            {
                return new Bounds(new Vector3(shape.Center, Depth), new Vector3(shape.Radius, shape.Radius, 0f));
            }

            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (Vector2 p in shape.Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return shape.Points.Length == 0 ? new Bounds(new Vector3(ToWorld(Vector2.Zero), Depth), Vector3.Zero) : Bounds.FromMinMax(new Vector3(min, Depth), new Vector3(max, Depth));
        }
    }

    internal float Depth => Transform.Position.Z;

    internal abstract Shape2D WorldShape();

    internal Vector2 ToWorld(Vector2 local)
    {
        Vector3 world = Transform.TransformPoint(new Vector3(local + Offset, 0f));
        return new Vector2(world.X, world.Y);
    }

    internal override void Activate()
    {
        base.Activate();
        World.CurrentOrNull?.GetOrAddSystem<Collider2DRegistry>().Add(this);
    }

    internal override void Deactivate()
    {
        World.CurrentOrNull?.GetSystem<Collider2DRegistry>()?.Remove(this);
        base.Deactivate();
    }
}
