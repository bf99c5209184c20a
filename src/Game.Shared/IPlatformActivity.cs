/// <summary>The Android activity as the publisher SDK exposes it: methods called by name.</summary>
public interface IPlatformActivity
{
    /// <summary>Calls a method without a result.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a method that answers a string.</summary>
    string CallString(string method, params object[] args);
}
