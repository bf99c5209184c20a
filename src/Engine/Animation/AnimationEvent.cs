namespace Engine.Animation;

/// <summary>A method called by name on the animated object when playback passes <see cref="Time"/>.</summary>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="FunctionName">The method sent as a message to the animated object.</param>
/// <param name="Parameter">The argument passed with the message, or null.</param>
public sealed record AnimationEvent(float Time, string FunctionName, object? Parameter = null);
