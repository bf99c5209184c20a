/*
 * Holds the texts and addresses of an app catalogue, with the main banner in fields of its own and
 * the apps as ClickBanner entries in AppList. A new record has empty strings and an empty array in
 * place of nulls.
 */
namespace Nubohaven;

/// <summary>The JSON shape kept under "MoreAppsInfo".</summary>
[Serializable]
public class MoreAppsInfo
{
    public string ImageUrl = string.Empty;
    public string MainBannerImageUrl = string.Empty;
    public string MainBannerIconUrl = string.Empty;
    public string MainBannerClickUrl = string.Empty;
    public string MainBannerAppName = string.Empty;
    public string MainBannerAppDescription = string.Empty;
    public string MainBannerVideoUrl = string.Empty;
    public string ButtonText = string.Empty;
    public string FeaturedText = string.Empty;
    public string NewsLetterText = string.Empty;
    public string RateText = string.Empty;
    public string RateUrl = string.Empty;
    public ClickBanner[] AppList = [];
}
