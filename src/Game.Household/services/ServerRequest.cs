using Engine.Net;

namespace Nubohaven;

/// <summary>
/// One HTTP exchange with its retry budget. Subclasses start the exchange in <see cref="Run"/> and turn the
/// reply into their result in <see cref="Completed"/>; <see cref="UniversalServerNegotiator"/> drives them.
/// </summary>
public class ServerRequest
{
    /// <summary>Reply cap of JSON and XML replies.</summary>
    public const long TextCap = 1024 * 1024;

    /// <summary>Reply cap of pictures.</summary>
    public const long PictureCap = 8 * 1024 * 1024;

    public WebRequest? Www;
    public byte[]? Data;
    public ServerRequestState State;
    public int Tries = ServerRequestConstant.DefaultTries;
    public int RetryWait = ServerRequestConstant.defaultRetryWait;

    /// <summary>Whether an error reply is usable and is taken as the reply.</summary>
    public virtual bool HandleError() => false;

    /// <summary>Stores the reply body; an empty one is refused.</summary>
    public virtual void SetData(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            throw new InvalidDataException("Empty data received");
        }

        Data = data;
    }

    /// <summary>Turns the stored body into the request's result.</summary>
    public virtual void Completed()
    {
    }

    /// <summary>Creates and starts the exchange and stores it in <see cref="Www"/>.</summary>
    public virtual void Run()
    {
    }

    public virtual void Reset()
    {
        Data = null;
        State = ServerRequestState.Initial;
    }

    public byte[]? GetData() => Data;

    /// <summary>The limits of one exchange of this kind.</summary>
    protected static WebRequestOptions Limits(long cap) =>
        new() { Timeout = ServiceSettings.Current.RequestTimeout, MaxResponseBytes = cap };

    /// <summary>Ends an exchange that is still running (an abandoned attempt) and forgets it.</summary>
    internal void DropExchange()
    {
        Www?.Dispose();
        Www = null;
    }
}
