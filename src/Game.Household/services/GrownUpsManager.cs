/*
 * Shows the parents' page from text fields that the feed code fills beforehand. LoadGrownUps
 * passes the store links on, writes the texts into their fields and starts a countdown; Update
 * runs it down frame by frame and then calls Resize once. NoInternetAndBackup is the path without
 * a download: it clears the success flag and leaves texts and countdown alone. The fixed button
 * captions come from the localisation table in Start and don't depend on the feed.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// The older parents' page, filled from the downloaded parents' feed (or its offline copy). Its content is
/// sized on the third frame after loading, once the texts have been laid out.
/// </summary>
public class GrownUpsManager : Behaviour
{
    public string grownUpsTitle = string.Empty;
    public string grownUpsContent = string.Empty;
    public string grownUpsContent2 = string.Empty;
    public string grownUpsFooter = string.Empty;
    public string grownUpsIOS = string.Empty;
    public string grownUpsGoogle = string.Empty;
    public string grownUpsAmazon = string.Empty;
    public string grownUpsWP8 = string.Empty;
    public Text? content;
    public Text? content2;
    public Text? title;
    public Text? footer;
    public Text? grDone;
    public Text? grFacebookInvite;
    public Text? grNewsletterInvite;
    public Text? grRateAndReview;
    public Text? grSubscribe;
    public GoToWebPage? rateAndReview;
    public RateNative? rateNative;
    /// <summary>
    /// Frames left before sizing: above 0 counts down, 0 sizes on the next Update, -1 is idle.
    /// </summary>
    public int needToResizeOnLoad = -1;
    public RectTransform? firstObject;
    public RectTransform? lastObject;

    /// <summary>How many times the content was sized (for checks of the frame it happens in).</summary>
    public int Resizes { get; private set; }

    /// <summary>
    /// RateChecker runs here without SetLink, so it works with whatever links were set before.
    /// </summary>
    public void NoInternetAndBackup()
    {
        NextLevelName.downloadedGrownUpsSuccesfully = false;
        if (rateNative != null)
        {
            rateNative!.RateChecker();
        }
    }

    /// <summary>
    /// The feed fields must be filled before this call, because links and texts are read from them
    /// at once.
    /// </summary>
    public void LoadGrownUps()
    {
        if (rateAndReview != null)
        {
            rateAndReview!.urlAndroid = grownUpsGoogle;
            rateAndReview.urlAmazon = grownUpsAmazon;
            rateAndReview.urlIOS = grownUpsIOS;
            rateAndReview.urlWP8 = grownUpsWP8;
        }

        if (rateNative != null)
        {
            rateNative!.SetLink(grownUpsGoogle, grownUpsAmazon, grownUpsIOS, grownUpsWP8);
            rateNative.RateChecker();
        }

        NextLevelName.downloadedGrownUpsSuccesfully = true;
        // The converted text is written back to the field. "<p>One</p><p>Two</p>" becomes a line
        // break, "One", a line break, "Two"; a second call finds no marks and changes nothing.
        grownUpsContent = Paragraphs(grownUpsContent);
        grownUpsContent2 = Paragraphs(grownUpsContent2);
        Show(title, grownUpsTitle);
        Show(footer, grownUpsFooter);
        Show(content, grownUpsContent);
        Show(content2, grownUpsContent2);
        // With 2, the next two Updates count to 1 and 0 and the third one sizes.
        needToResizeOnLoad = 2;
    }

    /// <summary>Each paragraph mark opens a new line; closing marks go.</summary>
    public static string Paragraphs(string? text) =>
        (text ?? string.Empty).Replace("<p>", "\n", StringComparison.Ordinal).Replace("</p>", string.Empty, StringComparison.Ordinal);

    protected override void Start()
    {
        Show(grFacebookInvite, HouseholdLocalization.Get("Grownups.facebookInvite"));
        Show(grRateAndReview, HouseholdLocalization.Get("Grownups.rateAndReview"));
        Show(grNewsletterInvite, HouseholdLocalization.Get("Grownups.newsletterInvite"));
        Show(grSubscribe, HouseholdLocalization.Get("Grownups.subscribe"));
    }

    protected override void Update()
    {
        if (needToResizeOnLoad > 0)
        {
            needToResizeOnLoad--;
        }
        else if (needToResizeOnLoad == 0)
        {
            Resize();
            needToResizeOnLoad = -1;
        }
    }

    private static void Show(Text? field, string text)
    {
        if (field != null)
        {
            field!.Value = text;
        }
    }

    private void Resize()
    {
        Resizes++;
        // The layout must be brought up to date first, since the marker's position is read just
        // below.
        World.Current.GetSystem<UiSystem>()?.LayoutNow();
        if (lastObject != null)
        {
            float pixelsPerUnit = ContentSizing.PixelsPerUnit(lastObject!);
            // The marker moves by its world height in units less 2: at offset 5 and a height of 3
            // units it goes to 5 - (3 - 2) = 4.
            lastObject.AnchoredPosition = new Vector2(0f, lastObject.AnchoredPosition.Y - ((lastObject.Transform.Position.Y / pixelsPerUnit) - 2f));
        }

        ContentSizing.Fit(this, firstObject, lastObject);
    }
}
