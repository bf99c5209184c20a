/*
 * Downloads the more-apps feed and the parents' feed and falls back to LoadLocaly on failure.
 * Begin runs DownloadRun twice: first for the feed file alone, which AfterFeed parses, then for
 * the banner and the grid pictures, after which Complete swaps the folders and redraws.
 * BeginForGronwUps needs one download only, handled by DownloadGrownUps. Each chain has its own
 * "new" folder, emptied at the start, and keeps its address and file name in fields for the later
 * steps.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>
/// The online path of the feeds: a feed and its pictures are downloaded one file at a time into the "new"
/// folder (10 s of frame time each), and only a complete, readable download replaces the offline copy.
/// Any failure empties the "new" folder and shows the offline copy instead.
/// </summary>
public class LoadFromInternet : Behaviour
{
    private const float FileTimeout = 10f;

    public ImagePlacer? imagePlacer;
    public SpriteRenderer? moreAppsImage;
    public GrownUpsManager? grownUpsStuffManager;
    public FileDownloader? fileDownloader;
    /// <summary>
    /// Held here between AfterFeed and Complete, since the grid's own count is reset by
    /// CleanDrawPlace.
    /// </summary>
    public int howManyFunForAllApps;
    public string xmlURL = string.Empty;
    public string XMLfileName = string.Empty;
    public string xmlURLForGrownUps = string.Empty;
    public string XMLfileNameForGrownUps = string.Empty;
    public bool isShowingLoaderNow;

    public void Begin(string url)
    {
        xmlURL = url;
        // The name must be derived just as DownloadRun derives it when saving, because AfterFeed
        // looks for the feed under this name.
        XMLfileName = CacheFileName.FromAddress(url) ?? string.Empty;
        FeedFolders.Empty(FeedFolders.New);
        StartRoutine(DownloadRun([url], null, [], forGrid: false, AfterFeed));
    }

    public void BeginForGronwUps(string url)
    {
        xmlURLForGrownUps = url;
        XMLfileNameForGrownUps = CacheFileName.FromAddress(url) ?? string.Empty;
        FeedFolders.Empty(FeedFolders.NewGrownUps);
        StartRoutine(DownloadGrownUps(url));
    }

    public void ShowLoading() => isShowingLoaderNow = true;

    public void HideLoading() => isShowingLoaderNow = false;

    public void StartLoadingMoreApps()
    {
    }

    public void StartLoadingGrownUps()
    {
    }

    public void EndLoadingMoreApps()
    {
    }

    public void EndLoadingGwownUps()
    {
    }

    public void SaveFile(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    internal static void ShowBanner(SpriteRenderer? target, Texture2D picture)
    {
        if (target != null)
        {
            target!.Sprite = Sprite.Create(picture);
        }
    }

    private void AfterFeed()
    {
        // The feed is read back from the saved file. It is not kept aside when unreadable, as the
        // folder holds only a fresh download that FallBack empties.
        XMLParser? feed = FeedText.TryParse(FeedFolders.FileIn(FeedFolders.New, XMLfileName), grownUps: false, keepAside: false);
        if (feed is null)
        {
            FallBack();
            return;
        }

        if (feed.moreAppsLink.Length == 0)
        {
            Log.Info("NO MOREAPPS LINK");
            return;
        }

        howManyFunForAllApps = feed.howManyFunForAllApps;
        if (imagePlacer != null)
        {
            // The old grid goes before the second run starts, because that run appends to the
            // grid's lists picture by picture.
            imagePlacer!.CleanDrawPlace();
        }

        StartRoutine(DownloadRun(feed.images, feed.moreAppsLink, feed.imageLinks, forGrid: true, Complete));
    }

    private void Complete()
    {
        // The swap comes before the flag and the redraw, so a failed swap ends in the offline copy
        // and not in a half-accepted download.
        if (!FeedFolders.Replace(FeedFolders.New, FeedFolders.Old))
        {
            FallBack();
            return;
        }

        NextLevelName.isDownloadedMoreApps = true;
        if (imagePlacer != null)
        {
            // The count goes in before Redraw, which needs it to split the two groups.
            imagePlacer!.howManyFunForAllApps = howManyFunForAllApps;
            imagePlacer.Redraw();
        }
    }

    private void FallBack()
    {
        Log.Info("more apps: the download failed; the offline copy is shown");
        // Emptying the folder first keeps the files of a broken run out of a later swap. The same
        // feed address is then given to the offline loader, if this object has one.
        FeedFolders.Empty(FeedFolders.New);
        LoadLocaly? offline = GetComponent<LoadLocaly>();
        if (offline != null)
        {
            offline!.Begin(xmlURL);
        }
    }

    /// <summary>
    /// Fetches the banner, if any, and then the addresses strictly one after another. The first
    /// failure calls FallBack and ends the routine, so success runs only when every file was
    /// fetched and saved.
    /// </summary>
    private IEnumerator DownloadRun(List<string> addresses, string? banner, List<string> links, bool forGrid, FileDownloader.AfterDownloadDelegate success)
    {
        if (banner is not null)
        {
            var fetch = new Fetch(banner, ServerRequest.PictureCap);
            yield return fetch.Run();
            if (fetch.TimedOut)
            {
                Log.Info("time out error 1");
                FallBack();
                yield break;
            }

            if (fetch.Error is not null)
            {
                Log.Info("ERROR DOWNLOADING MORE APPS LINK");
                Log.Info(">>>" + fetch.Error);
                FallBack();
                yield break;
            }

            // The picture is decoded before it is saved, so a body that is no picture does not
            // enter the folder even if the server answered without error.
            Texture2D? picture = Texture2D.Decode(fetch.Body);
            if (picture is null || !FeedFolders.TrySave(FeedFolders.New, CacheFileName.FromAddress(banner), fetch.Body))
            {
                Log.Info("ERROR DOWNLOADING MORE APPS LINK");
                FallBack();
                yield break;
            }

            ShowBanner(moreAppsImage, picture);
        }

        for (int i = 0; i < addresses.Count; i++)
        {
            string address = addresses[i];
            // The flag forGrid separates the two uses: pictures get the picture limit and are
            // decoded and added to the grid, while the feed gets the text limit and is only saved.
            var fetch = new Fetch(address, forGrid ? ServerRequest.PictureCap : ServerRequest.TextCap);
            yield return fetch.Run();
            if (fetch.TimedOut)
            {
                Log.Info("timeout error");
                FallBack();
                yield break;
            }

            string? name = CacheFileName.FromAddress(address);
            if (fetch.Error is not null)
            {
                Log.Info("download error " + fetch.Error);
                FallBack();
                yield break;
            }

            Texture2D? picture = forGrid ? Texture2D.Decode(fetch.Body) : null;
            if ((forGrid && picture is null) || !FeedFolders.TrySave(FeedFolders.New, name, fetch.Body))
            {
                Log.Info("download error " + (forGrid && picture is null ? WebErrors.NotAPicture : "refused file name"));
                FallBack();
                yield break;
            }

            if (forGrid && imagePlacer != null)
            {
                imagePlacer!.imageList.Add(picture!);
                imagePlacer.imageNames.Add(name!);
                // An entry is added even when the feed has fewer links than pictures, which keeps
                // the three lists equally long. With 5 pictures and 4 links the fifth gets an
                // empty address, and SetLinkComp then removes its link.
                imagePlacer.imageUrls.Add(i < links.Count ? links[i] : string.Empty);
            }
        }

        success();
    }

    private IEnumerator DownloadGrownUps(string url)
    {
        var fetch = new Fetch(url, ServerRequest.TextCap);
        yield return fetch.Run();
        bool saved = false;
        if (!fetch.TimedOut)
        {
            if (fetch.Error is not null)
            {
                Log.Info("error downloading DownloadItemsForGrownUps  " + url + "<<");
                Log.Info(">>" + fetch.Error);
            }
            else
            {
                saved = FeedFolders.TrySave(FeedFolders.NewGrownUps, CacheFileName.FromAddress(url), fetch.Body);
            }
        }

        // Timeout, download error, refused save and unreadable feed all end as a null feed here,
        // so one branch handles the fallback for them.
        XMLParser? feed = saved ? FeedText.TryParse(FeedFolders.FileIn(FeedFolders.NewGrownUps, XMLfileNameForGrownUps), grownUps: true, keepAside: false) : null;
        if (feed is null)
        {
            Log.Info("parents' feed: the download failed; the offline copy is shown");
            FeedFolders.Empty(FeedFolders.NewGrownUps);
            LoadLocaly? offline = GetComponent<LoadLocaly>();
            if (offline != null)
            {
                offline!.BeginForGronwUps(url);
            }

            yield break;
        }

        if (grownUpsStuffManager != null)
        {
            // The texts must be copied before LoadGrownUps, which reads them from the manager's
            // fields.
            FeedText.CopyInto(feed, grownUpsStuffManager!);
            grownUpsStuffManager.LoadGrownUps();
        }

        // The page is already showing the new texts at this point; a failed swap only leaves the
        // flag unset.
        if (FeedFolders.Replace(FeedFolders.NewGrownUps, FeedFolders.OldGrownUps))
        {
            NextLevelName.isDownloadedGrownUps = true;
        }
    }

    /// <summary>One GET waited for at most 10 s of frame time; an exchange that times out or is abandoned is ended at once.</summary>
    private sealed class Fetch(string url, long cap)
    {
        /// <summary>
        /// Check this before Error: after a timeout Error is still null and Body empty, which would
        /// otherwise look like an empty success.
        /// </summary>
        public bool TimedOut { get; private set; }

        public string? Error { get; private set; }

        public byte[] Body { get; private set; } = [];

        public IEnumerator Run()
        {
            WebRequest request = WebRequest.Get(url, new WebRequestOptions { Timeout = ServiceSettings.Current.RequestTimeout, MaxResponseBytes = cap });
            try
            {
                float timer = 0f;
                while (!request.IsDone)
                {
                    timer += Time.DeltaTime;
                    // The limit must be exceeded, not just reached: at 0.5 s a frame the 20th pass
                    // gives 10.0 and goes on, the 21st gives 10.5 and stops. A long frame counts
                    // in full.
                    if (timer > FileTimeout)
                    {
                        TimedOut = true;
                        yield break;
                    }

                    yield return null;
                }

                // Both results are taken over before the finally block disposes the request.
                Error = request.Error;
                Body = request.Bytes;
            }
            finally
            {
                // This also runs on the timeout exit, so the request is released on each way out
                // of the loop.
                request.Dispose();
            }
        }
    }
}
