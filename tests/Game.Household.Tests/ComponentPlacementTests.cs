using Content.Household;
using Engine;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>Every component the household app defines is used by one of its scenes, or is named here with why none does.</summary>
public sealed class ComponentPlacementTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    // No scene carries these, each for its reason.
    private static readonly HashSet<string> Unplaced =
    [
        // Holders of static state, bases of other components, and a receiver for trying touches out.
        "ApplicationModel", "UniversalServerNegotiator", "UniversalServerAdverts`1", "Touchable",
        // Added by the code that runs them (the shared gate's fade and slide, the parents' page's slide).
        "TweenAnchorPosition", "TweenTextColor",
        // Interface tweens and sliders no part of the app starts: the scene would have to bind them to an event.
        "TweenAlignMove", "TweenBannerMove", "TweenMoveBanner", "TweenPositionX", "TweenSpriteFill", "TweenSpriteColor",
        "TweenUIArrayColor", "TweenTextNumber", "TweenTrailWitdth", "TweenUVOffset", "TweenLocalPosition", "TweenFillAmount",
        "SlideUIElements", "ResetTween", "MoveBanner", "DeactivateObject", "OpenUrl",
        // Only the house manager presses tappable props, and the menu has none; the menu's play is its low-level button.
        "PlayButton",
        // Engine pointer clicks reach canvas controls; the menu's own buttons are world controls on the touch layer.
        "ManualEventSystem",
        // Controls of the touch layer whose presses do nothing or only log; the parents' page is a canvas.
        "TestTouch", "MoreFromNubo", "GrownUpsStuff",
        // Sizes a scroll area in camera units; the app's scroll areas are canvases in pixels.
        "ResizeScrollRect",
        // A debug log window nothing writes to, a number replacement that no text needs, an item's active zone no item has.
        "GuiTextDebug", "LocalizedTextReplaceNumber", "ActiveZone",
        // A demonstration of merge parameters, and a catalogue cache nothing fills.
        "SetParametersMailchimp", "MoreApps", "MoreAppsButton",
    ];

    [Fact]
    public void EveryHouseholdComponentIsPlacedInAScene()
    {
        HashSet<Type> placed = [];
        foreach (string scene in new[] { HouseholdScenes.Menu, HouseholdScenes.Preloader, HouseholdScenes.House })
        {
            run.Load(scene);
            foreach (GameObject root in run.World.Scenes.LoadedScenes.SelectMany(static s => s.GetRootGameObjects()))
            {
                placed.UnionWith(root.GetComponentsInChildren<Component>(includeInactive: true).Select(static c => c.GetType()));
            }

        }

        string[] missing = [.. typeof(Moving).Assembly.GetTypes()
            .Where(static t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic)
            .Where(t => !placed.Contains(t) && !Unplaced.Contains(t.Name))
            .Select(static t => t.Name)
            .Order()];
        Assert.True(missing.Length == 0, "in no scene: " + string.Join(", ", missing));
        Assert.DoesNotContain(placed, t => Unplaced.Contains(t.Name));
    }
}
