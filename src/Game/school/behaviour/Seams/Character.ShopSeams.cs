using Engine;

namespace Sorvane;

// Stand-ins for the free-seat chooser and the bite sound of the eating code, which the shop visits call;
// each does the least the shops rely on until the full operation replaces it.
public partial class Character
{
    /// <summary>Takes the first unreserved free seat below 27 as the goal, else the own desk.</summary>
    public void getSeat()
    {
        goal = null;
        for (int k = 0; k < 27; k++)
        {
            if (Main.FreeSeats[k] == -1 && Main.freeSeat[k] != null)
            {
                goal = Main.freeSeat[k];
                Main.FreeSeats[k] = no;
                Main.sittingSeat[k] = -1;
                return;
            }
        }

        goal = getMyDesk(no);
    }

    /// <summary>The sound of a bite or a sip of the hand food; a drink fills the bladder.</summary>
    public void EatOrDrinkSound()
    {
        if (holdItem == null || !isFoods(holdItem) || main == null)
        {
            return;
        }

        if (isDrink())
        {
            playSound(main.se23);
            urine = Math.Min(urine + 20f, 93f);
        }
        else
        {
            playSound(main.se24);
        }
    }
}
