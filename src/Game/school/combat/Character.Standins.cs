using System.Collections;
using Engine;

namespace Sorvane;

// Stand-ins for operations of the eating and dressing code that the incidents and the item menu call;
// each does the least its callers rely on until the full operation replaces it.
public partial class Character
{
    /// <summary>True when the hand holds a food (the medicine bottle is none).</summary>
    public bool isFoods() => isItemHave is >= 0 and < 100 and not 13;

    /// <summary>True when the hand food is a drink.</summary>
    public bool isDrink() => holdItem != null && holdItem.Name is "Cola" or "water_bottle" or "Milk";

    /// <summary>Eats the hand food: a moment's pause, then it is gone and hunger falls.</summary>
    public IEnumerator stateEat() => consume("Eat");

    /// <summary>Drinks the hand drink.</summary>
    public IEnumerator stateDrink() => consume("Drink");

    private IEnumerator consume(string trigger)
    {
        animTrigger(trigger);
        if (main != null)
        {
            playSound(main.se15);
        }

        yield return new WaitForSeconds(2f / Main.speed4);
        hungry = Math.Max(hungry - 30f, 0f);
        itemDelete();
    }
}
