/*
 * Keeps each delayed call both in a due-time queue and in its target's own State.Calls list.
 * Cancel finds calls through that list and only flags them; their queue entries stay until RunDue
 * reaches and drops them. RunDue passes the others to Messenger by method name.
 */
namespace Engine;

/// <summary>Delayed and repeating calls by method name, ordered by due time and then by the order they were asked.</summary>
internal sealed class DelayedCallScheduler(World world)
{
    private readonly PriorityQueue<DelayedCall, (double Due, long Sequence)> queue = new();
    private long sequence;

    public void Schedule(Behaviour target, string methodName, float delay, float repeatRate)
    {
        var call = new DelayedCall(target, methodName, world.Time.ElapsedPrecise + MathF.Max(0f, delay), repeatRate);
        target.State.Calls.Add(call);
        // The sequence number breaks ties, since PriorityQueue promises no order among equal
        // priorities.
        queue.Enqueue(call, (call.Due, sequence++));
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "World-scoped: callers reach it through the current world, which may be none.")]
    public void Cancel(Behaviour target, string? methodName)
    {
        foreach (DelayedCall call in target.State.Calls)
        {
            if (methodName is null || call.MethodName == methodName)
            {
                call.Cancelled = true;
            }
        }

        target.State.Calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>Runs every call due by now; a repeating call is queued again after it ran.</summary>
    public void RunDue()
    {
        double now = world.Time.ElapsedPrecise;
        while (queue.TryPeek(out DelayedCall? call, out (double Due, long) priority) && priority.Due <= now)
        {
            queue.Dequeue();
            if (call.Cancelled || call.Target.IsDestroyed)
            {
                continue;
            }

            // A negative rate marks a one-shot call.
            if (call.RepeatRate < 0f)
            {
                call.Target.State.Calls.Remove(call);
            }

            Messenger.Call(call.Target, call.MethodName, null);
            if (call.RepeatRate >= 0f && !call.Cancelled && !call.Target.IsDestroyed)
            {
                // Counted from the last due time, not from now, so missed repeats catch up: due
                // 1.0, rate 0.5 and now 2.2 run for 1.0, 1.5 and 2.0, then wait for 2.5.
                call.Due += call.RepeatRate;
                queue.Enqueue(call, (call.Due, sequence++));
            }
        }
    }
}
