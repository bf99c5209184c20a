using System.Numerics;

namespace Sorvane;

/// <summary>The bone a carried item hangs from.</summary>
public enum ItemBone
{
    RightHand,
    Torso,
    Head,
    LeftHand,
}

/// <summary>
/// Where a carried item sits: the bone, the local position and Euler angles, and a local scale for the one
/// item that needs it. Rows are looked up by exact object name and rig group (models 2 and 3, the player
/// bodies, against every other model); the first row naming the item wins, else the group's default row.
/// </summary>
public readonly record struct ItemPlacement(ItemBone Bone, Vector3 Position, Vector3 Euler, float? Scale = null)
{
    private static readonly string[] handGrip =
    [
        "notepc", "Sword", "Knife", "Axe", "Bat", "tacticKnife", "katana", "UZI", "Revolver", "Pistol", "flamegun", "Ak-47",
        "Shotgun", "Broom", "Neko01", "Neko02", "Lighter", "RocketLauncher", "syringe",
    ];

    private static readonly string[] torsoBack =
    [
        "Ski", "shield", "notepc", "Axe", "Sword", "UZI", "Pistol", "Revolver", "syringe", "katana", "tacticKnife", "Knife",
        "Lighter", "Broom", "Bat", "RocketLauncher",
    ];

    // The rock goes on the head in both slots. The head rows given for other rigs put it a metre off this one's head
    // bone (y up, in metres). In the hand it is held up in both hands a hand's breadth over the crown (0.21 m above
    // the bone), ready to throw; stowed it rests on the crown and rides along there, not in the air above her.
    private static readonly ItemPlacement rockRaised = new(ItemBone.Head, new Vector3(0f, 0.37f, 0.02f), Vector3.Zero);
    private static readonly ItemPlacement rockOnCrown = new(ItemBone.Head, new Vector3(0f, 0.265f, -0.01f), Vector3.Zero);

    private static readonly ItemPlacement bag = new(ItemBone.Torso, new Vector3(0.274f, -0.21f, -0.1f), new Vector3(26.9f, -87.6f, -5.36f));

    /// <summary>True for the rig group of the player bodies (models 2 and 3).</summary>
    public static bool PlayerRig(int model) => model is 2 or 3;

    /// <summary>The hand row of the named item; the cart is placed apart and has no row.</summary>
    public static ItemPlacement Hand(string name, int model)
    {
        bool a = PlayerRig(model);
        return name switch
        {
            "bag" => bag,
            "Ski" => a ? new(ItemBone.Torso, new Vector3(0.05f, -0.25f, -0.15f), new Vector3(0f, 90f, 80f))
                       : new(ItemBone.Torso, new Vector3(-0.002f, -0.0025f, -0.0015f), new Vector3(0f, 90f, 80f)),
            "shield" => a ? new(ItemBone.Torso, new Vector3(0f, -0.1f, -0.2f), new Vector3(0f, 180f, 0f))
                          : new(ItemBone.Torso, new Vector3(0f, -0.001f, -0.002f), new Vector3(0f, 180f, 0f)),
            "Rock" => rockRaised,
            "chair" or "Chair" => a ? new(ItemBone.RightHand, new Vector3(-0.6f, 0.1f, 0.15f), new Vector3(-87.8f, 19.4f, -94.68f))
                                    : new(ItemBone.RightHand, new Vector3(0.78f, 0.145f, -0.194f), new Vector3(-87.8f, 199.4f, -94.68f)),
            "M4_Rifle" => a ? new(ItemBone.RightHand, new Vector3(-0.0354f, 0.0093f, -0.0236f), new Vector3(22.2f, 289f, 6.926f), 0.9f)
                            : new(ItemBone.RightHand, new Vector3(0.0441f, -0.0292f, -0.0016f), new Vector3(-19.291f, 101f, 83.984f), 0.9f),
            _ when Array.IndexOf(handGrip, name) >= 0 => a
                ? new(ItemBone.RightHand, new Vector3(-0.08f, 0.02f, 0.01f), new Vector3(0f, 0f, 90f))
                : new(ItemBone.RightHand, new Vector3(0.0008f, -0.0003f, 0.0001f), new Vector3(0f, 0f, -90f)),
            _ => a ? new(ItemBone.RightHand, new Vector3(-0.08f, 0.02f, 0.02f), Vector3.Zero)
                   : new(ItemBone.RightHand, new Vector3(0.0008f, -0.0003f, 0.0002f), Vector3.Zero),
        };
    }

    /// <summary>The stowing row of the named item.</summary>
    public static ItemPlacement Torso(string name, int model)
    {
        bool a = PlayerRig(model);
        return name switch
        {
            "bag" => bag,
            "Pistol2" when !a => back(a),
            _ when Array.IndexOf(torsoBack, name) >= 0 => back(a),
            "M4_Rifle" or "Ak-47" or "Shotgun" => a
                ? new(ItemBone.Torso, new Vector3(0f, -0.15f, -0.2f), new Vector3(0f, 0f, 45f))
                : new(ItemBone.Torso, new Vector3(0f, -0.0015f, -0.002f), new Vector3(0f, 0f, 45f)),
            "chair" or "Chair" => new(ItemBone.Torso, new Vector3(0f, -0.222f, -0.29f), new Vector3(0f, 180f, 0f)),
            "Anbumask" => a ? new(ItemBone.Head, new Vector3(-0.02f, -0.03f, -0.008f), new Vector3(0f, -90f, -90f))
                            : new(ItemBone.Head, new Vector3(0.0007f, -0.0038f, 0.0042f), new Vector3(-90f, 0f, 0f)),
            "Rock" => rockOnCrown,
            "Neko01" or "Neko02" => a ? new(ItemBone.LeftHand, new Vector3(0.1f, -0.06f, 0.021f), new Vector3(0f, 0f, 90f))
                                      : new(ItemBone.LeftHand, new Vector3(-0.0488f, -0.0629f, 0.0206f), new Vector3(0f, 0f, 90f)),
            _ => a ? new(ItemBone.LeftHand, new Vector3(0.1f, -0.06f, 0.021f), Vector3.Zero)
                   : new(ItemBone.LeftHand, new Vector3(-0.0488f, -0.0629f, 0.0206f), Vector3.Zero),
        };
    }

    private static ItemPlacement back(bool a) => a
        ? new(ItemBone.Torso, new Vector3(0.1f, -0.2f, -0.18f), new Vector3(0f, 0f, -30f))
        : new(ItemBone.Torso, new Vector3(0.001f, -0.002f, -0.0018f), new Vector3(0f, 0f, -30f));
}
