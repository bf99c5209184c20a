namespace Engine.Net;

/// <summary>Thrown inside the reader when a reply passes its size cap.</summary>
internal sealed class ReplyTooLargeException(long cap) : IOException(WebErrors.TooLarge(cap));
