/*
 * Turns catalogue XML into plain fields that callers read after a parse. Each document kind has an
 * entry that takes a path and one that takes text; the path form reads the file and hands its text
 * to the other. Both walk the tree with the static lookup helpers, which see direct children and
 * mostly answer a missing element with an empty string or a placeholder element. Fields are not
 * cleared between parses, and tiles are appended, so a fresh parser is needed for each more-apps
 * document.
 */
using System.Xml;
using Engine.Diagnostics;
using Engine.Serialization;

namespace Nubohaven;

/// <summary>
/// Reads the two catalogue documents: the more-apps feed (banner, header tile, sections of apps) and the
/// parents' feed (per-language texts and review addresses). Element names compare case-sensitively, attribute
/// names not; texts are kept as written. A file that cannot be read or parsed throws (an
/// <see cref="XmlException"/> or an <see cref="IOException"/>); a document type definition is refused.
/// </summary>
public class XMLParser
{
    public const string FunForAll = "Fun for All";

    public string moreAppsLink = string.Empty;
    /// <summary>
    /// The three image lists run in parallel: index i in each describes the same tile.
    /// </summary>
    public List<string> images = [];
    public List<string> imageTitles = [];
    public List<string> imageLinks = [];
    /// <summary>
    /// Counts app tiles from sections titled "Fun for All"; the header tile is not included.
    /// </summary>
    public int howManyFunForAllApps;
    public string? grownUpsTitle;
    public string? grownUpsContent;
    public string? grownUpsContent2;
    public string? grownUpsFooter;
    public string? grownUpsIOS;
    public string? grownUpsGoogle;
    public string? grownUpsAmazon;
    public string? grownUpsWP8;

    public void ParseLinks(string path) => ParseLinksText(ReadFile(path));

    /// <summary>Fills the more-apps fields from a document's text.</summary>
    public void ParseLinksText(string text)
    {
        XmlElement? root = XmlDocumentReader.Parse(text).DocumentElement;
        if (root is null || root.Name != "data")
        {
            return;
        }

        string banner = FindNode(root, "minibaner") is XmlElement minibaner ? TextOf(minibaner) : string.Empty;
        // The banner text gates the whole feed: when it is missing, empty or holds child elements,
        // no tile is read either.
        if (banner.Length == 0)
        {
            return;
        }

        moreAppsLink = banner;
        if (FindNode(root, "more_apps") is not XmlElement moreApps)
        {
            return;
        }

        if (FindNode(moreApps, "header") is XmlElement header)
        {
            _ = GetXMLValueInChild(header, "button");
            // The header is added before the apps, so in a fresh parser it takes index 0 and the
            // first app index 1. With repeated children the last one counts here, while app
            // entries use the first.
            AddTile(GetXMLValueInChild(header, "cover_vertical"), GetXMLValueInChild(header, "title"), GetXMLValueInChild(header, "url"));
        }

        foreach (XmlElement apps in FindNodes(moreApps, "apps"))
        {
            // The attribute name may be in any case but its value must match exactly: TITLE="Fun
            // for All" counts, title="fun for all" does not.
            bool funForAll = GetXMLAttribute(apps, "title") == FunForAll;
            foreach (XmlElement app in FindNodes(apps, "app"))
            {
                AddTile(FirstText(app, "cover"), FirstText(app, "title"), FirstText(app, "url"));
                if (funForAll)
                {
                    howManyFunForAllApps++;
                }
            }
        }
    }

    public void ParseForGrownUps(string path) => ParseForGrownUpsText(ReadFile(path));

    /// <summary>Fills the parents' fields from a document's text.</summary>
    public void ParseForGrownUpsText(string text)
    {
        XmlElement? root = XmlDocumentReader.Parse(text).DocumentElement;
        if (root is null)
        {
            return;
        }

        // Without a "localised" element this is an empty placeholder, so the language lookup below
        // finds no title and the root texts are used.
        XmlElement localised = GetXMLXMLElementInChild(root, "localised");
        if (root.Name != "data")
        {
            return;
        }

        XmlElement chosen = root;
        if (HouseholdLocalization.IsDeviceCultureSupported)
        {
            XmlElement section = GetXMLXMLElementInChild(localised, HouseholdLocalization.DeviceLanguageEnglishName);
            // A non-empty title decides for the whole section. Once chosen, it supplies all four
            // texts, so a section with a title but no footer gives an empty footer, not the
            // root's.
            if (GetXMLValueInChild(section, "title").Length > 0)
            {
                Log.Info("found locale");
                chosen = section;
            }
            else
            {
                Log.Info("use defoul locale");
            }
        }

        grownUpsTitle = GetXMLValueInChild(chosen, "title");
        grownUpsContent = GetXMLValueInChild(chosen, "content");
        grownUpsContent2 = GetXMLValueInChild(chosen, "content2");
        grownUpsFooter = GetXMLValueInChild(chosen, "footer");
        // Review addresses come from the root whichever language was chosen.
        grownUpsIOS = GetXMLValueInChild(root, "review_url_ios");
        grownUpsGoogle = GetXMLValueInChild(root, "review_url_google");
        grownUpsAmazon = GetXMLValueInChild(root, "review_url_amazon");
        grownUpsWP8 = GetXMLValueInChild(root, "review_url_wp8");
    }

    public static XmlElement? FindNode(XmlElement element, string name) => FindNodes(element, name).FirstOrDefault();

    /// <summary>
    /// Matches direct children only, in document order; the result is a separate list.
    /// </summary>
    public static List<XmlElement> FindNodes(XmlElement element, string name)
    {
        ArgumentNullException.ThrowIfNull(element);
        return [.. element.ChildNodes.OfType<XmlElement>().Where(e => e.Name == name)];
    }

    public static string GetXMLValueInChild(XmlElement element, string name) =>
        FindNodes(element, name).LastOrDefault() is XmlElement child ? TextOf(child) : string.Empty;

    /// <summary>
    /// The placeholder is created but not attached to the tree, so callers can search it without a
    /// null check and the document stays unchanged.
    /// </summary>
    public static XmlElement GetXMLXMLElementInChild(XmlElement element, string name) =>
        FindNodes(element, name).LastOrDefault() ?? element.OwnerDocument.CreateElement("empty");

    public static string? GetXMLAttribute(XmlElement element, string attribute)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element.Attributes.OfType<XmlAttribute>().FirstOrDefault(a => string.Equals(a.Name, attribute, StringComparison.OrdinalIgnoreCase))?.Value;
    }

    public static string GetXMLAttributeInChild(XmlElement element, string name, string attribute) =>
        FindNodes(element, name).LastOrDefault() is XmlElement child ? GetXMLAttribute(child, attribute) ?? string.Empty : string.Empty;

    /// <summary>
    /// Searches all depths, parents before their children, and appends to the caller's list. The
    /// starting element itself is not tested, and matches nested inside a match are added too.
    /// </summary>
    public static void FindNodesRec(XmlElement element, string name, List<XmlElement> list)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(list);
        foreach (XmlElement child in element.ChildNodes.OfType<XmlElement>())
        {
            if (child.Name == name)
            {
                list.Add(child);
            }

            FindNodesRec(child, name, list);
        }
    }

    /// <exception cref="IOException">The file is missing, not a regular file, too large or not UTF-8 text.</exception>
    public static string ReadFile(string path)
    {
        Engine.IO.FileRead read = HouseholdFile.ReadText(path);
        return read.IsRead ? read.Text : throw new IOException(path + ": " + read.Reason);
    }

    private static string FirstText(XmlElement element, string name) => FindNode(element, name) is XmlElement child ? TextOf(child) : string.Empty;

    /// <summary>The text of an element without child elements, as written; an element with children has none.</summary>
    private static string TextOf(XmlElement element) => element.ChildNodes.OfType<XmlElement>().Any() ? string.Empty : element.InnerText;

    /// <summary>
    /// Adds to all three lists even when a text is empty, which keeps their indexes aligned.
    /// </summary>
    private void AddTile(string picture, string title, string link)
    {
        images.Add(picture);
        imageTitles.Add(title);
        imageLinks.Add(link);
    }
}
