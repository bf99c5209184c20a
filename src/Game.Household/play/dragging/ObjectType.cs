using Engine;

namespace Nubohaven;

/// <summary>Marks what a collider on this object is to a dragged item.</summary>
public class ObjectType : Behaviour
{
    public ColliderType type = ColliderType.Undefined;
}
