/*
 * Checks what the player does with others nearby: holding the lover's hand, showing hearts,
 * calling characters by menu and giving an item to an online figure. Each test places quiet
 * characters at exact distances in a BehaviourFixture and calls the player's method directly, so
 * its result and the fields it sets are seen without stepping the school. Online prepares the
 * extra scene that the giving tests share.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Player;

public sealed class CompanyTests
{
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.61f, false)]
    public void HandsJoinWithinSixTenthsOfAMetreOfTheLover(float d, bool joined)
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        school.AddQuiet(6, 0, new Vector3(d, 0f, 0f));
        p.lover = 6;

        // The result is false whether or not the hands join, so only isHandShake tells the two
        // cases apart.
        Assert.False(p.handHolding());

        Assert.Equal(joined, p.isHandShake);
    }

    /// <summary>
    /// The two limits leave a gap at 4 m: 3.9 starts the hearts and 4.1 stops them, while exactly 4
    /// keeps whatever state was there before.
    /// </summary>
    [Theory]
    [InlineData(false, 3.9f, true)]
    [InlineData(false, 4f, false)]
    [InlineData(true, 4f, true)]
    [InlineData(true, 4.1f, false)]
    public void HeartsAtExactlyFourMetresNeitherStartNorStop(bool playing, float d, bool after)
    {
        using var school = new BehaviourFixture(wall: false);
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        school.AddQuiet(6, 0, new Vector3(d, 0f, 0f));
        p.heart = new GameObject("HeartParticle").AddComponent<ParticleSystem>();
        (p.LoveMax, p.LoveMaxNo, p.isHeartMoving) = (100f, 6, playing);

        Assert.False(p.hearts());

        Assert.Equal(after, p.isHeartMoving);
    }

    /// <summary>
    /// The first Y opens the menu and the button of the row acts on it; a second Y closes it and
    /// leaves the other character idle.
    /// </summary>
    [Theory]
    [InlineData(PressedButtons.X, (int)Character.st.FollowMe)]
    [InlineData(PressedButtons.A, (int)Character.st.Call)]
    [InlineData(PressedButtons.Y, (int)Character.st.idle)]
    public void TheCallMenuOpensOnYAndGathersOrClosesOnItsButtons(int button, int state)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        Character c = school.AddQuiet(6, 0, new Vector3(3f, 0f, 0f));
        // With no button pressed the menu stays shut and the method reports false.
        Assert.False(p.callMenu());

        buttons.Press(PressedButtons.Y);
        Assert.True(p.callMenu());
        Assert.True(p.messageWindow);
        buttons.Press(button);
        Assert.True(p.callMenu());

        Assert.False(p.messageWindow);
        Assert.Equal(state, c.state);
    }

    /// <summary>
    /// Sets up three figures 0.5 m from the player, with empty hands (-1), and a player holding a
    /// cake. The active state of the Ghost panel under the canvas is the one thing callers vary.
    /// </summary>
    private static (Character Player, Main Manager) Online(BehaviourFixture school, bool ghostPanel)
    {
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        p.ActionText1 = new GameObject("ActionText (1)");
        p.ActionText1.AddComponent<TextMesh>();
        Main m = school.Manager;
        m.env1.ghostMax = 3;
        for (int i = 0; i < 3; i++)
        {
            m.netGhost[i] = new GameObject("ghost" + i);
            m.netGhost[i]!.Transform.Position = new Vector3(0.5f, 0f, 0f);
            m.netGhostName[i] = new GameObject("name" + i).AddComponent<TextMesh>();
            m.netGhostName[i]!.Text = "Figure " + i + " {0}";
            m.netGhostIsItemHave[i] = -1;
        }

        var canvas = GameObject.Find("/Canvas") ?? new GameObject("Canvas");
        var ghost = new GameObject("Ghost");
        ghost.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        ghost.SetActive(ghostPanel);
        m.GhostNameField = new GameObject("GhostName");
        m.GhostNameField.AddComponent<TextMesh>().Text = "me";
        p.holdItem = new GameObject("Cake");
        p.isItemHave = 2;
        return (p, m);
    }

    [Fact]
    public void AFigureThatHoldsSomethingIsSkippedForALaterOneInReach()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Main m) = Online(school, ghostPanel: true);
        // Figure 0 comes first but has its hands full, so the cake must go to one of the others,
        // at 0.7 m and 0.5 m.
        m.netGhostIsItemHave[0] = 3;
        m.netGhost[1]!.Transform.Position = new Vector3(0.7f, 0f, 0f);

        // Without a button the call only writes the prompt; the cake leaves the hand in the second
        // call, with A pressed.
        Assert.True(p.onlineGive());
        Assert.Equal("(A)Cakeを渡す", Main.widgets.GetText(p.ActionText1!));
        buttons.Press(PressedButtons.A);
        Assert.True(p.onlineGive());

        Assert.Null(p.holdItem);
        Assert.Equal(-1, p.isItemHave);
    }

    [Fact]
    public void WithBothOnlinePanelsClosedTheItemStaysInHand()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, _) = Online(school, ghostPanel: false);

        buttons.Press(PressedButtons.A);
        // The result is true here too, although nothing is given, so it can't be read as a sign of
        // a gift.
        Assert.True(p.onlineGive());

        Assert.Equal("Cake", p.holdItem!.Name);
    }
}
