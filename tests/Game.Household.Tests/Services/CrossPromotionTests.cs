using Engine;
using Engine.Platform;
using Engine.UI;
using LoopbackHttp;
using Nubohaven;
using ServiceStandIns;

namespace Game.Tests.Household.Services;

public sealed class CrossPromotionTests
{
    /// <summary>
    /// File names are appended to this directly, so any separator has to come from the constant
    /// itself. It is computed on each read and so follows the current PersistentDataPath.
    /// </summary>
    private static string CacheFolder => Application.PersistentDataPath + CrossPromoteVideo.CacheFolder;

    [Fact]
    public void ADownloadPostsTheAppAndSavesEveryPictureAndTheWrappedReplyThenShowsAndPlays()
    {
        using var world = new ServiceWorld();
        CrossPromoteVideo promote = Promote(world);

        promote.DownloadMainJson();
        // The log line ends with the component's own text, so only this component's save is
        // counted.
        world.StepUntil(() => world.Count("Full save OK " + promote) == 1, what: "the full save");

        StandInRequest post = world.StandIn.Server.RequestsTo("/CrossPromote").Single();
        Assert.Equal("{\"AppName\":\"Nubohaven\",\"OS\":\"Android\"}", post.FormField("text"));
        foreach (string app in ServiceStandIn.PromotedApps)
        {
            Assert.True(File.Exists(CacheFolder + app + "Icon.png"), app + " icon");
            Assert.True(File.Exists(CacheFolder + app + "Background.png"), app + " background");
        }

        // The reply's list is stored inside an object under "Array", not as the bare list.
        Assert.StartsWith("{ \"Array\": [{\"VideoUrl\":\"vidNuboFarm\"", Settings.GetString(CrossPromoteVideo.InfoKey), StringComparison.Ordinal);
        Assert.Null(promote.m_JsonRequest);
        // Saving to disk does not make the ads usable: the component stays unready until the load
        // below reads the cache.
        Assert.False(promote.IsReady());

        promote.LoadFromPersistentIfPossible();
        Assert.True(promote.IsReady());
        // Banner 1 is NuboCars, yet Play below opens vidNuboFarm, the first entry of the saved
        // array, so banner and video come from different entries here.
        promote.ShowBanner(1);
        Assert.Equal("NuboCars", promote.m_Panel!.Transform.Find("Right/AppName")!.GetComponent<Text>()!.Value);
        Assert.NotNull(promote.m_Panel.Transform.Find("Left/Image")!.GetComponent<Image>()!.Texture);

        promote.Play();
        world.Step(2);
        VideoPlayer player = promote.GameObject.GetComponent<VideoPlayer>()!;
        Assert.Equal(world.StandIn.Settings.VideoSite + "/watch?v=vidNuboFarm", player.Url);
        Assert.True(player.IsPrepared);
        Assert.Equal(1, Settings.GetInt("CrossPromoteAdsCountToday"));
    }

    /// <summary>
    /// Each case stops the cycle at a different stage: an empty list ends after a good main reply,
    /// a server error and invalid JSON share one abort line, and a failing picture gets as far as
    /// the textures.
    /// </summary>
    [Theory]
    [InlineData(PromoteMode.EmptyArray, "Main json OK ")]
    [InlineData(PromoteMode.ServerError, "Cant download json request so abort update ")]
    [InlineData(PromoteMode.InvalidJson, "Cant download json request so abort update ")]
    [InlineData(PromoteMode.FailingPicture, "Textures download has errors ")]
    public void AFailedOrEmptyCycleLeavesTheCacheAsItWas(PromoteMode mode, string line)
    {
        using var world = new ServiceWorld();
        world.StandIn.Promotion = mode;
        CrossPromoteVideo promote = Promote(world);
        // A known earlier value, so that either overwriting or deleting it would show.
        Settings.SetString(CrossPromoteVideo.InfoKey, "previous");

        promote.DownloadMainJson();
        // The log line alone is not enough: the cleared request shows that the cycle has ended
        // before the cache is checked.
        world.StepUntil(() => world.Count(line + promote) == 1 && promote.m_JsonRequest is null, what: line);

        Assert.Equal("previous", Settings.GetString(CrossPromoteVideo.InfoKey));
        Assert.Equal(0, world.CountStarting("Json no requests for pngs"));
        // GetFiles throws on a missing folder, so a folder that was never created counts as zero
        // files.
        Assert.Equal(0, Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder).Length : 0);
    }

    [Fact]
    public void ACacheOfAnotherFormatVersionIsDroppedAtWake()
    {
        using var world = new ServiceWorld();
        Settings.SetString(CrossPromoteVideo.InfoKey, "{ \"Array\": []}");
        // Both settings must be in place before Promote, because the version check runs as the
        // component wakes. Stored version 0 differs from the 1 written afterwards, so the cached
        // reply is removed.
        Settings.SetInt("CrossPromoteDataVersion", 0);

        Promote(world);

        Assert.False(Settings.HasKey(CrossPromoteVideo.InfoKey));
        Assert.Equal(1, Settings.GetInt("CrossPromoteDataVersion"));
    }

    [Fact]
    public void TheCacheIsReadyOnlyWithEveryPictureAndNothingShowsBeforeOrOutOfRange()
    {
        using var world = new ServiceWorld();
        CrossPromoteVideo promote = Promote(world);
        // Nothing is loaded yet; these two calls only have to return without throwing.
        promote.ShowBanner(0);
        promote.Play();
        promote.DownloadMainJson();
        world.StepUntil(() => world.Count("Full save OK " + promote) == 1, what: "the full save");
        // One missing picture out of the whole set is enough to keep the component unready and its
        // list empty.
        File.Delete(CacheFolder + "NuboCarsBackground.png");

        promote.LoadFromPersistentIfPossible();
        Assert.False(promote.IsReady());
        Assert.Empty(promote.m_Components);
        promote.Play();
        Assert.Null(promote.GameObject.GetComponent<VideoPlayer>());

        // The picture is made for another name; the load only needs a readable one under the
        // expected file name.
        File.WriteAllBytes(CacheFolder + "NuboCarsBackground.png", PngPicture.ForName("x"));
        promote.LoadFromPersistentIfPossible();
        Assert.True(promote.IsReady());
        // Indexes 2 and -1 must be ignored without throwing, and an ad index of 5 must not create
        // a player.
        promote.ShowBanner(2);
        promote.ShowBanner(-1);
        promote.m_AdIndex = 5;
        promote.Play();
        Assert.Null(promote.GameObject.GetComponent<VideoPlayer>());
    }

    [Fact]
    public void APromotedAppNameNeverLeavesTheCacheFolder()
    {
        using var world = new ServiceWorld();
        world.StandIn.Hostile = HostileMode.BadNames;
        CrossPromoteVideo promote = Promote(world);

        promote.DownloadMainJson();
        world.StepUntil(() => world.Count("Full save OK " + promote) == 1, what: "the full save");

        // The six underscores match the six characters of "../../", the climb checked on the next
        // line.
        Assert.True(File.Exists(CacheFolder + "______xIcon.png"));
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "..", "..", "xIcon.png")));
        promote.LoadFromPersistentIfPossible();
        // Loading has to derive the same replaced name as saving did, or the picture would not be
        // found.
        Assert.True(promote.IsReady());
    }

    [Fact]
    public void TheDailyCountComparesTheDayOfTheMonthAndReadsBadTimesAsZero()
    {
        using var world = new ServiceWorld();
        CrossPromoteVideo promote = Promote(world);
        ServiceClock.Now = static () => new DateTime(2026, 3, 5, 10, 0, 0);

        // The setter stores 3, but the getter gives 0 until a shown time is saved. SetShowedToday
        // writes only that time, after which the stored 3 becomes visible.
        promote.m_AdsToday = 3;
        Assert.Equal(0, promote.m_AdsToday);
        promote.SetShowedToday();
        Assert.Equal("2026-03-05T10:00:00.0000000", Settings.GetString("CrossPromoteTime"));
        Assert.Equal(3, promote.m_AdsToday);

        // 5 April still gives 3 because only the day number is compared with 5 March; on the 6th
        // the count reads 0.
        ServiceClock.Now = static () => new DateTime(2026, 4, 5, 9, 0, 0);
        Assert.Equal(3, promote.m_AdsToday);
        ServiceClock.Now = static () => new DateTime(2026, 4, 6, 9, 0, 0);
        Assert.Equal(0, promote.m_AdsToday);

        Settings.SetString("CrossPromoteTime", "not a time");
        Assert.Equal(0, promote.m_AdsToday);
        Assert.True(promote.CanShowAdToday());
    }

    [Fact]
    public void ALaterCopyDestroysItself()
    {
        using var world = new ServiceWorld();
        CrossPromoteVideo first = Promote(world);
        CrossPromoteVideo second = Promote(world);

        // The second copy is gone only after a step, so the check must not come earlier.
        world.Step();

        Assert.Same(first, CrossPromoteVideo.m_Instance);
        // The variable still holds its reference, so this relies on the type's own == treating a
        // destroyed object as null; Assert.Null would not.
        Assert.True(second == null);
    }

    /// <summary>
    /// Builds the object tree by the names the component looks up, such as "Right/AppName", so
    /// renaming a child here breaks the lookup.
    /// </summary>
    internal static CrossPromoteVideo Promote(ServiceWorld world)
    {
        var holder = new GameObject("CrossPromote");
        // Kept inactive while the tree is built, so that the component wakes at SetActive(true)
        // with its whole panel present.
        holder.SetActive(false);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(holder.Transform, false);
        foreach (string side in new[] { "Left", "Right" })
        {
            new GameObject(side).Transform.SetParent(panel.Transform, false);
        }

        Child(panel, "Right", "AppIcon").AddComponent<Image>();
        Child(panel, "Left", "Image").AddComponent<Image>();
        Child(panel, "Right", "AppName").AddComponent<Text>();
        Child(panel, "Right", "ButtonDownload").AddComponent<Button>();
        Child(panel, "Right", "ButtonClose").AddComponent<Button>();
        CrossPromoteVideo promote = holder.AddComponent<CrossPromoteVideo>();
        holder.SetActive(true);
        return promote;
    }

    /// <summary>
    /// The side must already hang under the panel, since Find is used without a null check.
    /// </summary>
    private static GameObject Child(GameObject panel, string side, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(panel.Transform.Find(side)!, false);
        return child;
    }
}
