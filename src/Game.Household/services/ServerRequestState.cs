namespace Nubohaven;

/// <summary>Where one request stands after its last attempt.</summary>
public enum ServerRequestState
{
    Initial = 0,
    Completed = 1,
    Error = 2,
}
