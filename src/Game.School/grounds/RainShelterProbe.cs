using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// Stands for the rain's particle collisions, which the engine does not report: every 0.3 s a few rays go up
/// from under the rain (layer mask 1) and each object they hit is told to the rain's shelter sensor.
/// </summary>
public class RainShelterProbe : Behaviour
{
    private static readonly Vector3[] offsets = [Vector3.Zero, new(1f, 0f, 0f), new(-1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f)];

    /// <summary>How far up the rays reach: the height the rain falls from.</summary>
    public float height = 12f;

    private float timer;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer = 0.3f;
        ParticleCollision? sensor = GetComponent<ParticleCollision>();
        if (sensor == null)
        {
            return;
        }

        Transform from = Transform.Parent == null ? Transform : Transform.Parent;
        foreach (Vector3 offset in offsets)
        {
            if (Physics.Raycast(from.Position + offset + (Vector3.UnitY * 0.1f), Vector3.UnitY, out RaycastHit hit, height, 1))
            {
                sensor.OnParticleCollision(hit.Collider.GameObject);
            }
        }
    }
}
