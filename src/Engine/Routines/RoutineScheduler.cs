using System.Collections;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Runs the world's routines: those due each frame, at the end of the frame, and after fixed steps. A routine that
/// waits for scaled seconds sleeps in a queue by its due time and costs nothing until then; the others are looked at
/// every frame. Routines due in the same frame resume in one order whatever they wait for (<see cref="RoutineOrder"/>).
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly RoutineOrder order = new();
    private readonly RoutineTimeQueue sleepers = new();
    private readonly List<Routine> due = [];
    private List<Routine> frame = [];
    private List<Routine> spare = [];
    private List<Routine> endOfFrame = [];
    private List<Routine> fixedStep = [];

    public int Count => frame.Count + sleepers.Count + endOfFrame.Count + fixedStep.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, this);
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

    /// <summary>Resumes every routine whose frame wait is over, in their order.</summary>
    public void RunFrame()
    {
        TimeState time = world.Time;
        sleepers.TakeDue(time, due);
        if (frame.Count == 0 && due.Count == 0)
        {
            return;
        }

        List<Routine> current = frame;
        frame = spare;
        spare = current;
        int polled = 0;
        int woken = 0;
        while (true)
        {
            // Stopped ones are passed over before comparing: their place in the order is no longer kept.
            while (polled < current.Count && current[polled].IsDone)
            {
                polled++;
            }

            while (woken < due.Count && due[woken].IsDone)
            {
                woken++;
            }

            Routine routine;
            if (polled < current.Count && (woken == due.Count || current[polled].Order < due[woken].Order))
            {
                routine = current[polled++];
                if (!routine.IsReady(time))
                {
                    frame.Add(routine);
                    continue;
                }
            }
            else if (woken < due.Count)
            {
                routine = due[woken++];
            }
            else
            {
                break;
            }

            order.Resuming = routine;
            routine.Advance(time);
            order.Resuming = null;
            Enqueue(routine);
        }

        current.Clear();
        due.Clear();
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => RunPhase(ref endOfFrame, WaitKind.EndOfFrame);

    /// <summary>Resumes the routines waiting for a fixed step.</summary>
    public void RunFixedStep() => RunPhase(ref fixedStep, WaitKind.FixedStep);

    /// <summary>A stopped routine leaves the order and the time queue at once.</summary>
    internal void Forget(Routine routine)
    {
        sleepers.Remove(routine);
        if (!ReferenceEquals(routine, order.Resuming))
        {
            order.Remove(routine);
        }
    }

    private void RunPhase(ref List<Routine> list, WaitKind phase)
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

            if (routine.Wait == phase)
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
            order.Remove(routine);
            return;
        }

        switch (routine.Wait)
        {
            case WaitKind.EndOfFrame:
                order.Remove(routine);
                endOfFrame.Add(routine);
                break;
            case WaitKind.FixedStep:
                order.Remove(routine);
                fixedStep.Add(routine);
                break;
            case WaitKind.ScaledSeconds:
                order.Place(routine);
                sleepers.Add(routine);
                break;
            default:
                order.Place(routine);
                frame.Add(routine);
                break;
        }
    }
}
