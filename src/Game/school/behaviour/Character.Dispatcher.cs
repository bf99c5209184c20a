using System.Collections;
using Engine;

namespace Sorvane;

// Entry into a character's behaviour. The dispatcher runs the routine of the current state; the activity
// routines join it as the behaviour is built.
public partial class Character
{
    /// <summary>The school-day entry: sets the state and goal and restarts the behaviour, unless the character is busy or gone.</summary>
    public void newGoal0(int state0, GameObject? goal0)
    {
        if (isDead || isExit || isHandPlayed() || state is (int)st.escape or (int)st.gotoAccident or (int)st.gotoCapture)
        {
            return;
        }

        state = state0;
        goal = goal0;
        goalNo = -1;
        newGoal();
    }

    /// <summary>Restarts the behaviour in the current state: stops every routine and starts the dispatcher afresh.</summary>
    public void newGoal()
    {
        if (isDead || isExit || isHandPlayed())
        {
            return;
        }

        StopAllRoutines();
        routine = null;
        newGoalTanomu = false;
        StartRoutine(eventSystem());
    }

    /// <summary>The dispatcher: runs the activity routine of <see cref="state"/> and chooses again when it ends.</summary>
    public IEnumerator eventSystem()
    {
        yield break;
    }
}
