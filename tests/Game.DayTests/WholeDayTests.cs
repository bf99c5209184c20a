using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Engine.Diagnostics;
using Engine.Navigation;
using Engine.Platform;
using Engine.UI;
using Sorvane;

namespace Game.DayTests;

/// <summary>
/// One whole game day on the real school with its whole population and a fixed seed, played as the
/// program plays it after "(A)New Game" with automatic play on, so the player's character lives the day
/// too: from 07:00 to 07:00 of the next day.
/// </summary>
public sealed class WholeDayTests : IDisposable
{
    // The game's own speed setting 3 (two presses of its speed button) and 30 frames a second keep the
    // day to a few minutes; every walk step stays shorter than the 0.3 m in which a corner is reached.
    private const float Frame = 1f / 30f;

    // About twice the frames of the day, in case the clock stops.
    private const long MaxFrames = 120000;

    // Seed 2's day draws the health check at 10:00, CI's second seed (5, in .ci/run) the all-school assembly at
    // 09:00 ("--assembly-seeds FIRST COUNT fast" of the benchmarks tells the draws); every check that depends on a
    // draw reads from the game whether the day made it. SORVANE_DAY_SEED plays another seed's day
    // ("bench/day-seeds.sh FIRST COUNT" plays many, each in a process of its own, as the manager's statics outlive a day).
    private static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("SORVANE_DAY_SEED"), out int seed) ? seed : 2;
    private const float Morning = 25200f;
    private const float LessonBell = 28800f;
    private const float LessonCheck = 29400f;
    private const float Evening = 64800f;
    private const float Bedtime = 82800f;
    private const float LateBedtime = 85500f;
    private const float AssemblyBell = 32400f;
    private const float HealthCheckBell = 36000f;
    private const float HealthCheckEnd = 37800f;

    private static readonly Dictionary<int, int> bedPoints = new() { [0] = 6, [1] = 13, [2] = 3, [3] = 14 };

    private readonly string root = Path.Combine(Path.GetTempPath(), "sorvane-day-" + Guid.NewGuid().ToString("N"));
    private readonly ErrorSink errors = new();
    private readonly World world;
    private readonly Main main;

    public WholeDayTests()
    {
        Directory.CreateDirectory(root);
        Application.UseDataRoot(root);
        Application.SystemLanguage = SystemLanguage.Japanese;
        Log.AddSink(errors);
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        Host.UseSeed(Seed);
        GameRandom.InitState(Seed);
        world.Scenes.LoadNow("Sorvane");
        main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        for (int i = 0; i < 3000 && (!main.loadComplete || main.loadingpanel!.ActiveSelf); i++)
        {
            world.Step(Frame);
        }

        world.GetOrAddSystem<UiSystem>().Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
        world.Step(Frame);
        main.onButtonClick(2, 12);
        main.onButtonClick(2, 14);
        main.onButtonClick(2, 14);

        // Hourly zombies, a setting of their own, would bite the town at night: the day of the school is checked.
        while (Main.ZombieSpawn != 0)
        {
            main.onButtonClick(2, 21);
        }
    }

    public void Dispose()
    {
        world.Dispose();
        Host.Reset();
        Application.UseDataRoot(null);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TheSchoolLivesADayFromMorningToMorning()
    {
        Assert.False(Main.isTopMenu);
        Assert.True(Main.Auto);
        Assert.Equal(3f, Main.speed4);
        Assert.InRange(main.datetime, Morning - 600f, Morning + 600f);

        var problems = new List<string>();
        int firstDay = main.day;
        bool lessonChecked = false;
        bool bedtimeChecked = false;
        bool lateBedtimeChecked = false;
        var onTheWayToBed = new List<int>();
        var diedOnTheWay = new HashSet<int>();
        var setOffHome = new HashSet<int>();
        var departed = new HashSet<int>();
        var lastSeen = new Dictionary<int, string>();
        var excused = new ExcuseWatch();
        var excusedAtNight = new ExcuseWatch();
        var assembly = new AssemblyWatch();
        var healthCheck = new HealthCheckWatch();
        float gameOverAt = -1f;
        for (long frame = 0; main.day == firstDay || main.datetime < Morning; frame++)
        {
            Assert.True(frame < MaxFrames, $"the clock stands at {main.datetime:F0} s on day {main.day}, game over {Main.isGameOver}");
            world.Step(Frame);
            float now = main.datetime;
            if (Main.isGameOver && gameOverAt < 0f)
            {
                gameOverAt = now;
            }

            if (main.day == firstDay && now >= LessonBell && now < LessonCheck)
            {
                excused.Watch();
            }

            if (main.day == firstDay && !lessonChecked && now >= LessonCheck)
            {
                lessonChecked = true;
                problems.AddRange(NotAtTheirDesks(excused));
            }

            if (main.day == firstDay && now >= AssemblyBell && now < HealthCheckBell)
            {
                assembly.Watch(main, problems);
            }

            if (main.day == firstDay && now >= HealthCheckBell && now < HealthCheckEnd)
            {
                healthCheck.Watch(main);
            }

            if (main.day == firstDay && now >= Evening && now < Bedtime)
            {
                excusedAtNight.Watch();
            }

            if (main.day == firstDay && !bedtimeChecked && now >= Bedtime)
            {
                bedtimeChecked = true;
                problems.AddRange(NotInBed(excusedAtNight, onTheWayToBed));
            }

            if (main.day == firstDay && !lateBedtimeChecked && now >= LateBedtime)
            {
                lateBedtimeChecked = true;
                problems.AddRange(onTheWayToBed.Where(n => Main.chcc[n] is not ({ isDead: true } or { type: >= 50 }) && !AsleepInBed(Main.chcc[n], bedPoints[n]))
                    .Select(n => Describe(Main.chcc[n], "on the way to its bed at 23:00, not asleep there at 23:45")));
            }

            // The morning's first frame brings back those who left and revives the staff who died: the night ends before it.
            if ((main.day == firstDay && now >= Evening) || (main.day != firstDay && now < Morning))
            {
                diedOnTheWay.UnionWith(setOffHome.Where(n => Main.chcc[n] is { isDead: true }));
                foreach (Character c in Leavers())
                {
                    setOffHome.Add(c.no);
                    if (c.isExit)
                    {
                        departed.Add(c.no);
                    }
                    else if (frame % 300 == 0)
                    {
                        lastSeen[c.no] = Describe(c, "still at school at 07:00");
                    }
                }
            }
        }

        Assert.True(lessonChecked && bedtimeChecked && lateBedtimeChecked, "the day passed 08:10, 23:00 and 23:45");

        // The game's end freezes everyone who sees the fallen player, so it comes first among the causes. On an
        // outbreak day the player may be bitten and, turned, shot down by the armed defence: the game ends as it should.
        if (gameOverAt >= 0f && Main.chcc[2] is not { type: >= 50 })
        {
            problems.Insert(0, string.Create(CultureInfo.InvariantCulture, $"game over at {TimeSpan.FromSeconds(gameOverAt % 86400f):hh\\:mm}, the player #2 dead {Main.chcc[2]?.isDead}"));
        }

        problems.AddRange(assembly.Missing());
        problems.AddRange(healthCheck.Missing());
        // One who died or turned into a zombie after setting off is not expected home; the loop's last step is the
        // morning's first, which has revived the staff who died, so their deaths are those seen in the night.
        problems.AddRange(setOffHome.Except(departed).Except(diedOnTheWay).Where(n => Main.chcc[n] is not ({ isDead: true } or { type: >= 50 })).Order()
            .Select(n => lastSeen.GetValueOrDefault(n) ?? Describe(Main.chcc[n], "still at school at 07:00")));
        problems.AddRange(errors.Lines.Select(e => "logged: " + e));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Everyone numbered above 7 at school in the evening, but townspeople, maids and police, who stay.
    private static IEnumerable<Character> Leavers() =>
        Main.chcc.Where(c => c != null && c.no > 7 && c.type < 40 && !c.isDead).Select(c => c!);

    private IEnumerable<string> NotAtTheirDesks(ExcuseWatch excused)
    {
        if (main.state != (int)Character.st.gotoClassRoom)
        {
            yield return "no lesson at 08:10: period state " + main.state;
            yield break;
        }

        var path = new NavMeshPath();
        foreach (Character c in Main.chcc.Where(c => c != null && c.type == 0 && !c.isDead).Select(c => c!))
        {
            GameObject? desk = c.getMyDesk(c.no);
            if (c.taikuNo != 0 || c.state != (int)Character.st.gotoClassRoom || desk == null || excused.Excused(c))
            {
                continue;
            }

            NavMesh.CalculatePath(c.Transform.Position, desk.Transform.Position, NavMesh.AllAreas, path);
            if (path.Status == NavMeshPathStatus.Complete && !SeatedAtOwnDesk(c, desk))
            {
                yield return Describe(c, "not at its desk at 08:10");
            }
        }
    }

    private static bool SeatedAtOwnDesk(Character c, GameObject desk)
    {
        chair? seat = Main.studentChair[c.no]?.Transform.Root.GetComponent<chair>();
        return c.isSitdown && seat != null && c.lastSittingChair == seat && seat.reserveNo == c.no
            && Vector3.Distance(c.Transform.Position, desk.Transform.Position) < 0.5f;
    }

    // A place at home is chosen until 22:00 and walked to before the next choice, and the far ones (the food stand,
    // the plaza) lie a walk of half an hour or more away; one on its way back to its bed at 23:00 has till 23:45.
    private IEnumerable<string> NotInBed(ExcuseWatch excused, List<int> onTheWay)
    {
        foreach ((int no, int point) in bedPoints)
        {
            Character? c = Main.chcc[no];
            if (c is { isDead: true } or { type: >= 50 } || (c != null && excused.Excused(c)) || AsleepInBed(c, point))
            {
                continue;
            }

            if (c is { state: (int)Character.st.home, isGoal: false } && c.goal == main.points[point])
            {
                onTheWay.Add(no);
            }
            else
            {
                yield return Describe(c, "not asleep in its bed at 23:00");
            }
        }
    }

    private bool AsleepInBed(Character? c, int point) =>
        c?.anim != null && c.anim.GetBool("Sleep") && Vector3.Distance(c.Transform.Position, main.points[point].Transform.Position) <= 0.5f;

    private string Describe(Character? c, string what) => c == null
        ? what + ": missing"
        : string.Create(CultureInfo.InvariantCulture, $"#{c.no} (role {c.type}) {what}: state {Character.stateName(c.state)}, at {c.Transform.Position}, goal {c.goal?.Name ?? "-"} {c.goalPos}, arrived {c.isGoal}/{c.isGoal2}, shoes {c.shoes}, talking {c.isCommunicate}, wait {c.wait}, clock {main.datetime:F0}");

    private static string Said(Character? c) => c?.fukidasi?.Text ?? string.Empty;

    /// <summary>Who is excused from the lesson or the bed: hurt or fled since the bell or the evening, though on the way again now.</summary>
    private sealed class ExcuseWatch
    {
        private readonly Dictionary<int, float> hpAtBell = [];
        private readonly HashSet<int> excused = [];

        public void Watch()
        {
            foreach (Character c in Main.chcc.Where(c => c != null).Select(c => c!))
            {
                float hp = hpAtBell.TryAdd(c.no, c.hp) ? c.hp : hpAtBell[c.no];
                if (c.hp < hp || c.state is (int)Character.st.escape or (int)Character.st.escape2)
                {
                    excused.Add(c.no);
                }
            }
        }

        public bool Excused(Character c) => excused.Contains(c.no);
    }

    // Fleeing, at an accident, chasing, fighting, dead or turned: the Parts end anyone's activity for these, so a
    // ceremony or a health check whose leading figure is taken away by one is broken off, not failed.
    private static bool TakenAway(Character? c) => c is null or { isDead: true } or { type: >= 50 }
        || c.state is (int)Character.st.escape or (int)Character.st.escape2 or (int)Character.st.gotoAccident
            or (int)Character.st.gotoCapture or (int)Character.st.attack;

    /// <summary>
    /// The assembly, when the day draws it at 09:00 and the principal goes to it (those fleeing, at an accident or
    /// chasing are not sent): everyone able to reach its gym place stands there for the principal's speech, and the
    /// master of ceremonies dismisses the school, unless one of the two is taken away first.
    /// </summary>
    private sealed class AssemblyWatch
    {
        private int principalNo = -1;
        private bool drawn;
        private bool sent;
        private bool brokenOff;
        private bool lined;
        private bool dismissed;

        public void Watch(Main main, List<string> problems)
        {
            drawn |= main.state == (int)Character.st.allSchoolMeetings;
            if (principalNo < 0)
            {
                principalNo = Main.chcc.FirstOrDefault(c => c != null && c.type == 3)?.no ?? -1;
            }

            Character? principal = principalNo >= 0 ? Main.chcc[principalNo] : null;
            if (principal == null)
            {
                return;
            }

            Character? master = Main.chcc[principal.no - 2];
            sent |= principal.state == (int)Character.st.allSchoolMeetings;
            brokenOff |= sent && !dismissed && (TakenAway(principal) || TakenAway(master));
            if (!lined && Said(principal) == "(校長からの言葉)")
            {
                lined = true;
                GameObject gym = GameObject.Find("WayPoint/Gym1")!;
                var path = new NavMeshPath();
                foreach (Character c in Main.chcc.Where(c => c != null && c.type == 0 && !c.isDead && c.state == (int)Character.st.allSchoolMeetings).Select(c => c!))
                {
                    Vector3 place = c.assemblyPlace(gym.Transform.Position);
                    NavMesh.CalculatePath(c.Transform.Position, place, NavMesh.AllAreas, path);
                    if (path.Status == NavMeshPathStatus.Complete && Vector3.Distance(c.Transform.Position, place) > 0.05f)
                    {
                        problems.Add(string.Create(CultureInfo.InvariantCulture, $"#{c.no} not in its assembly place during the speech: {Vector3.Distance(c.Transform.Position, place):F1} m away, talking {c.isCommunicate}"));
                    }
                }
            }

            dismissed |= lined && Said(master) == "解散！";
        }

        public IEnumerable<string> Missing()
        {
            if (drawn && sent && !brokenOff && (!lined || !dismissed))
            {
                yield return $"the assembly: drawn {drawn}, the speech to a lined-up school {lined}, dismissed {dismissed}";
            }
        }
    }

    /// <summary>
    /// The health check, when the day draws it at 10:00: girls are measured one after another at both stations,
    /// and the nurse, once at her place, tells each her height and weight unless she is taken away.
    /// </summary>
    private sealed class HealthCheckWatch
    {
        private readonly HashSet<int> heights = [];
        private readonly HashSet<int> weights = [];
        private bool drawn;
        private bool nurseAtWork;
        private bool nurseTakenAway;
        private bool heightSaid;
        private bool weightSaid;

        public void Watch(Main main)
        {
            drawn |= main.state == (int)Character.st.physicalMeasure;
            if (Main.mesure1 >= 0)
            {
                heights.Add(Main.mesure1);
            }

            if (Main.mesure2 >= 0)
            {
                weights.Add(Main.mesure2);
            }

            Character? nurse = Main.nurseNo >= 0 ? Main.chcc[Main.nurseNo] : null;
            nurseAtWork |= nurse is { state: (int)Character.st.physicalMeasure };
            nurseTakenAway |= nurseAtWork && !(heightSaid && weightSaid) && TakenAway(nurse);
            string said = Said(nurse);
            heightSaid |= said.StartsWith("身長", StringComparison.Ordinal) && said.EndsWith("cm", StringComparison.Ordinal);
            weightSaid |= said.StartsWith("体重", StringComparison.Ordinal) && said.EndsWith("kg", StringComparison.Ordinal);
        }

        public IEnumerable<string> Missing()
        {
            bool linesDue = nurseAtWork && !nurseTakenAway;
            if (drawn && (heights.Count < 2 || weights.Count < 2 || (linesDue && !(heightSaid && weightSaid))))
            {
                yield return $"the health check: drawn {drawn}, girls measured {heights.Count} tall and {weights.Count} heavy, the nurse at work {nurseAtWork} (taken away {nurseTakenAway}), her lines {heightSaid}/{weightSaid}";
            }
        }
    }

    private sealed class ErrorSink : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error && Lines.Count < 20)
            {
                Lines.Add(entry.Message.Split('\n')[0]);
            }
        }
    }
}
