/*
 * Serves the app's catalogue, promotion and mailing-list requests from one loopback server, with
 * replies chosen by four mode properties. The constructor registers the routes once; the services'
 * handlers read the modes at the time of each request, so a test can change a mode without
 * rebuilding anything. The service's own mode is consulted first, then Hostile, and HostileReply
 * covers the behaviour the services share. The Refused modes work only through Settings, which
 * must therefore be read after the mode is set.
 */
using System.Globalization;
using System.Text;
using LoopbackHttp;
using Nubohaven;

namespace ServiceStandIns;

/// <summary>
/// The three household services on one stand-in server: the catalogue (feeds, pictures), the cross-promotion
/// endpoint and the mailing list. Modes may change between requests; <see cref="Settings"/> points the app at
/// the server (or, for a refused mode, at a port nobody listens on).
/// </summary>
public sealed class ServiceStandIn : IDisposable
{
    /// <summary>
    /// Handed to the app through Settings. Mail does not compare it, so a test of the key has to
    /// look at the recorded request.
    /// </summary>
    public const string ApiKey = "stand-in-secret-key-7781";
    public const string ListIdAndroid = "list-android";
    public const string ListIdIos = "list-ios";
    public const string PicturePath = "/moreapps/pictures/";
    public const string PromotePicturePath = "/promote/";

    /// <summary>
    /// One entry for each of the eight PictureNames, matched by index. Only the feed carries these
    /// names; the routes keep the real ones, so a request for ok.png gets a 404.
    /// </summary>
    private static readonly string[] BadPictureNames = ["..", "%2e%2e", string.Empty, "a\\b.png", "x.png?name=../../y", "/etc/passwd", "con:x.png", "ok.png"];

    private readonly int refusedPort = StandInServer.RefusedPort();

    public ServiceStandIn(int port = 0)
    {
        // Has to exist before the routes are added. It accepts connections from here on, and a
        // request that arrives before its route is registered gets a 404.
        Server = new StandInServer(port);
        // The document is built inside the handler, so the root name and picture names follow the
        // modes in force when the request arrives.
        Server.On("/moreapps/" + CatalogueFeeds.MoreAppsFile, _ => Feed(CatalogueFeeds.MoreApps(Server.Url(PicturePath), StoreBase, RootName, PictureNameOf)));
        Server.On("/moreapps/nubohaven_amazon.xml", _ => Feed(CatalogueFeeds.MoreApps(Server.Url(PicturePath), StoreBase, RootName, PictureNameOf)));
        Server.On("/moreapps/" + CatalogueFeeds.GrownUpsFile, _ => Feed(CatalogueFeeds.GrownUps(StoreBase, RootName)));
        Server.On("/moreapps/grownups_android.xml", _ => Feed(CatalogueFeeds.GrownUps(StoreBase, RootName)));
        foreach (string name in CatalogueFeeds.PictureNames.Append(CatalogueFeeds.BannerName))
        {
            string picture = name;
            Server.On(PicturePath + picture, _ => CataloguePicture(picture));
        }

        // Routes match on the path alone, so any HTTP method gets this answer.
        Server.On("/CrossPromote", Promote);
        foreach (string app in PromotedApps)
        {
            string name = app;
            Server.On(PromotePicturePath + name + "-icon.png", _ => PromotePicture(name + "-icon"));
            Server.On(PromotePicturePath + name + "-background.png", _ => PromotePicture(name + "-background"));
        }

        // Redirects to itself, so a client that follows redirects keeps coming back until its own
        // limit or timeout stops it.
        Server.On("/loop", StandInReply.Redirect("/loop"));
        Server.On("/3.0/lists/" + ListIdAndroid + "/members", Mail);
        Server.On("/3.0/lists/" + ListIdIos + "/members", Mail);
    }

    /// <summary>The promoted apps the endpoint names.</summary>
    public static IReadOnlyList<string> PromotedApps { get; } = ["NuboFarm", "NuboCars"];

    public StandInServer Server { get; }

    /// <summary>
    /// Feeds obey NotFound, ServerError, NoContent, Status299 and Html; pictures ignore those and
    /// react to CutPicture and OnePictureMissing. Held stops both.
    /// </summary>
    public CatalogueMode Catalogue { get; set; }

    public PromoteMode Promotion { get; set; }

    public MailMode Mailing { get; set; }

    /// <summary>
    /// Takes effect only where the service's own mode has not already decided the reply; a
    /// Catalogue of ServerError, for example, hides it for the feeds.
    /// </summary>
    public HostileMode Hostile { get; set; }

    /// <summary>Where the store links of the feeds point (never fetched).</summary>
    public string StoreBase => Server.Url("/store");

    /// <summary>Settings that point the app at this server.</summary>
    public ServiceSettings Settings => new()
    {
        MoreAppsFeedGoogle = CatalogueHost + "/moreapps/" + CatalogueFeeds.MoreAppsFile,
        MoreAppsFeedAmazon = CatalogueHost + "/moreapps/nubohaven_amazon.xml",
        MoreAppsFeedIos = CatalogueHost + "/moreapps/nubohaven_ios.xml",
        MoreAppsFeedWp8 = CatalogueHost + "/moreapps/nubohaven_wp8.xml",
        GrownUpsFeed = CatalogueHost + "/moreapps/" + CatalogueFeeds.GrownUpsFile,
        GrownUpsFeedAndroid = CatalogueHost + "/moreapps/grownups_android.xml",
        CrossPromoteUrl = (Promotion == PromoteMode.Refused ? RefusedHost : Server.BaseUrl) + "/CrossPromote",
        VideoSite = Server.Url("/video"),
        MailingListHost = Mailing == MailMode.Refused ? RefusedHost : Server.BaseUrl,
        MailingListApiKey = ApiKey,
        MailingListIdAndroid = ListIdAndroid,
        MailingListIdIos = ListIdIos,
        StoreUrlAndroid = StoreBase + "/apps/nubohaven",
        StoreUrlAmazon = StoreBase + "/amazon/nubohaven",
        StoreUrlIos = StoreBase + "/ios/nubohaven",
        StoreUrlWp8 = StoreBase + "/wp8/nubohaven",
        FeedbackUrl = Server.Url("/feedback"),
        WebsiteUrl = Server.Url("/website"),
        FacebookUrl = Server.Url("/facebook"),
        InstagramUrl = Server.Url("/instagram"),
        CatalogueStoreUrl = StoreBase + "/developer/nubo",
        ReferrerCheckUserUrl = Server.Url("/ReferrerDB/CheckUser.php"),
        ReferrerRegisterUrl = Server.Url("/ReferrerDB/Register.php"),
        ProbeTimeoutSeconds = 5,
        RequestTimeoutSeconds = 15,
    };

    private string RefusedHost => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{refusedPort}");

    /// <summary>
    /// Each read of Settings evaluates this anew, but a ServiceSettings object already handed out
    /// keeps the host it was built with.
    /// </summary>
    private string CatalogueHost => Catalogue == CatalogueMode.Refused ? RefusedHost : Server.BaseUrl;

    /// <summary>
    /// XML names are case-sensitive, so RootData confronts a reader with a root that differs only
    /// in its capital letter.
    /// </summary>
    private string RootName => Catalogue == CatalogueMode.RootData ? "Data" : "data";

    public void Dispose() => Server.Dispose();

    private string PictureNameOf(string name)
    {
        if (Hostile != HostileMode.BadNames)
        {
            return name;
        }

        // With BadNames, header.png at index 0 becomes ".." and circus.png at 7 becomes ok.png;
        // the banner is not in the list, gives -1 and keeps its name.
        int index = CatalogueFeeds.PictureNames.ToList().IndexOf(name);
        return index < 0 ? name : BadPictureNames[index % BadPictureNames.Length];
    }

    /// <summary>
    /// CutPicture, OnePictureMissing, RootData and Refused have no arm here and fall through to
    /// Hostile together with Ok. Malformed sends half the document with a matching length, so the
    /// transfer succeeds and only parsing fails, whereas CutShort breaks the transfer itself.
    /// </summary>
    private StandInReply Feed(string xml) => Catalogue switch
    {
        CatalogueMode.NotFound => StandInReply.Text(404, "text/html", "<html>not found</html>"),
        CatalogueMode.ServerError => StandInReply.Text(500, "text/html", "<html>server error</html>"),
        CatalogueMode.Held => StandInReply.Hold(),
        CatalogueMode.NoContent => StandInReply.Text(204, "text/xml", string.Empty),
        CatalogueMode.Status299 => StandInReply.Text(299, "text/xml", xml),
        CatalogueMode.Html => StandInReply.Text(200, "text/html", "<!DOCTYPE html><html><body>Maintenance</body></html>"),
        _ => Hostile switch
        {
            HostileMode.None or HostileMode.BadNames => StandInReply.Text(200, "text/xml", xml),
            HostileMode.Malformed => StandInReply.Text(200, "text/xml", xml[..(xml.Length / 2)]),
            HostileMode.Dtd => StandInReply.Text(200, "text/xml", CatalogueFeeds.WithDtd()),
            HostileMode.WrongContentType => StandInReply.Bytes(200, "image/png", PngPicture.ForName("feed")),
            _ => HostileReply(StandInReply.Text(200, "text/xml", xml), textual: true),
        },
    };

    private StandInReply CataloguePicture(string name)
    {
        byte[] png = PngPicture.ForName(name, name == "header.png" ? 128 : 64, 64);
        // Index 2 is garden.png and index 3 zoo.png; the banner gives -1, so neither case touches
        // it. A cut reply announces twice its length plus 64 bytes and sends half: for 200 bytes,
        // 464 announced and 100 sent.
        int index = CatalogueFeeds.PictureNames.ToList().IndexOf(name);
        return Catalogue switch
        {
            CatalogueMode.CutPicture when index == 2 => StandInReply.Bytes(200, "image/png", png, Delivery.Cut),
            CatalogueMode.OnePictureMissing when index == 3 => StandInReply.Text(404, "text/html", "<html>missing</html>"),
            CatalogueMode.Held => StandInReply.Hold(),
            _ => Hostile switch
            {
                HostileMode.None or HostileMode.BadNames or HostileMode.Malformed or HostileMode.Dtd => StandInReply.Bytes(200, "image/png", png),
                HostileMode.WrongContentType => StandInReply.Text(200, "text/html", "<html>not a picture</html>"),
                _ => HostileReply(StandInReply.Bytes(200, "image/png", png), textual: false),
            },
        };
    }

    /// <summary>
    /// Array, FailingPicture and Refused fall through to Hostile. Dtd concerns XML only, so the
    /// JSON is sent unchanged, while BadNames puts a path with parent steps into AppName.
    /// </summary>
    private StandInReply Promote(StandInRequest request)
    {
        string json = PromoteJson();
        return Promotion switch
        {
            PromoteMode.EmptyArray => StandInReply.Text(200, "application/json", "[]"),
            PromoteMode.ServerError => StandInReply.Text(500, "text/html", "<html>server error</html>"),
            PromoteMode.InvalidJson => StandInReply.Text(200, "application/json", "[{\"AppName\": \"NuboFarm\","),
            PromoteMode.EmptyBody => StandInReply.Text(200, "application/json", string.Empty),
            _ => Hostile switch
            {
                HostileMode.None or HostileMode.Dtd => StandInReply.Text(200, "application/json", json),
                HostileMode.BadNames => StandInReply.Text(200, "application/json", PromoteJson("../../x")),
                HostileMode.Malformed => StandInReply.Text(200, "application/json", json[..(json.Length / 2)]),
                HostileMode.WrongContentType => StandInReply.Text(200, "text/html", "<html>promotions</html>"),
                _ => HostileReply(StandInReply.Text(200, "application/json", json), textual: true),
            },
        };
    }

    /// <summary>
    /// Builds the array by hand without escaping, so app names and forcedName must hold no quotes
    /// or backslashes. forcedName replaces AppName alone; the picture addresses keep the real names
    /// and still match their routes.
    /// </summary>
    private string PromoteJson(string? forcedName = null)
    {
        var json = new StringBuilder("[");
        for (int i = 0; i < PromotedApps.Count; i++)
        {
            string app = PromotedApps[i];
            json.Append(i > 0 ? "," : string.Empty)
                .Append("{\"VideoUrl\":\"vid").Append(app)
                .Append("\",\"IconURL\":\"").Append(Server.Url(PromotePicturePath + app + "-icon.png"))
                .Append("\",\"BackgroundUrl\":\"").Append(Server.Url(PromotePicturePath + app + "-background.png"))
                .Append("\",\"DownloadUrl\":\"").Append(StoreBase + "/apps/" + app)
                .Append("\",\"DownloadUrl_BougthUser\":\"").Append(StoreBase + "/owned/" + app)
                .Append("\",\"AppName\":\"").Append(forcedName ?? app).Append("\"}");
        }

        return json.Append(']').ToString();
    }

    /// <summary>
    /// The name comes without .png, and its suffix decides both the size (160 x 90 for a
    /// background, 48 x 48 for an icon) and whether FailingPicture applies.
    /// </summary>
    private StandInReply PromotePicture(string name)
    {
        if (Promotion == PromoteMode.FailingPicture && name.EndsWith("-background", StringComparison.Ordinal))
        {
            return StandInReply.Text(404, "text/html", "<html>missing</html>");
        }

        byte[] png = PngPicture.ForName(name, name.EndsWith("-background", StringComparison.Ordinal) ? 160 : 48, name.EndsWith("-background", StringComparison.Ordinal) ? 90 : 48);
        return Hostile switch
        {
            HostileMode.None or HostileMode.BadNames or HostileMode.Malformed or HostileMode.Dtd => StandInReply.Bytes(200, "image/png", png),
            HostileMode.WrongContentType => StandInReply.Text(200, "text/html", "<html>not a picture</html>"),
            _ => HostileReply(StandInReply.Bytes(200, "image/png", png), textual: false),
        };
    }

    /// <summary>
    /// The request is not examined, so the reply depends on the modes alone. Malformed and
    /// WrongContentType come with 400 and 500, so here the unreadable body accompanies an error
    /// status.
    /// </summary>
    private StandInReply Mail(StandInRequest request) => Mailing switch
    {
        MailMode.MemberExists => StandInReply.Text(400, "application/json", "{\"status\":400,\"title\":\"Member Exists\"}"),
        MailMode.Unauthorized => StandInReply.Text(401, "application/json", "{\"status\":401,\"title\":\"API Key Invalid\"}"),
        MailMode.ServerErrorHtml => StandInReply.Text(500, "text/html", "<html>server error</html>"),
        _ => Hostile switch
        {
            HostileMode.None or HostileMode.BadNames or HostileMode.Dtd => StandInReply.Text(200, "application/json", "{\"id\":\"m1\",\"status\":\"pending\"}"),
            HostileMode.Malformed => StandInReply.Text(400, "application/json", "{\"status\":"),
            HostileMode.WrongContentType => StandInReply.Text(500, "text/html", "<html>member</html>"),
            _ => HostileReply(StandInReply.Text(200, "application/json", "{\"id\":\"m1\",\"status\":\"pending\"}"), textual: true),
        },
    };

    /// <summary>
    /// Changes one property of the normal reply for drip, cut and oversize, so status and content
    /// type survive. OverCap sends zero bytes, 2,097,162 for documents and 9,437,194 for pictures.
    /// Drip waits 500 ms after each byte, so the 30-byte sign-up answer takes about 15 s. A mode
    /// without an arm here gets the normal reply, so callers must handle such modes before calling.
    /// </summary>
    private StandInReply HostileReply(StandInReply normal, bool textual) => Hostile switch
    {
        HostileMode.SlowDrip => normal with { Delivery = Delivery.Drip },
        HostileMode.Held => StandInReply.Hold(),
        HostileMode.CutShort => normal with { Delivery = Delivery.Cut },
        HostileMode.OverCap => normal with { Body = new byte[textual ? (2 * 1024 * 1024) + 10 : (9 * 1024 * 1024) + 10] },
        HostileMode.RedirectLoop => StandInReply.Redirect("/loop"),
        HostileMode.RedirectOtherScheme => StandInReply.Redirect("file:///etc/passwd"),
        _ => normal,
    };
}
