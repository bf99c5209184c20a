/*
 * Loads the real school for each test and clicks its buttons by scene path, then checks the effect
 * on the player, character 2: an accessory worn, or paint washed off.
 */
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>Clicks on the real school's accessory list and game bar reach the operations behind them.</summary>
public sealed class AccessoryAndBarClickTests : IDisposable
{
    private readonly ContentRun run = new();
    private readonly Main main;

    public AccessoryAndBarClickTests()
    {
        run.Load("Sorvane");
        main = run.LoadSchool();
    }

    public void Dispose() => run.Dispose();

    private static Character Player => Main.chcc[2]!;

    [Fact]
    public void TheCatEarsButtonClicksAndPutsTheEarsOn()
    {
        // Sounds from loading are dropped, so the list compared below holds just what the click
        // played.
        run.Audio.Clear();

        run.Click("/Canvas/TopMenu/ScrollView/Content/NekoMimi01/Button");

        Assert.Equal(["se22"], run.Audio.OneShots);
        Assert.True(main.FindDeep(Player.GameObject, "Neko01") != null, "the player wears no cat ears");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void GameBarButtonFiveWashesThePaintOffOnlyWithBloodOnClothes(bool bloodOnClothes, bool washed)
    {
        run.Click("/Canvas/TopMenu/Button1");
        Main.BloodOk = true;
        main.env1.BloodOK2 = true;
        main.paintTimer = 0f;
        main.getBloodFlush(Player.Transform.Position, null);
        // Without this check the washed case could pass on a player who was never painted. The
        // flag is on while painting and takes the case's value afterwards, so the button alone
        // makes the difference.
        Assert.NotEmpty(DecalPainter.GetStamps(Player.GameObject));
        main.env1.BloodOK2 = bloodOnClothes;

        run.Click("/Canvas/Game/Button5");

        Assert.Equal(washed, DecalPainter.GetStamps(Player.GameObject).Count == 0);
    }
}
