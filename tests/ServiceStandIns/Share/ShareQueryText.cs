/*
 * Turns the target of a share request into the act, room and value parts that ShareService.Answer
 * switches on. Unknown keys are ignored, and a repeated key overwrites the earlier one.
 */
using System.Net;

namespace ServiceStandIns.Share;

/// <summary>A share request's query: "act", "no" and the raw "val", whose parts are split at "&lt;&gt;" before unescaping.</summary>
public sealed record ShareQueryText(string? Act, int? Room, string[] Parts)
{
    public static ShareQueryText Parse(string target)
    {
        string query = target.Contains('?', StringComparison.Ordinal) ? target.Split('?', 2)[1] : string.Empty;
        string? act = null;
        int? room = null;
        string[] parts = [];
        foreach (string pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=', 2);
            string value = kv.Length > 1 ? kv[1] : string.Empty;
            switch (kv[0])
            {
                case "act":
                    act = WebUtility.UrlDecode(value);
                    break;
                case "no":
                    // A missing "no" leaves null, which Answer reads as room 0, while "no=x" or
                    // "no=-2" gives -1, which fails its 0 to 4 check.
                    room = int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
                    break;
                case "val":
                    // Splitting first keeps an escaped separator inside its part: "a%3C%3Eb<>c"
                    // gives "a<>b" and "c".
                    parts = [.. value.Split("<>").Select(WebUtility.UrlDecode).Select(p => p ?? string.Empty)];
                    break;
            }
        }

        return new ShareQueryText(act, room, parts);
    }
}
