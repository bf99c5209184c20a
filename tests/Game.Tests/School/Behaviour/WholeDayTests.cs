/*
 * Plays the real scene through one day and checks it at set hours: pupils at their desks,
 * characters 0 to 3 in bed, and those heading home gone by morning. The constructor sets the
 * game's static switches, seeds the random numbers and loads the scene; the test then leaves the
 * title menu by a click and turns on automatic play. All waiting goes through StepWhile, which
 * advances the world in fixed frames up to a limit, and the checks read Main's clock and its list
 * of characters between waits.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Behaviour;

/// <summary>
/// The real school from 07:00 to 07:00 the next morning, the whole population, play begun from the title menu
/// and played automatically, so the player's character lives the day like everyone else.
/// </summary>
public sealed class WholeDayTests : IDisposable
{
    // A coarser frame and the game's own speed setting of 3 keep a whole day within a test's time.
    private const float Frame = 1f / 30f;
    /// <summary>
    /// Also divides the time limits below, since the faster the game runs the fewer stepped seconds
    /// a stretch of the day needs.
    /// </summary>
    private const float GameSpeed = 3f;

    private readonly TempDataRoot data = new();
    private readonly World world;
    private readonly Main main;

    public WholeDayTests()
    {
        // These statics and the random seed are set before the scene loads, so that its start-up
        // already sees them; Main can only be looked up after the load.
        Main.controller = new NoController();
        Main.widgets = new UiWidgets();
        Main.Auto = false;
        Main.vr = 0;
        Main.speed2 = 1f;
        Main.speed3 = 1f;
        Main.speed4 = GameSpeed;
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        GameRandom.InitState(12);
        world.Scenes.LoadNow("Sorvane");
        main = GameObject.Find("/Main")!.GetComponent<Main>()!;
    }

    public void Dispose()
    {
        // Static values outlive this test, so the automatic play and the speed are put back for
        // whatever runs next in the process.
        Main.Auto = false;
        Main.speed4 = 1f;
        world.Dispose();
        data.Dispose();
    }

    [Fact]
    public void TheWholeDayPlaysFromMorningToMorning()
    {
        using LogCapture log = Log.Capture();
        Assert.True(StepUntil(() => main.loadComplete && !main.loadingpanel!.ActiveSelf, 10f), "the title menu is ready");
        world.GetOrAddSystem<UiSystem>().Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
        // The click needs a frame to take effect; automatic play is switched on only once the menu
        // is known to be closed.
        world.Step(Frame);
        Assert.False(Main.isTopMenu);
        Main.Auto = true;

        Assert.True(StepUntilClock(29400f), "the clock reaches 08:10");
        // Pupils with no complete path to a desk are left out. CanReachDesk must come before
        // SeatedAtDesk, because it turns away those without a desk, which the latter takes for
        // granted.
        Character[] stranded = [.. Pupils().Where(p => p.taikuNo == 0 && p.state == (int)Character.st.gotoClassRoom && CanReachDesk(p) && !SeatedAtDesk(p))];
        Assert.True(stranded.Length == 0, "pupils in the lesson sit at their desks: " + Describe(stranded));

        Assert.True(StepUntilClock(64800f), "the clock reaches 18:00");
        // The list is fixed at 18:00, so people are still followed if their slot in chcc changes
        // during the night.
        Character[] leaving = [.. Main.chcc.Where(c => c != null && c.no > 7 && c.type < 40 && !c.isDead).Select(c => c!)];
        Assert.NotEmpty(leaving);

        Assert.True(StepUntilClock(82800f), "the clock reaches 23:00");
        // Sleepers are gathered over time: each of the four must be seen asleep once, not all at
        // the same moment.
        var asleep = new HashSet<int>();
        Assert.True(StepWhile(
            () =>
            {
                foreach (int n in new[] { 0, 1, 2, 3 }.Where(n => AsleepInBed(Main.chcc[n]!)))
                {
                    asleep.Add(n);
                }

                return asleep.Count < 4 && main.datetime >= 82800f;
            },
            600f / GameSpeed), "characters 0 to 3 sleep in their beds before midnight: " + string.Join(", ", asleep));

        // Some never take the way out: one sent home without indoor shoes keeps its goal there, and one whose
        // conversation held the evening's call resumes what it did before (a club) all night. Everyone who set
        // off through the shoe lockers or from the gate must be gone by morning.
        var homeward = new HashSet<Character>();
        // At 23:00 the clock already stands above 25100, so the time alone would end the wait at
        // once; the day has to change first, and then the clock has to reach 06:58.
        int day = main.day;
        Assert.True(StepWhile(
            () =>
            {
                foreach (Character c in leaving.Where(c => c.state is (int)Character.st.gotoGate2 or (int)Character.st.gotoLocker2 or (int)Character.st.afterSchool))
                {
                    homeward.Add(c);
                }

                return main.day == day || main.datetime < 25100f;
            },
            4000f / GameSpeed), "the clock reaches 06:58 the next day");
        Character[] stayed = [.. homeward.Where(c => !c.isExit && !c.isDead)];
        // Without this, an evening on which hardly anyone set off would leave the next check with
        // nobody to find.
        Assert.True(homeward.Count > leaving.Length / 2, $"most set off home: {homeward.Count} of {leaving.Length}");
        Assert.True(stayed.Length == 0, "everyone numbered above 7 on the way out has left: " + Describe(stayed));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    private static IEnumerable<Character> Pupils() => Main.chcc.Where(c => c != null && c.type == 0 && !c.isDead).Select(c => c!);

    /// <summary>
    /// Only a complete path counts; a partial one that stops short of the desk gives false, as does
    /// having no desk.
    /// </summary>
    private static bool CanReachDesk(Character p)
    {
        GameObject? desk = p.getMyDesk(p.no);
        if (desk == null)
        {
            return false;
        }

        var path = new Engine.Navigation.NavMeshPath();
        Engine.Navigation.NavMesh.CalculatePath(p.Transform.Position, desk.Transform.Position, Engine.Navigation.NavMesh.AllAreas, path);
        return path.Status == Engine.Navigation.NavMeshPathStatus.Complete;
    }

    private static bool SeatedAtDesk(Character p)
    {
        GameObject desk = p.getMyDesk(p.no)!;
        // The distance is measured to the root of the desk's hierarchy, not to the desk object
        // itself.
        return p.isSitdown && Vector3.Distance(p.Transform.Position, desk.Transform.Root.Position) < 0.6f;
    }

    private bool AsleepInBed(Character c)
    {
        // Indices into main.points for characters 0 to 3; the last arm stands for 3, so calling
        // this with any other number would compare against that character's bed.
        int bed = c.no switch { 0 => 6, 1 => 13, 2 => 3, _ => 14 };
        GameObject place = main.points[bed];
        return c.anim != null && c.anim.GetBool("Sleep") && Vector3.Distance(c.Transform.Position, place.Transform.Position) < 0.6f;
    }

    /// <summary>
    /// Formatted with the invariant culture, so the numbers in a failure message look the same on
    /// every machine.
    /// </summary>
    private static string Describe(IEnumerable<Character> people) => string.Join(", ", people.Select(c =>
        FormattableString.Invariant($"#{c.no} state {c.state} at {c.Transform.Position}")));

    private bool StepUntilClock(float time) => StepWhile(() => main.datetime < time, 4000f / GameSpeed);

    private bool StepUntil(Func<bool> condition, float seconds) => StepWhile(() => !condition(), seconds);

    /// <summary>
    /// Returns true as soon as the condition turns false and false if it still holds when the time
    /// is used up. It is asked before each frame, so nothing is stepped if it is already false, and
    /// once more after the last frame. Ten seconds allow about 300 frames. Conditions that also
    /// collect, such as the sleepers, rely on being asked every frame.
    /// </summary>
    private bool StepWhile(Func<bool> going, float seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (!going())
            {
                return true;
            }

            world.Step(Frame);
        }

        return !going();
    }
}
