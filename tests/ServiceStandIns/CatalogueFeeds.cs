using System.Security;
using System.Text;

namespace ServiceStandIns;

/// <summary>The catalogue's documents: the more-apps feed ("Fun for All" first) and the parents' feed.</summary>
public static class CatalogueFeeds
{
    /// <summary>The feed's file names below "/moreapps/".</summary>
    public const string MoreAppsFile = "nubohaven_google.xml";

    public const string GrownUpsFile = "grownups.xml";

    /// <summary>The fun-for-all apps, then the others.</summary>
    public static readonly string[] FunForAll = ["Bakery", "Garden", "Zoo"];

    /// <summary>
    /// Follows FunForAll in PictureNames, so Cars sits at index 4, after the header and three fun
    /// apps; adding or reordering names shifts the positions by which ServiceStandIn selects
    /// pictures.
    /// </summary>
    public static readonly string[] Others = ["Cars", "Ships", "Castle", "Circus"];

    /// <summary>The picture names in tile order (header first), then the banner.</summary>
    public static IReadOnlyList<string> PictureNames =>
        ["header.png", .. FunForAll.Select(a => a.ToLowerInvariant() + ".png"), .. Others.Select(a => a.ToLowerInvariant() + ".png")];

    /// <summary>
    /// Not an element of PictureNames: code that needs the banner as well appends it, and looking
    /// it up there gives -1.
    /// </summary>
    public const string BannerName = "banner.png";

    /// <summary>The more-apps document; picture addresses under <paramref name="pictureBase"/>, store links under <paramref name="storeBase"/>.</summary>
    public static string MoreApps(string pictureBase, string storeBase, string rootName = "data", Func<string, string>? pictureName = null)
    {
        pictureName ??= static n => n;
        var xml = new StringBuilder();
        // The root name goes into both tags unescaped, so it must be a valid XML name.
        xml.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<").Append(rootName).Append(">\n");
        xml.Append("  <minibaner>").Append(Escape(pictureBase + pictureName(BannerName))).Append("</minibaner>\n");
        xml.Append("  <more_apps>\n    <header>\n      <title>Nubo apps</title>\n      <button>open</button>\n");
        xml.Append("      <cover_vertical>").Append(Escape(pictureBase + pictureName("header.png"))).Append("</cover_vertical>\n");
        xml.Append("      <url>").Append(Escape(storeBase + "/developer/nubo")).Append("</url>\n    </header>\n");
        Section(xml, "Fun for All", FunForAll, pictureBase, storeBase, pictureName);
        Section(xml, "Free Games", Others, pictureBase, storeBase, pictureName);
        xml.Append("  </more_apps>\n</").Append(rootName).Append(">\n");
        return xml.ToString();
    }

    /// <summary>The parents' document: English texts at the root, "localised" sections for German and French.</summary>
    public static string GrownUps(string reviewBase, string rootName = "data")
    {
        var xml = new StringBuilder();
        xml.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<").Append(rootName).Append(">\n");
        Texts(xml, "  ", "For grown-ups", "<p>Nubohaven is a toy house.</p><p>Children play freely.</p>", "No adverts, no purchases.", "Made by Nubo");
        xml.Append("  <localised>\n");
        xml.Append("    <German>\n");
        Texts(xml, "      ", "Für Erwachsene", "<p>Nubohaven ist ein Spielhaus.</p>", "Keine Werbung.", "Von Nubo");
        xml.Append("    </German>\n    <French>\n");
        Texts(xml, "      ", "Pour les parents", "<p>Nubohaven est une maison de jeu.</p>", "Sans publicité.", "Par Nubo");
        xml.Append("    </French>\n  </localised>\n");
        xml.Append("  <review_url_ios>").Append(Escape(reviewBase + "/review/ios")).Append("</review_url_ios>\n");
        xml.Append("  <review_url_google>").Append(Escape(reviewBase + "/review/google")).Append("</review_url_google>\n");
        xml.Append("  <review_url_amazon>").Append(Escape(reviewBase + "/review/amazon")).Append("</review_url_amazon>\n");
        xml.Append("  <review_url_wp8>").Append(Escape(reviewBase + "/review/wp8")).Append("</review_url_wp8>\n");
        xml.Append("</").Append(rootName).Append(">\n");
        return xml.ToString();
    }

    /// <summary>A document that declares entities in a DTD (refused by the reader).</summary>
    public static string WithDtd() =>
        "<?xml version=\"1.0\"?>\n<!DOCTYPE data [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>\n<data><minibaner>&b;</minibaner></data>\n";

    /// <summary>
    /// An empty apps array still gives the titled element, only without entries.
    /// </summary>
    private static void Section(StringBuilder xml, string title, string[] apps, string pictureBase, string storeBase, Func<string, string> pictureName)
    {
        xml.Append("    <apps title=\"").Append(Escape(title)).Append("\">\n");
        foreach (string app in apps)
        {
            xml.Append("      <app>\n        <title>").Append(Escape(app)).Append("</title>\n");
            // Lower-cased exactly as in PictureNames, so Bakery points to bakery.png; if the two
            // rules differed, the feed would name a picture that has no route.
            xml.Append("        <cover>").Append(Escape(pictureBase + pictureName(app.ToLowerInvariant() + ".png"))).Append("</cover>\n");
            xml.Append("        <url>").Append(Escape(storeBase + "/apps/" + app.ToLowerInvariant())).Append("</url>\n      </app>\n");
        }

        xml.Append("    </apps>\n");
    }

    /// <summary>
    /// Escapes the paragraph tags in the content too, so a parser sees text that holds markup
    /// instead of child elements. The indent only keeps the output readable: two spaces at the
    /// root, six inside a language section.
    /// </summary>
    private static void Texts(StringBuilder xml, string indent, string title, string content, string content2, string footer)
    {
        xml.Append(indent).Append("<title>").Append(Escape(title)).Append("</title>\n");
        xml.Append(indent).Append("<content>").Append(Escape(content)).Append("</content>\n");
        xml.Append(indent).Append("<content2>").Append(Escape(content2)).Append("</content2>\n");
        xml.Append(indent).Append("<footer>").Append(Escape(footer)).Append("</footer>\n");
    }

    /// <summary>
    /// Needed for addresses as well as texts, since a bare ampersand in a query would break the
    /// document. The fallback only satisfies the nullable return type, as the library method gives
    /// null just for null input.
    /// </summary>
    private static string Escape(string text) => SecurityElement.Escape(text) ?? string.Empty;
}
