using System.Text;

namespace LoopbackHttp;

/// <summary>How a reply is delivered.</summary>
public enum Delivery
{
    /// <summary>Head and body at once.</summary>
    Whole,

    /// <summary>Nothing is sent until the server stops.</summary>
    Held,

    /// <summary>The body trickles, one byte every half second.</summary>
    Drip,

    /// <summary>The head promises more bytes than are sent, then the connection closes.</summary>
    Cut,
}

/// <summary>A scripted reply: status, content type, extra headers, body and how it is delivered.</summary>
public sealed record StandInReply(int Status, string ContentType, byte[] Body, Delivery Delivery = Delivery.Whole)
{
    /// <summary>Extra head lines (name, value).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    public static StandInReply Text(int status, string contentType, string body, Delivery delivery = Delivery.Whole) =>
        new(status, contentType, Encoding.UTF8.GetBytes(body), delivery);

    public static StandInReply Bytes(int status, string contentType, byte[] body, Delivery delivery = Delivery.Whole) =>
        new(status, contentType, body, delivery);

    public static StandInReply Redirect(string location) =>
        new(302, "text/plain", []) { Headers = [new("Location", location)] };

    public static StandInReply Hold() => new(200, "text/plain", [], Delivery.Held);
}
