using LoopbackHttp;

namespace ServiceStandIns.Runner;

/// <summary>Where the app keeps its data below a data folder, and the offline copies the offline mode starts with.</summary>
internal static class DataFolders
{
    /// <summary>The app's persistent data folder below <c>--data-dir</c> (company and product are both "Sorvane").</summary>
    public static string Persistent(string dataDir) => Path.Combine(dataDir, "data", "Sorvane", "Sorvane");

    /// <summary>Writes the feeds and their pictures into "old" and "oldGrownUps", as a good earlier download left them.</summary>
    public static void SeedOfflineCopies(string persistent, ServiceStandIn standIn)
    {
        string old = Path.Combine(persistent, "old");
        string oldGrownUps = Path.Combine(persistent, "oldGrownUps");
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(oldGrownUps);
        string pictures = "https://catalogue.example" + ServiceStandIn.PicturePath;
        File.WriteAllText(Path.Combine(old, CatalogueFeeds.MoreAppsFile), CatalogueFeeds.MoreApps(pictures, standIn.StoreBase));
        foreach (string name in CatalogueFeeds.PictureNames.Append(CatalogueFeeds.BannerName))
        {
            File.WriteAllBytes(Path.Combine(old, name), PngPicture.ForName(name, name == "header.png" ? 128 : 64, 64));
        }

        File.WriteAllText(Path.Combine(oldGrownUps, "grownups_android.xml"), CatalogueFeeds.GrownUps(standIn.StoreBase));
    }

    /// <summary>The repository root: the first folder above the program that holds Sorvane.slnx.</summary>
    public static string? Repository()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sorvane.slnx")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
