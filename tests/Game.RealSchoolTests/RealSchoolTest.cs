using Content;
using Engine;
using Engine.Platform;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>
/// The real school scene with its whole population, loaded afresh for each test with the seed 12 and stepped at
/// 1/60 s until the population is complete and at the gate. The seed is also the host's, which the completed
/// school seeds its sequence from again (without one it takes the clock's millisecond), so every run repeats.
/// </summary>
public abstract class RealSchoolTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    private const int Seed = 12;

    private readonly TempDataRoot data = new();

    protected RealSchoolTest()
    {
        // The manager's statics outlive other tests: the school plays by itself, at the normal pace, untouched.
        Main.controller = new NoController();
        Main.widgets = new UiWidgets();
        Main.Auto = false;
        Main.English = false;
        Main.vr = 0;
        Main.speed2 = 1f;
        Main.speed3 = 1f;
        Main.speed4 = 1f;
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        world = new World(catalog);
        Host.UseSeed(Seed);
        GameRandom.InitState(Seed);
        world.Scenes.LoadNow("Sorvane");
        main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        Assert.True(StepUntil(() => main.loadComplete && main.state == (int)Character.st.gotoSchool, 5f), $"the school is complete and at the gate: {main.loadComplete}, {main.state}");
    }

    protected World world { get; }

    protected Main main { get; }

    public void Dispose()
    {
        Main.speed3 = 1f;
        world.Dispose();
        data.Dispose();
        Host.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The school's people (type below 40), or those of one type.</summary>
    protected static IEnumerable<Character> Members(int type = -1) =>
        Main.chcc.Where(c => c != null && (type < 0 ? c.type < 40 : c.type == type)).Select(c => c!);

    /// <summary>Steps frame by frame until the condition holds, for at most the given game seconds.</summary>
    protected bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (condition())
            {
                return true;
            }

            world.Step(Frame);
        }

        return condition();
    }
}
