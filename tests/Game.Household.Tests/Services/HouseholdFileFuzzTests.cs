/*
 * Starts the menu scene offline on randomly damaged household files and checks what became of
 * them. Damages builds a weighted generator for each file, and a case joins one damage for each of
 * the four. RunWithinLimit runs the case under a time limit; Run places the files, loads the
 * service settings, steps the scene until it settles and calls CheckOutcome. Outcome decides what
 * each damage must lead to. Settings and service state are static, so cases run one at a time and
 * the files must be in place before the settings are loaded.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Content;
using CsCheck;
using Engine;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Net;
using Engine.Platform;
using LoopbackHttp;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

/// <summary>
/// The household's own files damaged in every way a disk, an editor or another program can leave them, met at a
/// real start of the menu scene with no network: the scene starts without an error reaching a component and
/// without hanging, no damaged file is lost (it is kept aside byte for byte, or left alone when no file stands in
/// its place), each is named in one warning, and the services fall back to their defaults.
/// </summary>
public sealed class HouseholdFileFuzzTests
{
    // A few hundred cases keep CI quick; set SORVANE_FUZZ_CASES for a long run.
    private static readonly long Cases = long.TryParse(Environment.GetEnvironmentVariable("SORVANE_FUZZ_CASES"), CultureInfo.InvariantCulture, out long n) ? n : 200;

    /// <summary>
    /// The limit for one case, not for the whole run.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    private static readonly HouseholdFileKind[] Files = Enum.GetValues<HouseholdFileKind>();

    [Fact]
    public void EveryDamagedHouseholdFileIsKeptAndTheMenuStartsOnDefaults()
    {
        // The four files are damaged independently, so faults also meet in combination. One thread
        // is needed because cases share static service state. A failing case prints only file and
        // kind, since the bytes can run to megabytes.
        Gen.Select(Damages(HouseholdFileKind.Settings), Damages(HouseholdFileKind.Services), Damages(HouseholdFileKind.MoreAppsCopy), Damages(HouseholdFileKind.ParentsCopy),
                (a, b, c, d) => new[] { a, b, c, d })
            .Sample(RunWithinLimit, threads: 1, iter: Cases, print: d => string.Join(", ", d.Select(x => x.File + ":" + x.Kind)));
    }

    /// <summary>
    /// Gives the weighted choice of damages for one file. A new kind needs an entry here, and one
    /// in Outcome unless MayBeRead suits it; Place needs a case only if the damage is more than
    /// bytes at the file's path.
    /// </summary>
    private static Gen<Damage> Damages(HouseholdFileKind file)
    {
        byte[] good = GoodFile(file);
        string text = Encoding.UTF8.GetString(good);
        bool xml = file is HouseholdFileKind.MoreAppsCopy or HouseholdFileKind.ParentsCopy;
        // The largest size taken as readable: 16 MiB for the settings store and 8 MiB for the
        // others. The huge case is built from it.
        long bound = file == HouseholdFileKind.Settings ? 16L * 1024 * 1024 : 8L * 1024 * 1024;
        // The range includes both ends, so from 0 bytes up to all but the last two are kept. An
        // empty file counts as truncated.
        Gen<Damage> truncated = Gen.Int[0, good.Length - 2].Select(length => new Damage(file, DamageKind.Truncated, good[..length]));
        // The bytes go in at any offset, both ends included, with the whole good file kept around
        // them.
        Gen<Damage> invalidUtf8 = Gen.Select(Gen.Int[0, good.Length], Gen.OneOf<byte[]>([0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF8, 0x88, 0x80, 0x80, 0x80]),
            (at, bytes) => new Damage(file, DamageKind.InvalidUtf8, [.. good[..at], .. bytes, .. good[at..]]));
        // The surrogate is written as an escape because encoding a lone one to UTF-8 would replace
        // it. The file's bytes stay valid and the fault shows only when a parser resolves the
        // escape.
        Gen<Damage> surrogate = Gen.OneOf<string>(xml ? ["&#xD800;", "&#xDFFF;"] : ["\\ud800", "\\udfff", "\\ud800\\ud800"])
            .Select(escape => new Damage(file, DamageKind.LoneSurrogate, Encoding.UTF8.GetBytes(InFirstText(file, text, escape))));
        // Padding with spaces up to bound + 1 bytes, 8,388,609 for an 8 MiB bound, leaves valid
        // JSON or XML, so size is the only thing wrong.
        Gen<Damage> huge = Gen.Const(new Damage(file, DamageKind.Huge, [.. good, .. Enumerable.Repeat((byte)' ', (int)(bound - good.Length + 1))]));
        Gen<Damage> deep = Gen.Int[100, 100_000].Select(depth => new Damage(file, DamageKind.DeepNesting, Encoding.UTF8.GetBytes(Nested(file, text, depth))));
        Gen<Damage> wrongType = Gen.Int[0, WrongTypes(file).Length - 1].Select(i => new Damage(file, DamageKind.WrongType, Encoding.UTF8.GetBytes(WrongTypes(file)[i])));
        Gen<Damage> extreme = Gen.Int[0, Extremes(file).Length - 1].Select(i => new Damage(file, DamageKind.Extreme, Encoding.UTF8.GetBytes(Extremes(file)[i])));
        Gen<Damage> random = Gen.Byte.Array[0, 2048].Select(bytes => new Damage(file, DamageKind.RandomBytes, bytes));
        Gen<Damage> bomb = Gen.Const(new Damage(file, DamageKind.EntityBomb, Encoding.UTF8.GetBytes(EntityBomb(file))));
        // Good files weigh 12 of 36 for the JSON files and 12 of 39 for the XML ones. All four are
        // good in about one case in 95, so most cases mix sound and damaged files.
        var kinds = new List<(int, IGen<Damage>)>
        {
            (12, Gen.Const(new Damage(file, DamageKind.Good, good))),
            (3, truncated), (3, invalidUtf8), (3, surrogate), (1, huge), (2, deep), (3, wrongType), (3, extreme), (2, random),
            (2, Gen.Const(new Damage(file, DamageKind.Folder, []))), (2, Gen.Const(new Damage(file, DamageKind.Fifo, []))),
        };
        if (xml)
        {
            kinds.Add((2, bomb));
            // Only the XML copies have a folder of their own to replace. The parent of the two
            // JSON files is the data folder itself, which holds everything else.
            kinds.Add((1, Gen.Const(new Damage(file, DamageKind.FolderIsAFile, good))));
        }

        return Gen.Frequency([.. kinds]);
    }

    private static void RunWithinLimit(Damage[] damages)
    {
        // A FIFO opened on the main thread would block the frame for ever: the case runs where a hang shows.
        Task run = Task.Run(() => Run(damages));
        // Wait gives false only when the limit passes; a failure inside the case is thrown from
        // here.
        Assert.True(run.Wait(HangLimit), "the menu hung on " + string.Join(", ", damages.Select(d => d.File + ":" + d.Kind)));
        run.GetAwaiter().GetResult();
    }

    private static void Run(Damage[] damages)
    {
        using var data = new TempDataRoot();
        string folder = Application.PersistentDataPath;
        Directory.CreateDirectory(folder);
        // Every picture is on disk before the damage is done, so a copy that can be read is able
        // to show all its tiles, and a missing tile points to the feed file.
        foreach (string picture in CatalogueFeeds.PictureNames.Append(CatalogueFeeds.BannerName))
        {
            Directory.CreateDirectory(Path.Combine(folder, "old"));
            File.WriteAllBytes(Path.Combine(folder, "old", picture), PngPicture.ForName(picture));
        }

        foreach (Damage damage in damages)
        {
            Place(folder, damage);
        }

        Dictionary<string, string> overrides = Offline();
        // The static state is cleared at the start as well as at the end, because a case that
        // fails leaves before reaching its last lines.
        ServiceSettings.Use(null);
        ServiceState.ResetForTests();
        using LogCapture log = Log.Capture();
        // The log is already being captured here, so a warning about the services file counts in
        // CheckOutcome.
        ServiceSettings.Use(ServiceSettings.Load(folder, overrides));
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        using (var world = new World(catalog))
        {
            world.Scenes.LoadNow("StartScene");
            // Settled: both feeds decided (the parents' copy is looked for last) and then frames enough with nothing
            // in flight for the grid's routine to have taken every picture of its copy, one a frame.
            int quiet = 0;
            // Ends after 30 quiet frames in a row, or after 3000 frames (150 seconds of game time)
            // even if nothing settled. As the grid takes one picture a frame, 30 must not fall
            // below the number of pictures in the catalogue.
            for (int frame = 0; frame < 3000 && quiet < 30; frame++)
            {
                world.Step(0.05f);
                // This must equal the logged line exactly, both spaces included; otherwise no
                // frame counts as quiet and each case runs all 3000.
                bool decided = log.Messages.Contains("fileName  grownups_android.xml");
                quiet = decided && WebRequest.InFlight == 0 ? quiet + 1 : 0;
                Thread.Sleep(1);
            }

            // Checked while the world is still alive, because the grid is looked up in the running
            // scene.
            CheckOutcome(folder, damages, log, overrides);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }

        ServiceSettings.Use(null);
        ServiceState.ResetForTests();
    }

    /// <summary>
    /// Checks each file on disk against its expected outcome, then the services, the grid and the
    /// parents' page as a whole.
    /// </summary>
    private static void CheckOutcome(string folder, Damage[] damages, LogCapture log, Dictionary<string, string> overrides)
    {
        foreach (Damage damage in damages)
        {
            string path = Path.Combine(folder, PathOf(damage.File));
            string what = damage.File + ":" + damage.Kind;
            // Copies kept aside stand beside the file, under its name followed by the marker. When
            // the parent is a plain file there is nothing to list, and listing it would throw.
            string[] kept = Directory.Exists(Path.GetDirectoryName(path)) && PathKinds.Of(Path.GetDirectoryName(path)!) == PathKind.Directory
                ? Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + UnreadableFiles.Marker + "*")
                : [];
            // Warnings are matched by full path, so those about the other files do not count.
            int warnings = log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
            switch (Outcome(damage))
            {
                case Expected.KeptAside:
                    // Any one of the copies may match, but it must hold the very bytes that were
                    // placed.
                    Assert.True(kept.Any(k => File.ReadAllBytes(k).AsSpan().SequenceEqual(damage.Bytes)), what + ": no copy kept byte for byte");
                    Assert.True(warnings == 1, what + ": " + warnings + " warnings name it");
                    break;
                case Expected.LeftAlone:
                    // When the parent folder was replaced by a file, that file is what must still
                    // be standing, not the path below it.
                    string standing = damage.Kind == DamageKind.FolderIsAFile ? Path.GetDirectoryName(path)! : path;
                    Assert.True(PathKinds.Of(standing) == (damage.Kind == DamageKind.Fifo ? PathKind.Other : damage.Kind == DamageKind.Folder ? PathKind.Directory : PathKind.RegularFile), what + ": not left as it was, " + PathKinds.Of(standing) + " " + standing);
                    Assert.Empty(kept);
                    // Silence is accepted here, as is a single warning, but not a repeated one.
                    Assert.True(warnings <= 1, what + ": " + warnings + " warnings name it");
                    break;
                default:
                    // The file may or may not have been readable, so three endings pass: unchanged
                    // in place, rewritten by the settings store as a JSON object, or kept aside.
                    // Warnings are not counted.
                    bool atItsPlace = PathKinds.Of(path) == PathKind.RegularFile && File.ReadAllBytes(path).AsSpan().SequenceEqual(damage.Bytes);
                    bool rewrittenStore = damage.File == HouseholdFileKind.Settings && IsJsonObject(path);
                    Assert.True(atItsPlace || rewrittenStore || kept.Any(k => File.ReadAllBytes(k).AsSpan().SequenceEqual(damage.Bytes)), what + ": lost");
                    break;
            }
        }

        ServiceSettings current = ServiceSettings.Current;
        // These ranges hold for every case, including files that ask for 1e300, -1, 0 or NaN
        // seconds.
        Assert.InRange(current.ProbeTimeoutSeconds, 0.1, 60);
        Assert.InRange(current.RequestTimeoutSeconds, 0.1, 300);
        Damage services = damages.Single(d => d.File == HouseholdFileKind.Services);
        if (Outcome(services) != Expected.MayBeRead)
        {
            // Loading from a folder that does not exist gives the plain defaults. The same
            // overrides are applied, so any difference must come from the damaged file.
            Assert.Equal(ServiceSettings.Load(Path.Combine(folder, "no-such-folder"), overrides).ToJson(), current.ToJson());
        }

        ImagePlacer grid = GameObject.Find("MoreAppsWindow")!.GetComponentInChildren<ImagePlacer>()!;
        Damage moreApps = damages.Single(d => d.File == HouseholdFileKind.MoreAppsCopy);
        // An unreadable copy must give no tiles and a good one a tile for each picture. For the
        // kinds in between either result is allowed, so nothing is checked.
        if (Outcome(moreApps) != Expected.MayBeRead)
        {
            Assert.Empty(grid.createdImageButtons);
        }
        else if (moreApps.Kind == DamageKind.Good)
        {
            Assert.Equal(CatalogueFeeds.PictureNames.Count, grid.createdImageButtons.Count);
        }

        Damage parents = damages.Single(d => d.File == HouseholdFileKind.ParentsCopy);
        if (Outcome(parents) != Expected.MayBeRead)
        {
            // The flag is checked only when the copy cannot be read; a readable copy may set it or
            // not.
            Assert.False(NextLevelName.downloadedGrownUpsSuccesfully);
        }
    }

    // The settings store writes its file again when a component changed a value: a document it wrote.
    private static bool IsJsonObject(string path)
    {
        // The kind is tested first so that a folder or a pipe is never opened. Text that is not
        // JSON gives false, and so does a valid array or null.
        try
        {
            return PathKinds.Of(path) == PathKind.RegularFile && System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path)) is System.Text.Json.Nodes.JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives the required ending for a kind of damage. Deep nesting must be set aside only in the
    /// JSON files; in XML it falls through to MayBeRead, as do good, random, wrongly typed and
    /// extreme content.
    /// </summary>
    private static Expected Outcome(Damage damage) => damage.Kind switch
    {
        DamageKind.Truncated or DamageKind.InvalidUtf8 or DamageKind.LoneSurrogate or DamageKind.Huge or DamageKind.EntityBomb => Expected.KeptAside,
        DamageKind.DeepNesting when damage.File is HouseholdFileKind.Settings or HouseholdFileKind.Services => Expected.KeptAside,
        DamageKind.Folder or DamageKind.Fifo or DamageKind.FolderIsAFile => Expected.LeftAlone,
        _ => Expected.MayBeRead,
    };

    /// <summary>
    /// Puts one damage on disk. The four files have separate paths, and the two XML copies separate
    /// parent folders, so the order of placing does not matter.
    /// </summary>
    private static void Place(string folder, Damage damage)
    {
        string path = Path.Combine(folder, PathOf(damage.File));
        string parent = Path.GetDirectoryName(path)!;
        switch (damage.Kind)
        {
            case DamageKind.Folder:
                Directory.CreateDirectory(path);
                break;
            case DamageKind.Fifo:
                Directory.CreateDirectory(parent);
                // .NET has no call of its own for making a named pipe file, so the mkfifo program
                // must be on the machine. Waiting for it ensures that the pipe exists before the
                // scene starts.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case DamageKind.FolderIsAFile:
                // The more-apps folder already holds the pictures, so it is deleted with its
                // contents before a file can take its name.
                if (Directory.Exists(parent))
                {
                    Directory.Delete(parent, recursive: true);
                }

                File.WriteAllBytes(parent, damage.Bytes);
                break;
            default:
                Directory.CreateDirectory(parent);
                File.WriteAllBytes(path, damage.Bytes);
                break;
        }
    }

    /// <summary>
    /// Gives the path relative to the data folder. Place and CheckOutcome both use it, so they look
    /// at the same file.
    /// </summary>
    private static string PathOf(HouseholdFileKind file) => file switch
    {
        HouseholdFileKind.Settings => "settings.json",
        HouseholdFileKind.Services => ServiceSettings.FileName,
        HouseholdFileKind.MoreAppsCopy => "old/" + CatalogueFeeds.MoreAppsFile,
        _ => "oldGrownUps/grownups_android.xml",
    };

    // Every address points at a port nobody listens on: the probes fail at once and the offline copies are read.
    private static Dictionary<string, string> Offline()
    {
        // All addresses share one refused port. The overrides leave WebsiteUrl out, so a value for
        // it from a damaged file would show in the comparison with the defaults.
        string host = "http://127.0.0.1:" + StandInServer.RefusedPort().ToString(CultureInfo.InvariantCulture);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["NUBOHAVEN_MORE_APPS_FEED_GOOGLE"] = host + "/moreapps/" + CatalogueFeeds.MoreAppsFile,
            ["NUBOHAVEN_MORE_APPS_FEED_AMAZON"] = host + "/moreapps/nubohaven_amazon.xml",
            ["NUBOHAVEN_GROWN_UPS_FEED"] = host + "/moreapps/grownups.xml",
            ["NUBOHAVEN_GROWN_UPS_FEED_ANDROID"] = host + "/moreapps/grownups_android.xml",
            ["NUBOHAVEN_CROSS_PROMOTE_URL"] = host + "/CrossPromote",
            ["NUBOHAVEN_MAILING_LIST_HOST"] = host,
        };
    }

    /// <summary>
    /// The sound content from which most damages are made. Trailing white space is trimmed from the
    /// XML so that truncation always cuts into the markup. The MailChimpService value is a JSON
    /// document held in a string, hence the double escaping.
    /// </summary>
    private static byte[] GoodFile(HouseholdFileKind file) => Encoding.UTF8.GetBytes(file switch
    {
        HouseholdFileKind.Settings => "{\"CrossPromoteDataVersion\":{\"int\":1},\"TimesOpened\":{\"int\":2},\"music\":{\"float\":\"0.5\"},"
            + "\"MailChimpService\":{\"string\":\"{\\\"Emails\\\":[{\\\"Email\\\":\\\"ann@nubo.test\\\",\\\"Sending\\\":false}]}\"}}",
        HouseholdFileKind.Services => "{\"MailingListApiKey\":\"file-key\",\"ProbeTimeoutSeconds\":2,\"RequestTimeoutSeconds\":3,\"WebsiteUrl\":\"https://nubo.example/home\"}",
        HouseholdFileKind.MoreAppsCopy => CatalogueFeeds.MoreApps("http://127.0.0.1/pictures/", "https://store.example").TrimEnd(),
        _ => CatalogueFeeds.GrownUps("https://store.example").TrimEnd(),
    });

    // The escape goes into the first text of the file: a JSON string value or an XML element's text.
    private static string InFirstText(HouseholdFileKind file, string text, string escape)
    {
        // In XML the escape lands at the end of the first closed element's text. In the services
        // file the three characters \":\" are skipped, which gives index 22, just before file-key.
        int at = file is HouseholdFileKind.MoreAppsCopy or HouseholdFileKind.ParentsCopy
            ? text.IndexOf("</", StringComparison.Ordinal)
            : text.IndexOf("\":\"", StringComparison.Ordinal) + 3;
        if (file == HouseholdFileKind.Settings)
        {
            // The general search would stop at the music value 0.5. The settings escape goes into
            // the mail address instead, after the 10 characters from Email to its opening quote.
            at = text.IndexOf("Email\\\":\\\"", StringComparison.Ordinal) + 10;
        }

        return text[..at] + escape + text[at..];
    }

    /// <summary>
    /// Brackets and tags are balanced, so the depth is reached without breaking the syntax. Depth 2
    /// gives {\"WebsiteUrl\":[[]]} in the services file, while in XML the elements go right after
    /// the 6 characters of &lt;data&gt; and the rest of the catalogue follows.
    /// </summary>
    private static string Nested(HouseholdFileKind file, string text, int depth) => file switch
    {
        HouseholdFileKind.MoreAppsCopy or HouseholdFileKind.ParentsCopy =>
            text[..(text.IndexOf("<data>", StringComparison.Ordinal) + 6)] + Repeat("<a>", depth) + Repeat("</a>", depth) + text[(text.IndexOf("<data>", StringComparison.Ordinal) + 6)..],
        HouseholdFileKind.Settings => "{\"deep\":{\"string\":" + Repeat("[", depth) + Repeat("]", depth) + "}}",
        _ => "{\"WebsiteUrl\":" + Repeat("[", depth) + Repeat("]", depth) + "}",
    };

    /// <summary>
    /// Each text parses, but has the wrong shape: another root, a value of another type, or a root
    /// name in another case, which XML tells apart. Damages picks by array length, so a new entry
    /// is used without further change.
    /// </summary>
    private static string[] WrongTypes(HouseholdFileKind file) => file switch
    {
        HouseholdFileKind.Settings =>
        [
            "[1,2,3]", "\"text\"", "null", "{\"CrossPromoteDataVersion\":{\"int\":\"1\"}}", "{\"TimesOpened\":{\"float\":7}}", "{\"MailChimpService\":{\"string\":5}}",
            "{\"MailChimpService\":{\"string\":\"{\\\"Emails\\\":\\\"x\\\"}\"}}", "{\"MailChimpService\":{\"string\":\"[1]\"}}", "{\"CrossPromoteInfo\":{\"string\":\"{\\\"Array\\\":7}\"}}",
        ],
        HouseholdFileKind.Services =>
        [
            "[]", "\"text\"", "null", "{\"ProbeTimeoutSeconds\":\"soon\"}", "{\"MailingListApiKey\":42}", "{\"WebsiteUrl\":[\"a\"]}", "{\"VideoSite\":{\"x\":1}}", "{\"MoreAppsFeedGoogle\":null}",
        ],
        HouseholdFileKind.MoreAppsCopy =>
        [
            "<Data><minibaner>x</minibaner></Data>", "<data><minibaner><b>x</b></minibaner></data>", "<data/>", "<data><minibaner>a/b.png</minibaner><more_apps><apps title=\"Fun for All\"><app/></apps></more_apps></data>",
        ],
        _ => ["<Data><title>x</title></Data>", "<data><localised/></data>", "<data><title><b>bold</b></title></data>", "<data/>"],
    };

    /// <summary>
    /// Well-formed content with values at or past the limits of their types, such as 2147483647 and
    /// 99999999999999 for an int, or very long texts and lists. CheckOutcome's timeout ranges catch
    /// an extreme number that gets through.
    /// </summary>
    private static string[] Extremes(HouseholdFileKind file) => file switch
    {
        HouseholdFileKind.Settings =>
        [
            "{\"TimesOpened\":{\"int\":2147483647}}", "{\"TimesOpened\":{\"int\":99999999999999}}", "{\"music\":{\"float\":\"1e300\"}}", "{\"music\":{\"float\":\"NaN\"}}",
            "{\"CrossPromoteDataVersion\":{\"int\":-2147483648}}", "{\"k\":{\"string\":\"" + new string('x', 1_000_000) + "\"}}",
        ],
        HouseholdFileKind.Services =>
        [
            "{\"ProbeTimeoutSeconds\":1e300}", "{\"ProbeTimeoutSeconds\":-1}", "{\"ProbeTimeoutSeconds\":0}", "{\"RequestTimeoutSeconds\":1e999}", "{\"RequestTimeoutSeconds\":5e-324}",
            "{\"ProbeTimeoutSeconds\":\"NaN\"}", "{\"RequestTimeoutSeconds\":\"Infinity\"}", "{\"WebsiteUrl\":\"" + new string('u', 1_000_000) + "\"}",
        ],
        HouseholdFileKind.MoreAppsCopy =>
        [
            "<data><minibaner>" + new string('b', 1_000_000) + "</minibaner></data>",
            "<data><minibaner>banner.png</minibaner><more_apps><apps title=\"Fun for All\">" + Repeat("<app><title>t</title><cover>zoo.png</cover><url>u</url></app>", 200) + "</apps></more_apps></data>",
        ],
        _ => ["<data><title>" + new string('t', 1_000_000) + "</title></data>", "<data>" + Repeat("<localised/>", 10_000) + "</data>"],
    };

    /// <summary>
    /// Each entity repeats the one before ten times: a is 10 characters, b 100, and e reaches
    /// 100,000. It is used twice, so a few hundred bytes expand to 200,000 characters. Having both
    /// a minibaner and a title, one document serves both XML files.
    /// </summary>
    private static string EntityBomb(HouseholdFileKind file) =>
        "<?xml version=\"1.0\"?><!DOCTYPE data [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">"
        + "<!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\"><!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\">]><data><minibaner>&e;</minibaner><title>&e;</title></data>";

    private static string Repeat(string text, int count) => new StringBuilder(text.Length * count).Insert(0, text, count).ToString();

    private enum Expected
    {
        /// <summary>
        /// A copy with the same bytes stands beside the file's place, and exactly one warning names
        /// it.
        /// </summary>
        KeptAside,
        /// <summary>
        /// What stands at the path is not a regular file, or its folder is not a folder, so nothing
        /// is moved.
        /// </summary>
        LeftAlone,
        /// <summary>
        /// The content may be accepted or refused; only its loss is a failure.
        /// </summary>
        MayBeRead,
    }
}

/// <summary>The household files the fuzz test damages.</summary>
public enum HouseholdFileKind
{
    Settings,
    Services,
    MoreAppsCopy,
    ParentsCopy,
}

/// <summary>One way a file is damaged.</summary>
public enum DamageKind
{
    /// <summary>
    /// The undamaged control: the more-apps copy must then show all its tiles.
    /// </summary>
    Good,
    Truncated,
    InvalidUtf8,
    LoneSurrogate,
    Huge,
    DeepNesting,
    WrongType,
    Extreme,
    /// <summary>
    /// Up to 2048 bytes of any value, which by chance may even be readable, so no fixed ending is
    /// required.
    /// </summary>
    RandomBytes,
    EntityBomb,
    Folder,
    Fifo,
    /// <summary>
    /// The folder that should hold the file is itself a regular file, so the path below it cannot
    /// exist.
    /// </summary>
    FolderIsAFile,
}

/// <summary>A file's damage: its kind and the bytes placed.</summary>
public sealed record Damage(HouseholdFileKind File, DamageKind Kind, byte[] Bytes);
