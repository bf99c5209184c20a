/*
 * Carries out a button of the move panel, chosen by its number. Clock shifts and unknown numbers
 * return at once, leaving pause and panel as they were; the other cases break, so play resumes and
 * the panel closes.
 */
namespace Sorvane;

// The move panel's period jumps, clock shifts and weather, which reach into the school day.
public partial class Main
{
    private void movePanel(int b)
    {
        switch (b)
        {
            case 16:
                datetime += 3600f;
                return;
            case 49:
                // Stops at zero: from 1800 an hour back gives 0, not -1800.
                datetime = Math.Max(datetime - 3600f, 0f);
                return;
            case 28:
                lunchTime();
                break;
            case 29:
                ClubTime();
                break;
            case 30:
                AfterSchool();
                break;
            case 19:
                cc!.murderNo = -1;
                NextDay();
                break;
            case 53 or 54 or 55:
                setSnow(0f);
                break;
            case 57:
                StartRoutine(makeSnow());
                break;
            // Has no action of its own; it only resumes play and closes the panel.
            case 18:
                break;
            default:
                return;
        }

        pause = false;
        showPanel("Move", false);
    }
}
