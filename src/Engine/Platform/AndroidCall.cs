namespace Engine.Platform;

/// <summary>One call that game code made on an Android object through the bridge.</summary>
/// <param name="Target">The object's name ("currentActivity", for instance).</param>
/// <param name="Method">The Java method name.</param>
/// <param name="Arguments">The arguments as passed.</param>
public sealed record AndroidCall(string Target, string Method, IReadOnlyList<object?> Arguments);
