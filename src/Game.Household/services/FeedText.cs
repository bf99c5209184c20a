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

    /// <summary>
    /// Parses a feed file; a file that does not read or parse gives null (the caller falls back). An offline copy
    /// that does not read is kept aside (<paramref name="keepAside"/>); a fresh download is only dropped.
    /// </summary>
    public static XMLParser? TryParse(string? path, bool grownUps, bool keepAside)
    {
        if (path is null)
        {
            return null;
        }

        return HouseholdFile.Text(path, "feeds: the feed", text =>
        {
            var parser = new XMLParser();
            if (grownUps)
            {
                parser.ParseForGrownUpsText(text);
            }
            else
            {
                parser.ParseLinksText(text);
            }

            return parser;
        }, keepAside);
    }
}
