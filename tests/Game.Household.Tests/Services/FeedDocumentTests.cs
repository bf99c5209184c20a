/*
 * Checks how XMLParser reads the more-apps feed and the parents' feed from files, and the rules of
 * its node lookups. Every test writes its XML into a temporary folder of its own and inspects the
 * parser's public fields afterwards. The constructor sets the static localisation texts and
 * Dispose resets them, because xUnit builds a new instance for each test case.
 */
using System.Globalization;
using System.Xml;
using Engine.Localization;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

public sealed class FeedDocumentTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("feeds-").FullName;

    public FeedDocumentTests() => HouseholdLocalization.Texts = new Localizer(LocalizationTable.Parse("key\ten\tde\tfr\nx\tx\tx\tx\n"));

    public void Dispose()
    {
        HouseholdLocalization.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheMoreAppsFeedGivesTheHeaderThenEveryAppAndCountsTheFunForAllSection()
    {
        var parser = new XMLParser();
        parser.ParseLinks(Write(CatalogueFeeds.MoreApps("http://pics/", "http://store")));

        Assert.Equal("http://pics/banner.png", parser.moreAppsLink);
        Assert.Equal(CatalogueFeeds.PictureNames.Select(n => "http://pics/" + n), parser.images);
        // Images, titles and links are parallel lists with the header at index 0, then the
        // fun-for-all apps, then the others.
        Assert.Equal(["Nubo apps", .. CatalogueFeeds.FunForAll, .. CatalogueFeeds.Others], parser.imageTitles);
        Assert.Equal("http://store/developer/nubo", parser.imageLinks[0]);
        // The header tile is not part of this count, although it stands first in the lists.
        Assert.Equal(CatalogueFeeds.FunForAll.Length, parser.howManyFunForAllApps);
    }

    /// <summary>
    /// The root name is case-sensitive, and an empty banner stops the parse as well. An empty
    /// header still takes a tile, so one app gives 2. The attribute name may be TITLE, but its
    /// value must be exactly "Fun for All" to count.
    /// </summary>
    [Theory]
    [InlineData("<Data><minibaner>b</minibaner><more_apps><header><cover_vertical>h</cover_vertical></header></more_apps></Data>", "", 0, 0)]
    [InlineData("<data><minibaner></minibaner><more_apps><header><cover_vertical>h</cover_vertical></header></more_apps></data>", "", 0, 0)]
    [InlineData("<data><minibaner>b</minibaner><more_apps><header/><apps TITLE=\"Fun for All\"><app><cover>c</cover></app></apps></more_apps></data>", "b", 2, 1)]
    [InlineData("<data><minibaner>b</minibaner><more_apps><header/><apps title=\"fun for all\"><app><cover>c</cover></app></apps></more_apps></data>", "b", 2, 0)]
    public void TheRootTheBannerAndTheSectionTitleDecideWhatIsTaken(string xml, string banner, int tiles, int funForAll)
    {
        var parser = new XMLParser();
        parser.ParseLinks(Write(xml));

        Assert.Equal(banner, parser.moreAppsLink);
        Assert.Equal(tiles, parser.images.Count);
        Assert.Equal(funForAll, parser.howManyFunForAllApps);
    }

    [Fact]
    public void TextsKeepTheirLineBreaksAndIndentationAndDecodeTheStandardEntities()
    {
        var parser = new XMLParser();
        // Nothing is trimmed: the line breaks and leading spaces stay, while the entities become &
        // and quotation marks.
        parser.ParseForGrownUps(Write("<data><title>\n    Tom &amp; &quot;Jerry&quot;\n  </title></data>"));

        Assert.Equal("\n    Tom & \"Jerry\"\n  ", parser.grownUpsTitle);
    }

    /// <summary>
    /// French has no section here, so the default title is used. Austrian German finds the German
    /// section, so the region does not matter.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "Hello", "use defoul locale")]
    [InlineData("de-AT", "Hallo", "found locale")]
    public void TheParentsFeedTakesTheDeviceLanguageSectionOnlyWhenItHasATitle(string culture, string title, string line)
    {
        HouseholdLocalization.DeviceCulture = CultureInfo.GetCultureInfo(culture);
        string path = Write("<data><title>Hello</title><content>c</content><localised><German><title>Hallo</title><content>k</content></German></localised>" +
                            "<review_url_google>https://g</review_url_google></data>");
        // Capture has to start before parsing, because the language choice is checked through its
        // log line.
        using var logs = Engine.Diagnostics.Log.Capture();

        var parser = new XMLParser();
        parser.ParseForGrownUps(path);

        Assert.Equal(title, parser.grownUpsTitle);
        Assert.Equal("https://g", parser.grownUpsGoogle);
        // An element missing under the right root gives an empty string, not null.
        Assert.Equal(string.Empty, parser.grownUpsIOS);
        Assert.Contains(line, logs.Messages);
    }

    [Fact]
    public void AParentsFeedWithAnotherRootLeavesEveryTextUnset()
    {
        var parser = new XMLParser();
        parser.ParseForGrownUps(Write("<Data><title>t</title></Data>"));

        // Null, unlike the empty string for a missing element, shows that the wrong root ended the
        // parse before any text was assigned.
        Assert.Null(parser.grownUpsTitle);
        Assert.Null(parser.grownUpsGoogle);
    }

    [Fact]
    public void ADocumentTypeDefinitionIsRefused()
    {
        // The exception reaches the caller of ParseLinks, so whoever loads a feed has to handle
        // it.
        Assert.Throws<XmlException>(() => new XMLParser().ParseLinks(Write(CatalogueFeeds.WithDtd())));
    }

    [Fact]
    public void TheLookupsFollowTheirFirstLastAndCaseRules()
    {
        var document = new XmlDocument();
        document.LoadXml("<r><a x=\"1\">one</a><A>upper</A><a X=\"2\">two<b/></a><c><a>deep</a></c></r>");
        XmlElement root = document.DocumentElement!;

        Assert.Equal("one", XMLParser.FindNode(root, "a")!.InnerText);
        // The two direct children named "a" match; "A" and the one nested in c do not.
        Assert.Equal(2, XMLParser.FindNodes(root, "a").Count);
        // FindNode took the first "a", but this lookup takes the last one, whose text mixed with
        // an element yields an empty value.
        Assert.Equal(string.Empty, XMLParser.GetXMLValueInChild(root, "a"));
        Assert.Equal("upper", XMLParser.GetXMLValueInChild(root, "A"));
        // The last "a" wins again, and the attribute name ignores case: "x" finds X="2".
        Assert.Equal("2", XMLParser.GetXMLAttributeInChild(root, "a", "x"));
        Assert.Equal(string.Empty, XMLParser.GetXMLValueInChild(root, "missing"));
        var all = new List<XmlElement>();
        XMLParser.FindNodesRec(root, "a", all);
        // The recursive search adds the nested "deep" element to the two direct ones.
        Assert.Equal(3, all.Count);
    }

    private string Write(string xml)
    {
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".xml");
        File.WriteAllText(path, xml);
        return path;
    }
}
