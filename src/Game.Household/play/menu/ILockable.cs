namespace Nubohaven;

/// <summary>A requester a parental gate grants or denies.</summary>
public interface ILockable
{
    void AccessGranted();

    void AccessDenied();
}
