using Engine;

namespace Sorvane;

// The two carry slots and the weapon in use. Item codes: food 0-99, weapon 100 + index, other 200 + index; -1 nothing.
public partial class Character
{
    public int isItemHave = -1;
    public int isItemHave2 = -1;
    public GameObject? holdItem;
    public GameObject? holdItem2;
    public int pickupItem = -1;
    public GameObject? pickupItemObj;

    /// <summary>The candidate's medicine, goods marker and seat, when the pick-up sensor nominated one.</summary>
    public Medicine? pickupMed;
    public buy? pickupBuy;
    public chair? pickupChair;

    /// <summary>The syringe in hand, when the hand item is the "syringe".</summary>
    public Syringe? syr;
    public int reload;
    public int magazine;
    public int reload2;
    public int magazine2;
    public int weaponNo;
    public Transform? gunfire;
    public Transform? gunTarget;
    public GameObject? myBag;
    public GameObject? kasa;
    public bool isStateEat;
}
