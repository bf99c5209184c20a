using System.Collections;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Runs the world's routines: those due each frame, at the end of the frame, and after fixed steps. A routine that
/// waits for scaled seconds sleeps in a queue by its due time and costs nothing until then; the others are looked at
/// every frame, but for one waiting for another routine: it is parked until that routine ends, then resumes where it
/// would have had it been asked every frame (in the same pass when the child ended before its place in the pass, else
/// in the next). Routines due in the same frame resume in one order whatever they wait for (<see cref="RoutineOrder"/>).
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly RoutineOrder order = new();
    private readonly RoutineTimeQueue sleepers = new();
    private readonly List<Routine> due = [];

    // Parked routines whose child ended where they could not resume in the pass under way: they join the next one.
    private readonly List<Routine> woken = [];
    private int parked;

    // While a frame's pass runs: the routine it has come to, and how far it has read the due ones.
    private Routine? passAt;
    private int dueAt;
    private List<Routine> frame = [];
    private List<Routine> spare = [];
    private List<Routine> endOfFrame = [];
    private List<Routine> fixedStep = [];

    public int Count => frame.Count + sleepers.Count + endOfFrame.Count + fixedStep.Count + parked + woken.Count;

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
        if (woken.Count > 0)
        {
            due.AddRange(woken);
            woken.Clear();
            due.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        }

        if (frame.Count == 0 && due.Count == 0)
        {
            return;
        }

        List<Routine> current = frame;
        frame = spare;
        spare = current;
        dueAt = 0;
        try
        {
            Pass(current, time);
        }
        finally
        {
            passAt = null;
        }

        current.Clear();
        due.Clear();
    }

    private void Pass(List<Routine> current, TimeState time)
    {
        int polled = 0;
        while (true)
        {
            // Stopped ones are passed over before comparing: their place in the order is no longer kept.
            while (polled < current.Count && current[polled].IsDone)
            {
                polled++;
            }

            while (dueAt < due.Count && due[dueAt].IsDone)
            {
                dueAt++;
            }

            Routine routine;
            if (polled < current.Count && (dueAt == due.Count || current[polled].Order < due[dueAt].Order))
            {
                routine = current[polled++];
                passAt = routine;
                if (!routine.IsReady(time))
                {
                    frame.Add(routine);
                    continue;
                }
            }
            else if (dueAt < due.Count)
            {
                routine = due[dueAt++];
                passAt = routine;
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
    }

    /// <summary>The routines parked on <paramref name="child"/>, which has ended, go back to resume in their place.</summary>
    internal void WakeWaiters(Routine child)
    {
        Routine? waiter = child.FirstWaiter;
        child.FirstWaiter = null;
        while (waiter is not null)
        {
            Routine? next = waiter.NextWaiter;
            waiter.NextWaiter = null;
            if (waiter.Parked)
            {
                waiter.Parked = false;
                parked--;
                if (passAt is not null && waiter.Order > passAt.Order)
                {
                    // Still ahead in this pass: among the due ones not yet read, by its place.
                    int at = due.Count;
                    while (at > dueAt && due[at - 1].Order > waiter.Order)
                    {
                        at--;
                    }

                    due.Insert(at, waiter);
                }
                else
                {
                    woken.Add(waiter);
                }
            }

            waiter = next;
        }
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => RunPhase(ref endOfFrame, WaitKind.EndOfFrame);

    /// <summary>Resumes the routines waiting for a fixed step.</summary>
    public void RunFixedStep() => RunPhase(ref fixedStep, WaitKind.FixedStep);

    /// <summary>A stopped routine leaves the order and the time queue at once.</summary>
    internal void Forget(Routine routine)
    {
        sleepers.Remove(routine);
        if (routine.Parked)
        {
            routine.Parked = false;
            parked--;
        }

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
            case WaitKind.Child:
                order.Place(routine);
                Routine child = routine.Child!;
                routine.Parked = true;
                routine.NextWaiter = child.FirstWaiter;
                child.FirstWaiter = routine;
                parked++;
                break;
            default:
                order.Place(routine);
                frame.Add(routine);
                break;
        }
    }
}
