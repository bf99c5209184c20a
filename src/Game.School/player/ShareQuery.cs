/*
 * Builds the query that ShareAddress.For appends to its base: each action joins fixed keys with
 * values passed through Room or E.
 */
using System.Globalization;
using Engine.Net;

namespace Sorvane;

/// <summary>The share service's query strings. Every part is escaped on its own; the "&lt;&gt;" between parts is not.</summary>
public static class ShareQuery
{
    /// <summary>
    /// Joined in after escaping, so it goes out raw; this relies on SendAddressAsWritten in
    /// ShareClient.Options.
    /// </summary>
    private const string Separator = "<>";

    /// <summary>
    /// The id goes with the text here, not with the name as in pos: name "Bo", id "a", text "hi"
    /// give Bo&lt;&gt; and then "a:hi" escaped as one part.
    /// </summary>
    public static string add(int room, string id, string name, string text) =>
        "act=add&no=" + Room(room) + "&val=" + E(name) + Separator + E(id + ":" + text);

    public static string pos(int room, string id, string name, string record) =>
        "act=pos&no=" + Room(room) + "&val=" + E(name + ":" + id) + Separator + E(record);

    public static string set(string id, string myName, string targetName, string text) =>
        "act=set&val=" + E(myName + ":" + id) + Separator + E(targetName) + Separator + E(text);

    public static string unset(string id, string name) => "act=unset&val=" + E(name + ":" + id);

    /// <summary>
    /// Sends the same act as unset, told apart by the "no" key.
    /// </summary>
    public static string unsetRoom(int room, string text) => "act=unset&no=" + Room(room) + "&val=" + E(text);

    public static string chat(int room) => "act=chat&no=" + Room(room);

    public static string user(int room) => "act=user&no=" + Room(room);

    public static string cmd() => "act=cmd";

    /// <summary>
    /// The invariant culture keeps a negative number's sign independent of the device's locale.
    /// </summary>
    private static string Room(int room) => room.ToString(CultureInfo.InvariantCulture);

    private static string E(string text) => WebRequest.EscapeURL(text);
}
