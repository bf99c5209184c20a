using System.Collections;
using Engine.Diagnostics;

namespace Engine;

/// <summary>Runs the world's routines: those due each frame, at the end of the frame, and after fixed steps.</summary>
internal sealed class RoutineScheduler(World world)
{
    private List<Routine> frame = [];
    private List<Routine> spare = [];
    private List<Routine> endOfFrame = [];
    private List<Routine> fixedStep = [];

    public int Count => frame.Count + endOfFrame.Count + fixedStep.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || owner.Owner is null || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {owner.Name} is inactive", "routine");
            routine.Stop();
            return routine;
        }

        owner.State.Routines.Add(routine);
        routine.Advance(world.Time);
        Enqueue(routine);
        return routine;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "World-scoped: callers reach it through the current world, which may be none.")]
    public void StopAll(Behaviour owner)
    {
        foreach (Routine routine in owner.State.Routines.ToArray())
        {
            routine.Stop();
        }
    }

    /// <summary>Resumes every routine whose frame wait is over.</summary>
    public void RunFrame() => Run(ref frame, WaitKind.NextFrame);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(ref endOfFrame, WaitKind.EndOfFrame);

    /// <summary>Resumes the routines waiting for a fixed step.</summary>
    public void RunFixedStep() => Run(ref fixedStep, WaitKind.FixedStep);

    private void Run(ref List<Routine> list, WaitKind phase)
    {
        if (list.Count == 0)
        {
            return;
        }

        List<Routine> current = list;
        list = spare;
        spare = current;
        foreach (Routine routine in current)
        {
            if (routine.IsDone)
            {
                continue;
            }

            bool belongs = phase == WaitKind.NextFrame ? routine.Wait is not (WaitKind.EndOfFrame or WaitKind.FixedStep) : routine.Wait == phase;
            if (belongs && routine.IsReady(world.Time))
            {
                routine.Advance(world.Time);
                Enqueue(routine);
            }
            else
            {
                list.Add(routine);
            }
        }

        current.Clear();
    }

    private void Enqueue(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        switch (routine.Wait)
        {
            case WaitKind.EndOfFrame:
                endOfFrame.Add(routine);
                break;
            case WaitKind.FixedStep:
                fixedStep.Add(routine);
                break;
            default:
                frame.Add(routine);
                break;
        }
    }
}
