/*
 * Steps the player's costume, hair, eyes, glasses, body and hat, one press at a time. The public
 * step functions touch no state: each takes the current value and returns the next, wrapped to the
 * range for that sex. The private handlers turn a button number into a step and write the result
 * to the player's Character; settingsAppearance then calls rebuildLook. A body change runs through
 * env1: the new sex and model go in first, the body is swapped, and the new Character is filled
 * from env1 before it is dressed and saved.
 */
using Engine;

namespace Sorvane;

// The player's look as the title menu and the settings panel step it, the body model and the hat.
public partial class Main
{
    /// <summary>Female costumes run 0 to 12, 30 and 31; male 0 to 6.</summary>
    public static int costumeForward(int sex, int cosNo)
    {
        int next = cosNo + 1;
        if (sex != 0)
        {
            return next > 6 ? 0 : next;
        }

        // From 12 the step gives 13 and jumps to 30; from 31 it gives 32 and wraps to 0.
        next = next == 13 ? 30 : next;
        return next == 32 ? 0 : next;
    }

    /// <summary>The reverse of <see cref="costumeForward"/>; 29 is skipped on the way down.</summary>
    public static int costumeBack(int sex, int cosNo)
    {
        int next = cosNo - 1;
        if (sex != 0)
        {
            return next < 0 ? 6 : next;
        }

        // From 0 the step gives -1 and wraps to 31; from 30 it gives 29 and lands on 12.
        next = next < 0 ? 31 : next;
        return next == 29 ? 12 : next;
    }

    /// <summary>One appearance step on a field value: title buttons 5 to 9, or settings buttons 7 to 11 with <paramref name="settings"/>.</summary>
    public static int appearanceStep(int step, int sex, int value, bool settings)
    {
        bool male = sex != 0;
        switch (step)
        {
            case 0:
                int colour = value + 1;
                // The last colour is 4 for a male, and for a female 7 in settings but 9 in the
                // title menu; one past it wraps to 0.
                return colour > (male ? 4 : settings ? 7 : 9) ? 0 : colour;
            case 1:
                int back = value - 1;
                // Female hair runs 1 to 16, so 1 steps back to 16. A male goes from 1 to 4 in
                // settings, but to 0 in the title menu.
                return back < 1 ? (male ? (settings ? 4 : 0) : 16) : back;
            case 2:
                int forward = value + 1;
                if (male)
                {
                    // In settings a male steps 0 to 4 and then back to 0; in the title menu the
                    // result is 0 whatever the value was.
                    return settings && forward <= 4 ? forward : 0;
                }

                return forward > 16 ? 1 : forward;
            case 3:
                int eyes = value + 1;
                return eyes > (male ? 4 : 6) ? 0 : eyes;
            default:
                int glasses = value + 1;
                return glasses > 3 ? 0 : glasses;
        }
    }

    private void titleAppearance(int b) => stepAppearance(cc!, b - 5, settings: false);

    private void settingsAppearance(int b)
    {
        if (b == 6)
        {
            cc!.cosNo = costumeForward(cc.sex, cc.cosNo);
        }
        else
        {
            stepAppearance(cc!, b - 7, settings: true);
        }

        rebuildLook();
    }

    /// <summary>
    /// Steps 1 and 2 are the two directions of the same hair field; a step outside 0 to 3 lands on
    /// the glasses.
    /// </summary>
    private static void stepAppearance(Character p, int step, bool settings)
    {
        switch (step)
        {
            case 0:
                p.hairColor = appearanceStep(0, p.sex, p.hairColor, settings);
                break;
            case 1 or 2:
                p.hairNo = appearanceStep(step, p.sex, p.hairNo, settings);
                break;
            case 3:
                p.eyeColor = appearanceStep(3, p.sex, p.eyeColor, settings);
                break;
            default:
                p.megane = appearanceStep(4, p.sex, p.megane, settings);
                break;
        }
    }

    /// <summary>The body after (sex, model) in the cycle female 0, male, female 1, female 2, female 3.</summary>
    public static (int Sex, int Model) nextBody(int sex, int model) => model switch
    {
        2 => (0, sex != 0 ? 0 : 3),
        1 => (0, sex != 0 ? 0 : 2),
        0 when sex != 0 => (0, 1),
        0 => (1, 0),
        _ => (0, 0),
    };

    private void changeBodyModel()
    {
        Character old = cc!;
        (int sex, int model) = nextBody(old.sex, old.model);
        env1.sex = sex;
        env1.model = model;
        env1.cosNo = 0;
        // Money and hunger live on the old Character, so they are read before the swap and carried
        // over by hand; hair, eyes, glasses and club come from env1 instead.
        int money = old.money;
        float hungry = old.hungry;
        Character? p = swapPlayerBody(sex, model);
        if (p == null)
        {
            return;
        }

        cc = p;
        p.no = 2;
        p.fname = 23;
        p.lname = 103;
        p.type = 0;
        p.money = money;
        p.hungry = hungry;
        p.hp = GameRandom.Range(50f, 100f);
        p.hpMax = p.hp;
        p.urine = 0f;
        // Costume 0 exists for both sexes, whereas a female 30 would lie outside the male range.
        p.cosNo = 0;
        p.sex = env1.sex;
        p.model = env1.model;
        p.rev = env1.rev;
        p.hairNo = env1.hairNo;
        p.eyeColor = env1.eyeColor;
        p.hairColor = env1.hairColor;
        p.megane = env1.megane;
        p.clubNo = env1.clubNo;
        p.height = 1f;
        if (p.playerHead != null)
        {
            setupHair(2, p.hairNo, p.rev, p.hairColor, p.eyeColor, p.megane, p.cosNo);
        }
        else
        {
            StartRoutine(dressWhenRigged(p));
        }

        p.UpdateStatusName();
        envSave();
        setButton();
    }

    // A body made this frame finds its bones when it starts; it is dressed then, within a few frames.
    private System.Collections.IEnumerator dressWhenRigged(Character p)
    {
        // Waits at most ten frames, and ends sooner if the head turns up or p no longer tests
        // true; without a head the body is left undressed.
        for (int i = 0; i < 10 && p && p.playerHead == null; i++)
        {
            yield return null;
        }

        if (p && p.playerHead != null)
        {
            setupHair(2, p.hairNo, p.rev, p.hairColor, p.eyeColor, p.megane, p.cosNo);
        }
    }

    // The hat button plays its own click after the dispatcher's.
    private void changeHat()
    {
        playSound(se22);
        Character p = cc!;
        p.hatNo = p.hatNo + 1 > 5 ? 0 : p.hatNo + 1;
        foreach (string worn in new[] { "Soldier_helmet", "PoliceCap" }.Concat(hats))
        {
            while (p.FindDeep2(p.GameObject, worn) is { } found)
            {
                // Detached before it is destroyed, so that the next search under the player cannot
                // return the same object and the loop moves on to any further copy.
                found.Transform.SetParent(null);
                DestroyImmediate(found);
            }
        }

        if (p.hatNo == 0)
        {
            return;
        }

        // hatNo 0 is a bare head, so hat 1 is hats[0] and the list needs five entries.
        GameObject? source = Resources.Load<GameObject>("hats/" + hats[p.hatNo - 1]);
        if (source == null)
        {
            return;
        }

        GameObject hat = Instantiate(source);
        // The removal loop above searches by exact name, so a clone suffix left on would keep the
        // hat from being found at the next press.
        hat.Name = withoutCloneSuffix(hat.Name);
        p.AcceEquip(hat);
    }
}
