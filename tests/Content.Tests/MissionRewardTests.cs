/*
 * Calls missionRewardFamily on the player, character 2, in the loaded school scene. Each test
 * marks missions as waiting by setting their mis1.locked entry to 1, has Stand place the desk, the
 * player and the principal, and then calls the method directly without stepping a frame. A paid
 * mission reads 2 afterwards. The constructor must load the content before the school, and xUnit
 * builds a new instance for each test, so no button or mission state set on it carries over.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Combat;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The player's mission-reward action at the principal's desk in the real school.</summary>
public sealed class MissionRewardTests : IDisposable
{
    private const int PrincipalNo = 55;

    private readonly ContentRun run = new();
    private readonly TestButtons buttons = new();
    private readonly Main main;

    public MissionRewardTests()
    {
        run.Load("Sorvane");
        main = run.LoadSchool();
    }

    public void Dispose()
    {
        buttons.Dispose();
        run.Dispose();
    }

    private static Character Player => Main.chcc[2]!;

    private static Character Principal => Main.chcc[PrincipalNo]!;

    [Fact]
    public void TwoPressesAtTheDeskPayTwoWaitingRewardsInOrder()
    {
        main.mis1.locked[3] = 1;
        main.mis1.locked[7] = 1;
        Stand(deskDistance: 0.5f, principalDistance: 1f);
        int money = Player.money;

        // Button 0 stays clicked across both calls, and each call settles one mission, lowest
        // index first: entry 3 goes to 2 while entry 7 still reads 1, then entry 7 follows.
        buttons.Click(0);
        Assert.True(Player.missionRewardFamily());
        Assert.Equal((2, 1), (main.mis1.locked[3], main.mis1.locked[7]));
        Assert.True(Player.missionRewardFamily());
        buttons.Release();

        Assert.Equal((2, 2), (main.mis1.locked[3], main.mis1.locked[7]));
        Assert.True(Player.money > money);
        Assert.Equal("(A)ミッション報酬受け取り", Player.preAction1);
        Assert.True(Principal.anim!.GetBool("Greet2"), "the principal does not greet");
        Assert.True(Player.anim!.GetBool("Joy"), "the player is not glad");
    }

    [Fact]
    public void WithoutAPressItOnlyOffers()
    {
        main.mis1.locked[3] = 1;
        // Both distances lie just inside the limits of 1.2 and 1.5 that the edge cases reject.
        Stand(deskDistance: 1.19f, principalDistance: 1.49f);

        Assert.True(Player.missionRewardFamily());

        Assert.Equal(1, main.mis1.locked[3]);
        Assert.Equal("(A)ミッション報酬受け取り", Player.preAction1);
    }

    /// <summary>
    /// Each row puts one distance exactly on its limit and keeps the other well within, so a
    /// failure points at a single comparison. Both limits are exclusive.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void AtTheEdgeOfEitherReachItDoesNotApply(float deskDistance, float principalDistance)
    {
        main.mis1.locked[3] = 1;
        Stand(deskDistance, principalDistance);
        buttons.Click(0);

        Assert.False(Player.missionRewardFamily());

        Assert.Equal(1, main.mis1.locked[3]);
    }

    [Fact]
    public void TheDeskWithoutItsPrincipalDoesNotApply()
    {
        main.mis1.locked[3] = 1;
        Stand(deskDistance: 0.5f, principalDistance: 1f);
        // The slot is emptied only after Stand, which moves the principal and would fail on null.
        Main.chcc[PrincipalNo] = null;
        buttons.Click(0);

        Assert.False(Player.missionRewardFamily());

        Assert.Equal(1, main.mis1.locked[3]);
    }

    // A desk at the origin, the player beside it along x, the principal beside the player along z: the
    // distances come out exact, so the edges are tested as such.
    private static void Stand(float deskDistance, float principalDistance)
    {
        Player.principalDesk = new GameObject("desk");
        Player.Transform.Position = new Vector3(deskDistance, 0f, 0f);
        Principal.Transform.Position = new Vector3(deskDistance, 0f, principalDistance);
    }
}
