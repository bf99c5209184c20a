using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>The names the hit tests go by: body roots, water volumes, and the character behind a contact.</summary>
public static class HitNames
{
    /// <summary>The player's body roots, one per model.</summary>
    public static readonly string[] PlayerRoots = ["f02_h_tomoka", "f05_h_satomi", "m01_h_satosi", "p_Naoko", "p_Kaede"];

    /// <summary>Roots of everybody else: pupils, staff, townspeople and zombies; police officers; cafe maids.</summary>
    public static readonly string[] PeopleRoots = ["npc", "Kaede", "Naoko"];

    /// <summary>Water volumes that never stop a projectile.</summary>
    public static readonly string[] WaterVolumes = ["swimCollider", "waterCollider", "poolInTrigger", "poolNavMesh"];

    /// <summary>What the player's bullet and the flame fly through.</summary>
    public static readonly string[] BulletPassThrough =
        ["Explosion(Clone)", "GunFire(Clone)", "cartridge", "Bullet", "Ak-47", "UZI", "Shotgun", "M4_Rifle", "M4_Rifile2", "Pistol"];

    public static bool IsPlayerRoot(string name) => Array.IndexOf(PlayerRoots, name) >= 0;

    public static bool IsPersonRoot(string name) => IsPlayerRoot(name) || Array.IndexOf(PeopleRoots, name) >= 0;

    public static bool IsWater(string name) => Array.IndexOf(WaterVolumes, name) >= 0;

    /// <summary>The topmost object of the collider's hierarchy.</summary>
    public static GameObject RootOf(Collider other) => other.Transform.Root.GameObject;

    /// <summary>
    /// The character whose body the contact touched: only a person's root that carries a character counts; a
    /// root merely named like one is any other contact.
    /// </summary>
    public static Character? PersonOf(Collider other)
    {
        GameObject root = RootOf(other);
        return IsPersonRoot(root.Name) ? root.GetComponent<Character>() : null;
    }

    /// <summary>The character on the root of any object's hierarchy, person or not.</summary>
    public static Character? CarrierOf(GameObject ob) => ob.Transform.Root.GameObject.GetComponent<Character>();

    /// <summary>Drops the copy suffix so a spawned projectile, bomb or case carries its template's name.</summary>
    public static GameObject Named(GameObject copy, string name)
    {
        copy.Name = name;
        return copy;
    }
}
