namespace Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Whether the shape only reports overlaps.</summary>
    public bool IsTrigger { get; set; }
}
