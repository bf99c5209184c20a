/*
 * Turns a menu button number into a change of the player's look, the player being the character at
 * index 2. Costumes and hair styles go through redress, which stores the new number and dresses
 * the player again; worn objects go through takeOff and putOn, and a second press on the same
 * button removes them. Finding a worn object depends on its name, so putOn also settles the name
 * of what it makes.
 */
using Engine;

namespace Sorvane;

// The accessory buttons of the player's menus: head accessories on and off, special hair styles and costumes.
public partial class Main
{
    /// <summary>Applies accessory button b (2 to 30) to the player; other numbers do nothing.</summary>
    public void setLockItems(int b)
    {
        if (chcc.Count <= 2 || chcc[2] == null)
        {
            return;
        }

        Character p = chcc[2]!;
        switch (b)
        {
            case 2 or 3:
                toggleCatEars(p, b == 2 ? "Neko01" : "Neko02");
                break;
            case 4:
                redress(p, hair: 17);
                break;
            case >= 5 and <= 15:
                // Buttons 5 to 15 map to costumes 14 to 24.
                redress(p, costume: b + 9);
                break;
            case >= 16 and <= 21:
                takeOff(p, "Headphone");
                // The button number itself is stored as the worn model, so pressing 18 twice ends
                // at 0. Button 16 loads Headphone and 17 loads Headphone2.
                if (p.headphone == b)
                {
                    p.headphone = 0;
                }
                else
                {
                    p.headphone = b;
                    putOn(p, b == 16 ? "Headphone" : "Headphone" + (b - 15));
                }

                break;
            case 22:
                redress(p, hair: 19);
                break;
            case 23:
                takeOff(p, "PoliceCap");
                exclusiveHat(p, "Soldier_helmet", "Soldier_helmet");
                break;
            case 24:
                if (!takeOff(p, "Hairband"))
                {
                    putOn(p, "Hairband");
                }

                break;
            case 25 or 26:
                redress(p, hair: b - 3);
                break;
            case 27:
                redress(p, costume: 25);
                break;
            case 28 or 29:
                redress(p, hair: b - 4);
                break;
            case 30:
                takeOff(p, "Soldier_helmet");
                exclusiveHat(p, "PoliceCap", "hats/PoliceCap");
                break;
        }
    }

    private void toggleCatEars(Character p, string wanted)
    {
        // Either button takes off whichever pair is worn, so changing from one to the other needs
        // two presses.
        if (p.nekoMimi == 1)
        {
            takeOff(p, "Neko01");
            takeOff(p, "Neko02");
            p.nekoMimi = 0;
            return;
        }

        takeOff(p, wanted == "Neko01" ? "Neko02" : "Neko01");
        p.nekoMimi = 1;
        putOn(p, wanted);
    }

    // The helmet and the police cap exclude each other and every hat: a second press takes it off.
    private void exclusiveHat(Character p, string name, string template)
    {
        if (takeOff(p, name))
        {
            return;
        }

        foreach (string hat in hats)
        {
            takeOff(p, hat);
        }

        putOn(p, template);
    }

    /// <summary>
    /// Null keeps the stored value. The numbers are stored before dressing so that a later re-dress
    /// from the record, as in ChangeElements, gives the same look.
    /// </summary>
    private void redress(Character p, int? hair = null, int? costume = null)
    {
        p.hairNo = hair ?? p.hairNo;
        p.cosNo = costume ?? p.cosNo;
        setupHair(2, p.hairNo, p.rev, p.hairColor, p.eyeColor, p.megane, p.cosNo);
    }

    private void putOn(Character p, string template)
    {
        GameObject? source = Resources.Load<GameObject>(template);
        if (source == null)
        {
            return;
        }

        GameObject accessory = Instantiate(source);
        string name = withoutCloneSuffix(accessory.Name);
        // The headphone models share one name, so a single takeOff finds whichever is worn.
        accessory.Name = name.StartsWith("Headphone", StringComparison.Ordinal) ? "Headphone" : name;
        p.AcceEquip(accessory);
    }

    // Destroys the first object of the player whose name contains the name; false when none is worn.
    private bool takeOff(Character p, string name)
    {
        GameObject? worn = FindDeep(p.GameObject, name);
        if (worn == null)
        {
            return false;
        }

        // Detaching first takes the object out of the player's tree, so a later search there does
        // not depend on when Destroy removes it.
        worn.Transform.SetParent(null);
        Destroy(worn);
        return true;
    }
}
