using System.Numerics;

namespace Sorvane;

public partial class Character
{
    /// <summary>Distance in metres to character no2; infinitely far when there is no such character.</summary>
    public float getDistance(int no2)
    {
        if (no2 < 0 || no2 >= Main.ch.Count || Main.ch[no2] == null)
        {
            return float.PositiveInfinity;
        }

        return Vector3.Distance(Transform.Position, Main.ch[no2]!.Transform.Position);
    }
}
