/*
 * Carries out the move panel's buttons: it shifts the clock, warps the player, jumps to a period
 * of the day or changes the weather. movePanel picks the action by button number, and the actions
 * that break out of its switch also end the pause and close the panel. The weather is shared
 * state: clearWeather sets whether, destroys the effects in whether1 and whether2 and drops the
 * emitters, and only then may precipitation fill them again.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Sorvane;

// The move panel: teleports, clock shifts, jumps to the periods of the day and the weather.
public partial class Main
{
    /// <summary>The inner and outer emitters of the precipitation now falling.</summary>
    public static ParticleSystem? RainInner;
    /// <summary>
    /// Also holds the snow's emitter. Null after clearWeather, and still null if the template, the
    /// player or the named child is missing, so readers must check.
    /// </summary>
    public static ParticleSystem? RainOuter;

    /// <summary>Teleport targets of the move panel by button number.</summary>
    public static readonly IReadOnlyDictionary<int, string> moveTargets = new Dictionary<int, string>
    {
        [3] = "/WayPoint/way",
        [4] = "/WayPoint/way2",
        [5] = "/WayPoint/pool",
        [22] = "/School/shop2",
        [24] = "/WayPoint/SpawnP",
        [27] = "/WayPoint/home",
        [32] = "/WayPoint/game",
        [33] = "/WayPoint/karate",
        [34] = "/WayPoint/dress",
        [35] = "/WayPoint/teachers",
        [41] = "/WayPoint/Gym1",
        [47] = "/WayPoint/Cafe",
        [48] = "/WayPoint/nurse4",
        [50] = "WayPoint/Sea",
        [51] = "liftStart",
        [56] = "WayPoint/Fire",
    };

    private void movePanel(int b)
    {
        switch (b)
        {
            // The two clock shifts return instead of breaking, so the panel stays open for another
            // press. Going back stops at 0: 1800 becomes 0, not -1800.
            case 16:
                datetime += 3600f;
                return;
            case 49:
                datetime = Math.Max(datetime - 3600f, 0f);
                return;
            case 2:
                teleport(cc!.getMyDesk(playerNo), "the player's seat");
                break;
            // Takes a number found in moveTargets ahead of the cases below, so a new key there
            // must not reuse one of their numbers.
            case var _ when moveTargets.TryGetValue(b, out string? path):
                teleport(findEither(path), path);
                break;
            case 28:
                lunchTime();
                break;
            case 29:
                ClubTime();
                break;
            case 30:
                AfterSchool();
                break;
            case 19:
                cc!.clearMurderNo(playerNo);
                NextDay();
                break;
            case 52:
                clearWeather(0);
                break;
            case 53:
                setSnow(0f);
                // Clearing has to come before precipitation: run afterwards, it would destroy the
                // effect just made. The lightning goes in whether2, so the next clearing removes
                // it together with the rain.
                clearWeather(1);
                precipitation("Rain Storm Parent Mobile", "RainInner", "RainOuter");
                whether2 = weatherChild("Lightning Parent Mobile");
                break;
            // Both buttons start the same rain and differ only in whether: 54 sets it to 1, 55 to
            // 0.
            case 54 or 55:
                setSnow(0f);
                clearWeather(b == 54 ? 1 : 0);
                precipitation("Rain Storm Parent Mobile", "RainInner", "RainOuter");
                break;
            case 57:
                clearWeather(1);
                precipitation("Snow Blizzard Parent Mobile", "SnowInner", "SnowOuter");
                StartRoutine(makeSnow());
                break;
            // Does nothing but reach the closing lines below; an unknown number returns and leaves
            // the panel open.
            case 18:
                break;
            default:
                return;
        }

        pause = false;
        showPanel("Move", false);
    }

    // A path written with or without its leading slash finds the same object.
    private static GameObject? findEither(string path) =>
        GameObject.Find(path) ?? GameObject.Find(path.StartsWith('/') ? path[1..] : "/" + path);

    /// <summary>
    /// A missing target is only logged; movePanel closes the panel all the same.
    /// </summary>
    private void teleport(GameObject? target, string what)
    {
        if (target == null)
        {
            Log.Warning("move target not found: " + what);
            return;
        }

        Character player = cc!;
        if (player.anim != null)
        {
            // Sitting and sleeping are ended first, or the player would arrive still in that pose.
            player.anim.SetBool("SitDown", false);
            player.anim.SetBool("Sleep", false);
        }

        warp(player, target.Transform.Position);
    }

    private void clearWeather(int value)
    {
        whether = value;
        if (whether1 != null)
        {
            Destroy(whether1);
        }

        if (whether2 != null)
        {
            Destroy(whether2);
        }

        // The references are dropped along with the objects, so no later code reaches a destroyed
        // effect through them.
        whether1 = null;
        whether2 = null;
        RainInner = null;
        RainOuter = null;
    }

    private void precipitation(string template, string inner, string outer)
    {
        whether1 = weatherChild(template);
        if (whether1 == null)
        {
            return;
        }

        RainInner = emitter(whether1, inner);
        RainOuter = emitter(whether1, outer);
        RainInner?.Play();
        RainOuter?.Play();
    }

    // Weather effects hang under the player, so they move with it.
    private GameObject? weatherChild(string template)
    {
        GameObject? source = Resources.Load<GameObject>(template);
        // The index is checked against the list, so a player not yet in it gives the logged "no
        // player" and not an exception.
        GameObject? player = playerNo < ch.Count ? ch[playerNo] : null;
        if (source == null || player == null)
        {
            Log.Warning("weather not shown: " + (source == null ? "no template " + template : "no player"));
            return null;
        }

        GameObject effect = Instantiate(source, player.Transform);
        effect.Name = withoutCloneSuffix(effect.Name);
        return effect;
    }

    /// <summary>
    /// Null when the child is missing or has no ParticleSystem; the caller then plays whichever of
    /// the two emitters it did find.
    /// </summary>
    private ParticleSystem? emitter(GameObject root, string name)
    {
        GameObject? found = FindDeep2(root, name);
        return found == null ? null : found.GetComponent<ParticleSystem>();
    }
}
