using System.Xml;

namespace Nubohaven;

/// <summary>Copies the parents' texts of a parsed feed into the older parents' page.</summary>
internal static class FeedText
{
    public static void CopyInto(XMLParser parser, GrownUpsManager page)
    {
        page.grownUpsTitle = parser.grownUpsTitle ?? string.Empty;
        page.grownUpsContent = parser.grownUpsContent ?? string.Empty;
        page.grownUpsContent2 = parser.grownUpsContent2 ?? string.Empty;
        page.grownUpsFooter = parser.grownUpsFooter ?? string.Empty;
        page.grownUpsIOS = parser.grownUpsIOS ?? string.Empty;
        page.grownUpsGoogle = parser.grownUpsGoogle ?? string.Empty;
        page.grownUpsAmazon = parser.grownUpsAmazon ?? string.Empty;
        page.grownUpsWP8 = parser.grownUpsWP8 ?? string.Empty;
    }

    /// <summary>Parses a cached feed; a file that does not read or parse gives null (the caller falls back).</summary>
    public static XMLParser? TryParse(string? path, bool grownUps)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var parser = new XMLParser();
            if (grownUps)
            {
                parser.ParseForGrownUps(path);
            }
            else
            {
                parser.ParseLinks(path);
            }

            return parser;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning("feeds: a feed does not parse (" + e.GetType().Name + "); it counts as a failed download", "services");
            return null;
        }
    }
}
