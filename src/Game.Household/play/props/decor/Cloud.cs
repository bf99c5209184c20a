using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A cloud drifting right, coming round again from the left.</summary>
public class Cloud : Behaviour
{
    public float speed = 0.1f;
    public float maxX = 13.3f;
    public float minX = -6.36f;

    protected override void Update()
    {
        Vector3 at = Transform.Position;
        float x = at.X + (speed * Time.DeltaTime);
        Transform.Position = at with { X = x > maxX ? minX : x };
    }
}
