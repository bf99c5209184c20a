/*
 * Plans a path to "GOAL" when joystick button 0 is pressed, then shows it with a line and up to
 * three markers. Start prepares the line and stops the agent from updating the position, and the
 * path object is reused for each plan.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Engine.Rendering;

/// <summary>The path test: on A it plans to "GOAL", draws the path as a line and puts "NAV1" to "NAV3" on its first corners.</summary>
public class navtest : Behaviour
{
    public LineRenderer? LR;
    public NavMeshAgent? agent;
    public NavMeshPath path = new();
    public int index;
    public int length;

    protected override void Start()
    {
        LR ??= GetComponent<LineRenderer>();
        if (LR != null)
        {
            LR.Enabled = true;
            LR.StartWidth = LR.EndWidth = 0.1f;
        }

        agent ??= GetComponent<NavMeshAgent>();
        agent?.UpdatePosition = false;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown("joystick button 0"))
        {
            return;
        }

        GameObject? goal = GameObject.Find("GOAL");
        if (goal == null)
        {
            return;
        }

        NavMesh.CalculatePath(Transform.Position, goal.Transform.Position, NavMesh.AllAreas, path);
        length = path.Corners.Count;
        if (LR != null)
        {
            LR.StartColor = Color.Red;
            LR.EndColor = Color.Blue;
            // The count is set first so that each index written below exists.
            LR.PositionCount = length;
            for (int i = 0; i < length; i++)
            {
                // Points before index collapse onto this object; the rest are raised 0.5 above
                // their corners.
                LR.SetPosition(i, i < index ? Transform.Position : path.Corners[i] + new Vector3(0f, 0.5f, 0f));
            }
        }

        // A path with two corners moves only NAV1 and NAV2, and NAV3 stays where it was.
        for (int i = 0; i < 3 && i < length; i++)
        {
            GameObject.Find("NAV" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.Transform.Position = path.Corners[i];
        }
    }
}
