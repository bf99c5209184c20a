using System.Collections;
using Engine;

namespace Sorvane;

// Food: what counts as food and drink, the bite or sip, and the meal and drink routines over the hand item.
// Their waits are plain seconds: a meal takes as long whatever the game's pace.
public partial class Character
{
    private const int pumpkinCode = 12;
    private const int medicineCode = 13;
    private static readonly Color floatingYellow = new(1f, 1f, 0f);
    private static readonly Color floatingBlue = new(0f, 0f, 1f);

    /// <summary>True when the object is named as one of the foods; the medicine is none.</summary>
    public bool isFoods(GameObject? ob)
    {
        int i = ob == null ? -1 : Array.IndexOf(foods, ob.Name);
        return i >= 0 && i != medicineCode;
    }

    /// <summary>True for the three drinks.</summary>
    public bool isDrink(GameObject? ob) => ob != null && ob.Name is "Cola" or "water_bottle" or "Milk";

    /// <summary>The sound of the hand food; a drink also fills the bladder, though never above 93.</summary>
    public void EatOrDrinkSound()
    {
        if (!isFoods(holdItem) || main == null)
        {
            return;
        }

        if (isDrink(holdItem))
        {
            playSound(main.se23);
            urine = Math.Min(urine + 20f, 93f);
        }
        else
        {
            playSound(main.se24);
        }
    }

    /// <summary>Eats the hand food; the poisoned pumpkin kills a while after.</summary>
    public IEnumerator stateEat()
    {
        if (holdItem == null || isItemHave < 0 || !isFoods(holdItem))
        {
            closeItemWindow();
            yield break;
        }

        GameObject meal = holdItem;
        int code = isItemHave;
        bool eaten = false;
        isStateEat = true;
        isItemHave = -1;
        try
        {
            animTrigger("Eat");
            yield return new WaitForSeconds(1.5f);
            EatOrDrinkSound();
            yield return new WaitForSeconds(4f);
            if (!isFoods(holdItem))
            {
                closeItemWindow();
                yield break;
            }

            hungry = Math.Max(hungry - 50f, 0f);
            pointText("-50hungry", floatingWhite);
            emotion += 10f;
            pointText("+10emotion", floatingYellow);
            power = Math.Min(power + 30f, 100f);
            hp = Math.Min(hp + 30f, hpMax);
            showTalkText(Main.English ? "美味" : "うまい");
            isItemHave = code;
            itemDelete();
            eaten = true;
            if (code == pumpkinCode)
            {
                closeItemWindow();
                yield return new WaitForSeconds(4f);
                showTalkText(Main.English ? "胃痛" : "お腹が痛い");
                yield return new WaitForSeconds(2.5f);
                poisoned();
            }

            closeItemWindow();
        }
        finally
        {
            isStateEat = false;
            restoreItemCode(meal, code, eaten);
        }
    }

    /// <summary>Drinks the hand drink; the bladder is left alone here.</summary>
    public IEnumerator stateDrink()
    {
        if (holdItem == null || isItemHave < 0 || !isFoods(holdItem))
        {
            closeItemWindow();
            yield break;
        }

        GameObject cup = holdItem;
        int code = isItemHave;
        bool drunk = false;
        isStateEat = true;
        isItemHave = -1;
        try
        {
            animTrigger("Eat");
            yield return new WaitForSeconds(2f);
            if (main != null)
            {
                playSound(main.se23);
            }

            yield return new WaitForSeconds(3.5f);
            if (!isDrink(holdItem))
            {
                closeItemWindow();
                yield break;
            }

            hungry = Math.Max(hungry - 30f, 0f);
            pointText("-30hungry", floatingWhite);
            power = Math.Min(power + 20f, 100f);
            hp = Math.Min(hp + 20f, hpMax);
            showTalkText(Main.English ? "美味" : "うまい");
            isItemHave = code;
            itemDelete();
            drunk = true;
            closeItemWindow();
        }
        finally
        {
            isStateEat = false;
            restoreItemCode(cup, code, drunk);
        }
    }

    // An aborted meal gives the hand its code back while the same object is still held, so it can be used again.
    private void restoreItemCode(GameObject item, int code, bool consumed)
    {
        if (!consumed && isItemHave == -1 && holdItem == item)
        {
            isItemHave = code;
        }
    }

    // The pumpkin's end: death with blood; for the player the game is over.
    private void poisoned()
    {
        kill(Transform.Forward, 10f, 0f);
        if (no == playerNo)
        {
            Main.isGameOver = true;
            if (main != null)
            {
                main.playBGM(main.se20);
            }
        }
    }

    private void closeItemWindow()
    {
        itemWindow = false;
        if (PanelImage != null)
        {
            PanelImage.Enabled = false;
        }
    }
}
