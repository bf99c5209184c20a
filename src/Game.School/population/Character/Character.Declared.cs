using System.Numerics;
using Engine;

namespace Sorvane;

// Fields that other components may set but no behaviour depends on.
public partial class Character
{
    public bool speechFlag;
    public bool skipFlag = true;
    public int shakeCount;
    public bool LookTargetBackFlag;
    public string? preStatus;
    public Vector3 prePos;
    public Vector3 prePosition;
    public bool isCollide;
    public Vector3 bias;
    public int preNo;
    public Routine? mabatakiRoutine;
}
