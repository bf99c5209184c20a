namespace Engine.Tests.Net;

/// <summary>What the stand-in server received.</summary>
internal sealed record StubRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
