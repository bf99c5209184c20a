using System.Numerics;
using Engine;

namespace Sorvane;

public partial class Character
{
    /// <summary>A saved activity; only <see cref="state"/> is ever written or read.</summary>
    public struct stateInfo
    {
        public int state;
        public Vector3 goalPos;
        public GameObject? goal;
        public int goalNo;
    }
}
