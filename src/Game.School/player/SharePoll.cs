using System.Collections;
using Engine;
using Engine.Net;

namespace Sorvane;

/// <summary>
/// One polling loop of the share service: a frame, the pause, a poll, the pause, a poll… on real time.
/// It is written by hand rather than as an iterator because a stopped routine disposes its iterator and this
/// loop must outlive its stops: started again, it continues from the step it had reached, so a loop stopped
/// in its pause polls at once. A reply later than <see cref="Patience"/> or one with an error is dropped.
/// </summary>
public sealed class SharePoll(float pause, Func<string?> address, Action<string> consume) : IEnumerator
{
    /// <summary>How long a poll waits for its reply, in real seconds.</summary>
    public const float Patience = 5f;

    private Step step;
    private WebRequest? request;
    private float sentAt;

    private enum Step
    {
        FirstFrame,
        FirstPause,
        Send,
        Waiting,
    }

    /// <inheritdoc />
    public object? Current { get; private set; }

    /// <inheritdoc />
    public bool MoveNext()
    {
        switch (step)
        {
            case Step.FirstFrame:
                step = Step.FirstPause;
                Current = null;
                return true;
            case Step.FirstPause:
                return Pause();
            case Step.Send:
                string? url = address();
                if (url == null)
                {
                    return Pause();
                }

                request = WebRequest.Get(url, ShareClient.Options);
                sentAt = Time.RealtimeSinceStartup;
                step = Step.Waiting;
                return Check();
            default:
                return Check();
        }
    }

    /// <inheritdoc />
    public void Reset() => throw new NotSupportedException("a polling loop only goes on");

    private bool Check()
    {
        WebRequest pending = request!;
        if (pending.IsDone)
        {
            request = null;
            if (pending.Error == null)
            {
                consume(pending.Text);
            }

            return Pause();
        }

        if (Time.RealtimeSinceStartup - sentAt > Patience)
        {
            request = null;
            pending.Abort();
            return Pause();
        }

        Current = null;
        return true;
    }

    private bool Pause()
    {
        step = Step.Send;
        Current = new WaitForSecondsRealtime(pause);
        return true;
    }
}
