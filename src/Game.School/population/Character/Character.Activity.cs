using System.Numerics;
using Engine;

namespace Sorvane;

// The current activity, its goal and path, and the stack a conversation saves the activity on.
public partial class Character
{
    /// <summary>Entries of <see cref="stateStack"/>.</summary>
    public const int stateStackSize = 80;

    public int stackPoint;
    public stateInfo[]? stateStack;
    public bool newGoalTanomu;
    public Routine? routine;
    public Vector3 goalPos;
    public Vector3 goalBias;
    // Read by the sight scans from their packed copy (SightBlock).
    public bool isGoal
    {
        get;
        set
        {
            field = value;
            SightBlock.NoteGoal(this, sightSlot, value);
        }
    }

    public bool isGoal2;
    public Vector3 NextPos;

    // The number of corners of the planned path; reading it works out the whole path.
    public int length => path.Corners.Count;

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
    public int cafeTargeted = -1;

    /// <summary>
    /// Saves <see cref="state"/> at <see cref="stackPoint"/> and advances it, never past the last entry: a push
    /// onto the full stack overwrites the last entry, which no pop reads, so at most 79 saved states come back.
    /// The hand-played player keeps no stack.
    /// </summary>
    public void pushTalk()
    {
        if (stateStack == null || isHandPlayed())
        {
            return;
        }

        int top = stateStack.Length - 1;
        stackPoint = Math.Clamp(stackPoint, 0, top);
        stateStack[stackPoint].state = state;
        stackPoint = Math.Min(stackPoint + 1, top);
    }

    /// <summary>
    /// Restores the state pushed last: steps <see cref="stackPoint"/> back, never below 0, and reads the entry
    /// there, so a pop from an empty stack restores entry 0.
    /// </summary>
    public void popTalk()
    {
        if (stateStack == null || isHandPlayed())
        {
            return;
        }

        stackPoint = Math.Clamp(stackPoint - 1, 0, stateStack.Length - 1);
        state = stateStack[stackPoint].state;
    }

    /// <summary>Empties the saved-activity stack.</summary>
    public void clearStateStack() => stackPoint = 0;

    private bool isHandPlayed() => no == playerNo && !Main.Auto;
}
