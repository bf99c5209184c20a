using Engine;

namespace Sorvane;

// Stand-ins for operations of the talk and gun code that the incidents call; each does the
// least its callers rely on until the full operation replaces it.
public partial class Character
{
    /// <summary>Staff told of a murderer chase it; told of a body they go to it (police only to police bodies).</summary>
    public void report(int no2, int no3, int no4)
    {
        if (!isTeacher(type) || isDead || isExit)
        {
            return;
        }

        Character? murderer = entry(no2);
        if (murderer != null)
        {
            if (state != (int)st.gotoCapture)
            {
                reportNo = no4;
                murderNo = no2;
                goalNo = no2;
                goal = murderer.GameObject;
                state = (int)st.gotoCapture;
                newGoal();
            }

            return;
        }

        Character? body = entry(no3);
        if (body != null && (type != 45 || body.type == 45))
        {
            reportNo = no4;
            deadNo = no3;
            state = (int)st.gotoAccident;
            newGoal();
        }
    }

    /// <summary>A pupil's flight destination: a reachable point some way off.</summary>
    public void getEscapeGoalPos()
    {
        goal = null;
        goalPos = getEscapePos(10f);
    }

    /// <summary>Ends the attacker's murder and swing flags; called by name a second after they were set.</summary>
    public void resetMurderSwingFlag()
    {
        nowMurder = false;
        nowSwing = false;
    }
}
