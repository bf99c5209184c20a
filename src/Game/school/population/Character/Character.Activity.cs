using System.Numerics;
using Engine;

namespace Sorvane;

// The current activity, its goal and path, and the stack a conversation saves the activity on.
public partial class Character
{
    /// <summary>Entries of <see cref="stateStack"/>.</summary>
    public const int stateStackSize = 80;

    /// <summary>A value of <see cref="st"/>; -1 until a first activity is chosen.</summary>
    public int state = -1;

    public int stackPoint;
    public stateInfo[]? stateStack;
    public bool newGoalTanomu;
    public Routine? routine;
    public GameObject? goal;
    public Vector3 goalPos;
    public int goalNo;
    public Vector3 goalBias;
    public bool isGoal;
    public bool isGoal2;
    public Vector3 NextPos;
    public int index;
    public int length;
    public float speed;
    public float upspeed;
    public bool wait;
    public bool freeze;
    public bool sleep;
    public float sleepTimer;
    public int targetNo;
    public int targetedTeacher;
    public int lookableNearestNo;
    public GameObject? myDesk;
    public GameObject? myChair;
    public string? cafeOrder;
    public int cafeState;
    public int cafeTargeted;

    /// <summary>
    /// Saves <see cref="state"/> at <see cref="stackPoint"/> and advances it. The point never passes the last
    /// entry, so a push onto a full stack overwrites the top. The hand-played player keeps no stack.
    /// </summary>
    public void pushState()
    {
        if (stateStack == null || isHandPlayed())
        {
            return;
        }

        int top = stateStack.Length - 1;
        stackPoint = Math.Clamp(stackPoint, 0, top);
        stateStack[stackPoint].state = state;
        topHeld = stackPoint == top;
        stackPoint = Math.Min(stackPoint + 1, top);
    }

    /// <summary>
    /// Restores the state pushed last: steps <see cref="stackPoint"/> back, never below 0, and reads the entry
    /// there, so a pop from an empty stack restores entry 0. A pop right after a push onto the full stack reads
    /// the overwritten top entry itself.
    /// </summary>
    public void popState()
    {
        if (stateStack == null || isHandPlayed())
        {
            return;
        }

        int top = stateStack.Length - 1;
        if (topHeld && stackPoint == top)
        {
            topHeld = false;
        }
        else
        {
            stackPoint = Math.Clamp(stackPoint - 1, 0, top);
        }

        state = stateStack[stackPoint].state;
    }

    /// <summary>Empties the saved-activity stack.</summary>
    public void clearStateStack()
    {
        stackPoint = 0;
        topHeld = false;
    }

    // The top entry holds a pushed state that no pop has restored yet: the stack is full.
    private bool topHeld;

    private bool isHandPlayed() => no == playerNo && !Main.Auto;
}
