using System.Numerics;

namespace Sorvane;

// Stands in for the ski board's body until skiing is built.
public partial class Character
{
    /// <summary>The ski board's velocity; still yet.</summary>
    public Vector3 skiVelocity() => Vector3.Zero;
}
