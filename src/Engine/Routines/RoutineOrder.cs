namespace Engine;

/// <summary>
/// The order in which routines due in the same frame resume: the order they were started in, a routine started by a
/// resuming one going just before it, and one that comes back from an end-of-frame or fixed-step wait going last.
/// Kept as a list with spaced labels, so two routines compare by their labels.
/// </summary>
internal sealed class RoutineOrder
{
    private const long Gap = 1L << 32;

    private Routine? head;
    private Routine? tail;

    /// <summary>The routine the scheduler is resuming now; routines started meanwhile go just before it.</summary>
    public Routine? Resuming { get; set; }

    /// <summary>Gives a routine its place unless it has one.</summary>
    public void Place(Routine routine)
    {
        if (routine.InOrder)
        {
            return;
        }

        if (Resuming is { InOrder: true } before)
        {
            InsertBefore(routine, before);
        }
        else
        {
            Append(routine);
        }

        routine.InOrder = true;
    }

    public void Remove(Routine routine)
    {
        if (!routine.InOrder)
        {
            return;
        }

        if (routine.OrderPrevious is { } previous)
        {
            previous.OrderNext = routine.OrderNext;
        }
        else
        {
            head = routine.OrderNext;
        }

        if (routine.OrderNext is { } next)
        {
            next.OrderPrevious = routine.OrderPrevious;
        }
        else
        {
            tail = routine.OrderPrevious;
        }

        routine.OrderPrevious = null;
        routine.OrderNext = null;
        routine.InOrder = false;
    }

    private void Append(Routine routine)
    {
        if (tail is { } last && last.Order > long.MaxValue - (2 * Gap))
        {
            Relabel();
        }

        routine.Order = tail is null ? Gap : tail.Order + Gap;
        routine.OrderPrevious = tail;
        routine.OrderNext = null;
        if (tail is null)
        {
            head = routine;
        }
        else
        {
            tail.OrderNext = routine;
        }

        tail = routine;
    }

    private void InsertBefore(Routine routine, Routine before)
    {
        if (before.Order - LowerBound(before) < 2)
        {
            Relabel();
        }

        long low = LowerBound(before);
        routine.Order = low + ((before.Order - low) / 2);
        routine.OrderPrevious = before.OrderPrevious;
        routine.OrderNext = before;
        if (before.OrderPrevious is { } previous)
        {
            previous.OrderNext = routine;
        }
        else
        {
            head = routine;
        }

        before.OrderPrevious = routine;
    }

    private static long LowerBound(Routine routine) => routine.OrderPrevious?.Order ?? 0;

    private void Relabel()
    {
        long label = Gap;
        for (Routine? r = head; r is not null; r = r.OrderNext)
        {
            r.Order = label;
            label += Gap;
        }
    }
}
