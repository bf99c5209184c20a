namespace Sorvane;

// Needs, hit points and the state of the body.
public partial class Character
{
    public float hp;
    public float hpMax;
    public float inteli;
    public int money;
    // Read by the role filters of the sight scans, which keep lists by them (SightRoll).
    public bool isDead
    {
        get;
        set => SightRoll.Set(ref field, value);
    }

    public bool isExit
    {
        get;
        set => SightRoll.Set(ref field, value);
    }

    public bool isRagDoll;
    public int isBarabara;
    public bool existHead = true;
    public bool existRightArm = true;
    public bool existLeftArm = true;
    public bool existRightLeg = true;
    public bool existLeftLeg = true;
    public float ragDrag = 1.0f;
    public int RagDollIndex;
    public bool isSurprise;
    public float dropPositionY;
}
