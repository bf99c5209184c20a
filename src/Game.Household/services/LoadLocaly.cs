/*
 * Rebuilds feeds from files stored on the device. Begin and BeginForGronwUps both turn a feed
 * address into a cache file name and parse that file, and a null result means there is no usable
 * copy. The app grid then loads its pictures one after another in the LoadGrid routine and hands
 * them to imagePlacer, while the parents' texts are copied into grownUpsStuffManager within the
 * same call. The two close handlers pass the event on to the matching return button.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Shows the offline copies of the feeds: the more-apps grid from "/old/", the parents' texts from "/oldGrownUps/".</summary>
public class LoadLocaly : Behaviour
{
    public ImagePlacer? imagePlacer;
    public int howManyFunForAllApps;
    public GrownUpsManager? grownUpsStuffManager;
    public Button2? buttonForReturningForGrownUps;
    public Button2? buttonForReturning;
    public SpriteRenderer? moreAppsImage;

    public void Begin(string url)
    {
        string? name = CacheFileName.FromAddress(url);
        XMLParser? feed = FeedText.TryParse(FeedFolders.FileIn(FeedFolders.Old, name), grownUps: false, keepAside: true);
        if (feed is null)
        {
            Log.Info("more apps: no offline copy");
            return;
        }

        howManyFunForAllApps = feed.howManyFunForAllApps;
        StartRoutine(LoadGrid(feed));
    }

    public void BeginForGronwUps(string url)
    {
        string? name = CacheFileName.FromAddress(url);
        Log.Info("fileName  " + name);
        string? path = FeedFolders.FileIn(FeedFolders.OldGrownUps, name);
        XMLParser? feed = FeedText.TryParse(path, grownUps: true, keepAside: true);
        if (feed is null)
        {
            if (grownUpsStuffManager != null)
            {
                grownUpsStuffManager!.NoInternetAndBackup();
            }

            return;
        }

        Log.Info("fileNameExists  " + name);
        if (grownUpsStuffManager != null)
        {
            FeedText.CopyInto(feed, grownUpsStuffManager!);
            grownUpsStuffManager.LoadGrownUps();
        }
    }

    public void OnMessageClose()
    {
        if (buttonForReturning != null)
        {
            buttonForReturning!.OnPressAction();
        }
    }

    public void OnMessageCloseForGrownUps()
    {
        if (buttonForReturningForGrownUps != null)
        {
            buttonForReturningForGrownUps!.OnPressAction();
        }
    }

    public void ShowMessage()
    {
    }

    private static string FileAddress(string? name) => "file:///" + FeedFolders.PathOf(FeedFolders.Old).TrimStart('/') + name;

    private IEnumerator LoadGrid(XMLParser feed)
    {
        bool failed = false;
        // An empty link means the feed has no banner, so the block below is skipped without
        // counting as a failure. A link that yields no file name becomes "..", which is not empty,
        // so the block still runs.
        string bannerName = feed.moreAppsLink.Length == 0 ? string.Empty : CacheFileName.FromAddress(feed.moreAppsLink) ?? "..";
        if (bannerName.Length > 0)
        {
            WebRequest banner = WebRequest.GetTexture(FileAddress(CacheFileName.IsSafe(bannerName) ? bannerName : "_"));
            yield return banner;
            if (banner.Error is not null || banner.Texture is null || !CacheFileName.IsSafe(bannerName))
            {
                Log.Info("error loading");
                failed = true;
            }
            else
            {
                LoadFromInternet.ShowBanner(moreAppsImage, banner.Texture);
            }
        }

        if (imagePlacer != null)
        {
            imagePlacer!.CleanDrawPlace();
        }

        for (int i = 0; i < feed.images.Count; i++)
        {
            string? name = CacheFileName.FromAddress(feed.images[i]);
            string address = FileAddress(name ?? "_");
            WebRequest picture = WebRequest.GetTexture(address);
            yield return picture;
            if (name is null || picture.Error is not null || picture.Texture is null)
            {
                Log.Info("error loading" + address);
                failed = true;
                continue;
            }

            if (imagePlacer != null)
            {
                // The three lists grow together, so one index means the same picture in each. With
                // three images and two links, the third picture gets an empty link.
                imagePlacer!.imageList.Add(picture.Texture);
                imagePlacer.imageNames.Add(name);
                imagePlacer.imageUrls.Add(i < feed.imageLinks.Count ? feed.imageLinks[i] : string.Empty);
            }
        }

        // One missing banner or picture is enough to skip the redraw, though the loop still goes
        // through the remaining pictures.
        if (!failed && imagePlacer != null)
        {
            imagePlacer!.howManyFunForAllApps = howManyFunForAllApps;
            imagePlacer.Redraw();
        }
    }
}
