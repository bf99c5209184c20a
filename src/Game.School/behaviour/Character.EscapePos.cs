using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Sorvane;

// Random reachable points near a character or a place: where fleeing, wandering and crowding characters go.
public partial class Character
{
    private const int walkableArea = 1;

    /// <summary>A reachable point about dis away from the character (at least dis / 2); its own position after 20 misses.</summary>
    public Vector3 getEscapePos(float dis) => randomReachable(Transform.Position, dis, dis, Transform.Position);

    /// <summary>A reachable point about dis away from pos0, nearly at its height; pos0 after 20 misses.</summary>
    public Vector3 getEscapePos(Vector3 pos0, float dis) => randomReachable(pos0, dis, 0.3f, pos0);

    private Vector3 randomReachable(Vector3 centre, float dis, float rise, Vector3 fallback)
    {
        setAgent(true);
        Vector3 result = fallback;
        for (int i = 0; i < 20; i++)
        {
            float u = GameRandom.Range(-dis, dis);
            float v = GameRandom.Range(-dis, dis);
            float w = GameRandom.Range(-rise, rise);
            Vector3 candidate = centre + (Vector3.UnitZ * u) + (Vector3.UnitX * v) + (Vector3.UnitY * w);
            if (Vector3.Distance(candidate, centre) >= dis / 2f
                && NavMesh.SamplePosition(candidate, 3f, walkableArea, out NavMeshHit hit))
            {
                result = hit.Position;
                break;
            }
        }

        setAgent(false);
        return result;
    }
}
