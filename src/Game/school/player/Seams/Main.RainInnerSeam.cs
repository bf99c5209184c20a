using Engine.Rendering;

namespace Sorvane;

// Stands in for the weather's rain effect until the weather buttons set it.
public partial class Main
{
    /// <summary>The rain near the camera of the current rain effect, if any.</summary>
    public static ParticleSystem? RainInner;
}
