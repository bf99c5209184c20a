using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// The player's pick-up sensor: a trigger volume that nominates one item inside it as the pick-up candidate,
/// by object name and code. A candidate destroyed, switched off or carried inside the volume sends no exit,
/// so one that is gone or carried is dropped before each scan and once a frame.
/// </summary>
public class itemGetter : Behaviour
{
    /// <summary>Food identifiers, codes 0 to 15; also the names of the templates under "foods/".</summary>
    public static readonly string[] FoodNames =
    [
        "Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk", "Waffle", "conserv", "fish",
        "Cauldron", "Pumpkin", "medicine", "Tuna", "Shark",
    ];

    /// <summary>Weapon and tool identifiers, codes 100 to 130.</summary>
    public static readonly string[] WeaponNames =
    [
        "Sword", "chair", "Knife", "Axe", "Bat", "tacticKnife", "katana", "M4_Rifle", "Pistol", "Broom", "Rock", "Neko01",
        "Neko02", "lowball", "Lighter", "Mine", "BigMine", "TimeBomb", "BigTimeBomb", "RocketLauncher", "trashbox",
        "syringe", "Anbumask", "shield", "cart", "notepc", "UZI", "Ak-47", "Shotgun", "Revolver", "flamegun",
    ];

    /// <summary>Other carried objects, codes 200 to 204.</summary>
    public static readonly string[] ItemNames = ["vaulting horse", "item", "Chair", "Ski", "bag"];

    public string[] foods = [.. FoodNames];
    public string[] weapons = [.. WeaponNames];
    public string[] items = [.. ItemNames];

    public float timer = 0.2f;

    /// <summary>The item code of a name in the three tables, -1 for none.</summary>
    public int codeOf(string name)
    {
        int i = Array.IndexOf(foods, name);
        if (i >= 0)
        {
            return i;
        }

        i = Array.IndexOf(weapons, name);
        if (i >= 0)
        {
            return 100 + i;
        }

        i = Array.IndexOf(items, name);
        return i >= 0 ? 200 + i : -1;
    }

    protected override void Start() => timer = 0.2f;

    protected override void Update()
    {
        Character? player = playerCharacter();
        if (player != null)
        {
            dropStaleCandidate(player);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        Character? player = playerCharacter();

        // The player's own limbs sit inside the volume all the time; counted, they would take most scans.
        if (player == null || other.Transform.Root == player.Transform.Root)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer = 0.2f;
        dropStaleCandidate(player);
        GameObject ob = other.GameObject;
        if (player.pickupItem != -1 || ob == player.holdItem || ob == player.holdItem2 || carried(ob))
        {
            return;
        }

        int code = codeOf(ob.Name);
        if (code < 0)
        {
            return;
        }

        player.pickupItem = code;
        player.pickupItemObj = ob;
        if (code < 100)
        {
            player.pickupBuy = null;
            if (ob.Name == "medicine")
            {
                player.pickupMed = ob.GetComponent<Medicine>();
            }

            return;
        }

        player.pickupMed = null;
        player.pickupBuy = null;
        if (ob.Name == "item")
        {
            player.pickupBuy = ob.GetComponent<buy>();
        }
        else if (ob.Name == "Chair" && code >= 200)
        {
            player.pickupChair = ob.GetComponent<chair>();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        Character? player = playerCharacter();
        if (player == null || player.pickupItem < 0)
        {
            return;
        }

        if (codeOf(other.GameObject.Name) == player.pickupItem)
        {
            release(player);
        }
    }

    private static Character? playerCharacter() =>
        Main.chcc.Count > 2 && Main.chcc[2] != null ? Main.chcc[2] : null;

    private static void release(Character player)
    {
        player.pickupItem = -1;
        player.pickupItemObj = null;
        player.pickupMed = null;
    }

    private static void dropStaleCandidate(Character player)
    {
        if (player.pickupItem == -1)
        {
            return;
        }

        GameObject? ob = player.pickupItemObj;
        if (ob == null || !ob.ActiveInHierarchy || carried(ob))
        {
            release(player);
        }
    }

    private static bool carried(GameObject ob)
    {
        foreach (Character? c in Main.chcc)
        {
            if (c != null && (c.holdItem == ob || c.holdItem2 == ob))
            {
                return true;
            }
        }

        return false;
    }
}
