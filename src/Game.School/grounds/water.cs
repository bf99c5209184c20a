using System.Collections.Frozen;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// The water sensor on every character: keeps the character's pool and water flags, puts pupils into their
/// swimsuits in the pool, and lets anyone but the player set off a mine.
/// </summary>
public class water : Behaviour
{
    // Everything the sensor acts on: the physics leaves out its pairs with the character's own limbs and the rest.
    private static readonly FrozenSet<string> felt = FrozenSet.ToFrozenSet(["Mine", "BigMine", "poolInTrigger", "waterCollider", "swimCollider"], StringComparer.Ordinal);
    private static readonly FrozenSet<string> mines = FrozenSet.ToFrozenSet(["Mine", "BigMine"], StringComparer.Ordinal);

    /// <summary>A sensor that only sets off mines and leaves the pool and water flags to the sensor at the hips.</summary>
    public bool minesOnly;

    private GameObject? root;
    private Character? cc;
    private Main? main;

    protected override void Start() => bind();

    // Contacts can come in the physics step before Start runs, so the first of them binds too.
    private void bind()
    {
        root = Transform.Root.GameObject;
        cc = root.GetComponent<Character>();
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
    }

    protected override IReadOnlySet<string> TriggerNames => minesOnly ? mines : felt;

    protected override void OnTriggerEnter(Collider other)
    {
        if (root == null)
        {
            bind();
        }

        if (cc == null)
        {
            return;
        }

        string n = other.Name;
        if (cc.no != 2 && n is "Mine" or "BigMine")
        {
            // A mine object without its component is left alone.
            Mime? mine = other.GameObject.GetComponent<Mime>();
            if (mine != null)
            {
                mine.SendMessage("Explore");
            }

            return;
        }

        if (minesOnly || cc.type >= 50 || n is not ("poolInTrigger" or "waterCollider" or "swimCollider"))
        {
            return;
        }

        if (cc.type != 45 && !cc.inPool && cc.type == 0 && main != null)
        {
            main.costumeEyeChange(cc.no, cc.sex != 0 ? 1 : 3, cc.eyeColor, 0);
        }

        cc.inPool = true;
        if (n != "poolInTrigger")
        {
            cc.inWater = true;
        }

        if (n == "swimCollider")
        {
            cc.isSwim = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (root == null)
        {
            bind();
        }

        if (cc == null || minesOnly)
        {
            return;
        }

        switch (other.Name)
        {
            case "waterCollider":
                cc.inWater = false;
                break;
            case "swimCollider":
                cc.isSwim = false;
                break;
            case "poolInTrigger":
                if (cc.inPool && cc.type == 0 && main != null)
                {
                    main.costumeEyeChange(cc.no, cc.cosNo, cc.eyeColor, 0);
                }

                cc.inPool = false;
                break;
        }
    }
}
