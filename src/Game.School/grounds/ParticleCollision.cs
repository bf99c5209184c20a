using Engine;
using Engine.Diagnostics;

namespace Sorvane;

/// <summary>The rain shelter: rain that hits a roof stops falling close around the player, unless the player carries an umbrella.</summary>
public class ParticleCollision : Behaviour
{
    private static readonly string[] roofs = ["TopFloor_Merged", "Roof", "R001", "gym", "bus", "FLOOR02_ROOMS_A_Merged"];

    /// <summary>Told of each object the rain's particles hit.</summary>
    public void OnParticleCollision(GameObject other)
    {
        Log.Debug("onParticle");
        Character? player = Main.chcc.Count > 2 ? Main.chcc[2] : null;
        if (Array.IndexOf(roofs, other.Name) >= 0 && Main.RainInner != null && (player == null || player.kasa == null))
        {
            Main.RainInner.Stop();
            Log.Debug("Inner stop");
        }
    }
}
