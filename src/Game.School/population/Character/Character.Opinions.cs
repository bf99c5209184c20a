namespace Sorvane;

// Opinions of the others, love, and the conversation in progress.
public partial class Character
{
    /// <summary>Entry k is this character's opinion of character k, -100 to 300; zombies have none.</summary>
    public float[]? reputation;

    public float ReputationTransRate = 0.2f;
    public int lover = -1;
    public int LoveMaxNo = -1;
    public int HateMaxNo = -1;
    public int LovedMaxNo = -1;
    public int HatedMaxNo = -1;
    public float LoveMax;
    public float HateMax;
    public float LovedMax;
    public float HatedMax;
    public float TotalEval;
    public float AVGEval;
    public bool isCommunicate;
    public int talkingNo;
    public int lastCommunicateNo;
    public int informationNo;
    public int HandShakeNo;
    public bool isHandShake;
    public int kickCombo;
}
