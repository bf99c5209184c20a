using System.Collections;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// A running resumable routine. It belongs to the behaviour that started it and stops when that
/// behaviour's object is deactivated or destroyed, when stopped, or when it throws (logged).
/// Stopping disposes its iterators, so their <c>finally</c> blocks run: put clean-up of flags there.
/// A nested IEnumerator yielded by the routine is part of it and stops with it; a <see cref="Routine"/>
/// yielded is waited for, is not stopped with its waiter, and ends the wait however it ends.
/// </summary>
public sealed class Routine
{
    // The iterator running now, and the ones it was yielded from: most routines never nest, so each resume reads only
    // this object.
    private IEnumerator? top;
    private IteratorCalls topCalls;
    private Stack<IEnumerator>? below;
    private readonly RoutineScheduler scheduler;
    private bool running;

    internal Routine(Behaviour owner, IEnumerator body, RoutineScheduler scheduler)
    {
        Owner = owner;
        this.scheduler = scheduler;
        top = body;
        topCalls = IteratorCalls.For(body);
    }

    /// <summary>The behaviour that owns the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>Whether the routine finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Wait { get; private set; }

    internal double WaitUntilTime { get; private set; }

    internal int ReadyFrame { get; private set; }

    internal IYieldCondition? Condition { get; private set; }

    // The engine's own conditions are asked through their test itself: the wait is looked at every frame.
    private Func<bool>? test;
    private bool resumeWhen;

    internal Routine? Child { get; private set; }

    /// <summary>Waits for a child off the frame's list, to be woken when that child ends (see <see cref="RoutineScheduler"/>).</summary>
    internal bool Parked { get; set; }

    /// <summary>The next routine parked on the same child.</summary>
    internal Routine? NextWaiter { get; set; }

    /// <summary>The first of the routines parked on this one until it ends.</summary>
    internal Routine? FirstWaiter { get; set; }

    /// <summary>The routine's label in <see cref="RoutineOrder"/>: of two due in the same frame, the lower resumes first.</summary>
    internal long Order { get; set; }

    internal bool InOrder { get; set; }

    internal Routine? OrderPrevious { get; set; }

    internal Routine? OrderNext { get; set; }

    /// <summary>Its slot in <see cref="RoutineTimeQueue"/>, or -1 when it is not waiting there.</summary>
    internal int QueueSlot { get; set; } = -1;

    /// <summary>Stops the routine; its iterators are disposed.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Owner.State.Routines.Remove(this);
        scheduler.Forget(this);
        scheduler.WakeWaiters(this);
        if (!running)
        {
            DisposeStack();
        }
    }

    /// <summary>Runs the routine until its next wait.</summary>
    internal void Advance(TimeState time)
    {
        while (!IsDone)
        {
            IEnumerator current = top!;
            bool moved;
            running = true;
            try
            {
                moved = topCalls.MoveNext(current);
            }
            catch (Exception e)
            {
                Log.Exception(e, "routine");
                running = false;
                Stop();
                DisposeStack();
                return;
            }

            running = false;
            if (IsDone)
            {
                DisposeStack();
                return;
            }

            if (!moved)
            {
                // A finished iterator leaves undisposed, as it always did.
                top = below is { Count: > 0 } ? below.Pop() : null;
                if (top is null)
                {
                    Stop();
                    return;
                }

                topCalls = IteratorCalls.For(top);
                continue;
            }

            if (Accept(topCalls.Current(current), time))
            {
                return;
            }
        }
    }

    internal bool IsReady(TimeState time) => Wait switch
    {
        WaitKind.NextFrame => time.FrameCount >= ReadyFrame,
        WaitKind.ScaledSeconds => time.FrameCount >= ReadyFrame && time.ElapsedPrecise >= WaitUntilTime,
        WaitKind.RealSeconds => time.FrameCount >= ReadyFrame && time.RealtimeSinceStartupPrecise >= WaitUntilTime,
        WaitKind.Condition => time.FrameCount >= ReadyFrame && (test is not null ? test() == resumeWhen : !Condition!.KeepWaiting),
        WaitKind.Child => Child!.IsDone,
        _ => true,
    };

    /// <summary>Takes what the routine yielded; true when it is a wait (false: keep running now).</summary>
    private bool Accept(object? yielded, TimeState time)
    {
        ReadyFrame = time.InFrame ? time.FrameCount + 1 : time.FrameCount;
        Condition = null;
        test = null;
        Child = null;
        switch (yielded)
        {
            case null:
                Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds seconds:
                Wait = WaitKind.ScaledSeconds;
                WaitUntilTime = time.ElapsedPrecise + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime real:
                Wait = WaitKind.RealSeconds;
                WaitUntilTime = time.RealtimeSinceStartupPrecise + real.Seconds;
                return true;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                Wait = WaitKind.FixedStep;
                return true;
            case Routine child when child.IsDone:
                return false;
            case Routine child:
                Wait = WaitKind.Child;
                Child = child;
                return true;
            case WaitUntil until:
                Wait = WaitKind.Condition;
                Condition = until;
                test = until.Condition;
                resumeWhen = true;
                return true;
            case WaitWhile whilst:
                Wait = WaitKind.Condition;
                Condition = whilst;
                test = whilst.Condition;
                resumeWhen = false;
                return true;
            case IYieldCondition condition:
                Wait = WaitKind.Condition;
                Condition = condition;
                return true;
            case IEnumerator nested:
                (below ??= new()).Push(top!);
                top = nested;
                topCalls = IteratorCalls.For(nested);
                return false;
            default:
                Wait = WaitKind.NextFrame;
                return true;
        }
    }

    private void DisposeStack()
    {
        while (top is not null)
        {
            IEnumerator disposed = top;
            top = below is { Count: > 0 } ? below.Pop() : null;
            if (disposed is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "routine");
                }
            }
        }
    }
}
