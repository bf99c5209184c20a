using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A decoration turning about y at 100 degrees a second.</summary>
public class Rotate : Behaviour
{
    private Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
