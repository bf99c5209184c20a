using System.Collections;
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>
/// Runs <see cref="ServerRequest"/>s as routines of this component: every failure becomes a retry after the
/// request's wait (engine time) until its tries are used up, then <see cref="CompletionFailed"/>. The routines
/// belong to the component, so destroying its object ends them silently (and ends their exchanges).
/// </summary>
public class UniversalServerNegotiator : Behaviour
{
    /// <summary>Starts one attempt and returns at once.</summary>
    public void Request(ServerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Log.Info("request " + request);
        request.Reset();
        request.Run();
        StartRoutine(Attempt(request));
    }

    /// <summary>Called after a failed attempt.</summary>
    public virtual void Retry(ServerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Tries <= 0)
        {
            CompletionFailed(request);
            return;
        }

        Log.Info("     Retry : " + request);
        request.Tries -= 1;
        request.Reset();
        StartRoutine(WaitAndRequest(request));
    }

    public virtual void CompletionSuccessfull(ServerRequest request)
    {
    }

    public virtual void CompletionFailed(ServerRequest request)
    {
    }

    private IEnumerator Attempt(ServerRequest request)
    {
        try
        {
            if (request.Www is not null)
            {
                yield return request.Www;
            }

            try
            {
                if (request.Www is null)
                {
                    throw new InvalidOperationException("no exchange was started");
                }

                string? error = request.Www.Error;
                if (!string.IsNullOrEmpty(error) && !request.HandleError())
                {
                    throw new InvalidDataException("Receive error : " + error);
                }

                request.SetData(request.Www.Bytes);
                request.Completed();
                request.State = ServerRequestState.Completed;
                CompletionSuccessfull(request);
            }
            catch (Exception e)
            {
                // The handler's faults count as a failed attempt too; the request is tried again.
                Log.Warning("          Error : " + request + " " + e.Message);
                request.State = ServerRequestState.Error;
            }
        }
        finally
        {
            if (request.State == ServerRequestState.Initial)
            {
                // Stopped while waiting: the component is gone, so the exchange is dropped at once.
                request.DropExchange();
            }
        }

        if (request.State == ServerRequestState.Error)
        {
            Retry(request);
        }
    }

    private IEnumerator WaitAndRequest(ServerRequest request)
    {
        yield return new WaitForSeconds(request.RetryWait);
        Request(request);
    }
}
