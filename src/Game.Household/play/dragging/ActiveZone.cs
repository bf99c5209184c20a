using Engine;
using Engine.Physics2D;

namespace Nubohaven;

/// <summary>Sits on the circle that is an item's active zone; the item refers to the circle itself.</summary>
public class ActiveZone : Behaviour
{
    public CircleCollider2D? colliderC;

    protected override void Awake() => colliderC = GetComponent<CircleCollider2D>();
}
