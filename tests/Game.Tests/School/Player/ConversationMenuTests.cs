/*
 * Puts the player and a partner into conversation and checks what the conversation menu shows and
 * does for each button. Talking builds the pair, Hold puts an item in a hand, and
 * BehaviourFixture.Draws fixes the random numbers that decide gains and kisses. Most tests then
 * press one button and call conversationMenu directly. They check both characters, because some
 * actions close only the player's side of the talk and others end the partner's too.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Player;

public sealed class ConversationMenuTests
{
    // The player (2) and a partner (6) 0.6 m ahead, both sides of the conversation open.
    private static (Character Player, Character Partner) Talking(BehaviourFixture school, int partnerRole = 0, int partnerNo = 6)
    {
        Character p = school.AddQuiet(2, 0, Vector3.Zero);
        Character t = school.AddQuiet(partnerNo, partnerRole, new Vector3(0f, 0f, 0.6f), yaw: 180f);
        p.gameMessage = new GameObject("Message");
        p.gameMessage.AddComponent<TextMesh>();
        p.ActionText1 = new GameObject("ActionText (1)");
        p.ActionText1.AddComponent<TextMesh>();
        p.startTalk2(partnerNo, string.Empty);
        t.startTalk2(2, string.Empty);
        return (p, t);
    }

    /// <summary>
    /// Sets both fields that describe a held item, the object and its code; the tests keep them in
    /// step, with -1 as the code for empty hands.
    /// </summary>
    private static GameObject Hold(Character c, string name, int code)
    {
        var item = new GameObject(name);
        c.holdItem = item;
        c.isItemHave = code;
        return item;
    }

    /// <summary>
    /// A value other than zero in locked counts as a completed mission here, despite the name of
    /// the field.
    /// </summary>
    private static bool Mission(BehaviourFixture school, int n) => school.Manager.mis1.locked[n] != 0;

    /// <summary>
    /// Several rows differ from another in a few conditions to show which one wins. A cake is sold
    /// to a partner of role 2, but a sword is given. A lover with full hands can't take the cake,
    /// so the action becomes a kiss. Opinions of 50 and 20 allow a confession, 20 and 19 do not,
    /// and a zombie nearby turns the confession into an exchange of contacts.
    /// </summary>
    public static IEnumerable<object?[]> Variants =>
    [
        // held item, partner holds one, partner role, item code, partner's lover is the player, kiss timer,
        // player's opinion, partner's opinion, zombie near, contact known, variant
        ["Cake", false, 0, 2, true, 0f, 60f, 60f, false, 0, "give"],
        ["Cake", false, 2, 2, false, 0f, 0f, 0f, false, 0, "sell"],
        ["sword", false, 2, 100, false, 0f, 0f, 0f, false, 0, "give"],
        ["Cake", true, 0, 2, true, 0f, 60f, 60f, false, 0, "kiss"],
        [null, false, 0, -1, true, 3f, 60f, 60f, false, 0, "contact"],
        [null, false, 0, -1, false, 0f, 50f, 20f, false, 0, "confess"],
        [null, false, 0, -1, false, 0f, 50f, 20f, true, 0, "contact"],
        [null, false, 0, -1, true, 0f, 50f, 20f, true, 1, "plain"],
        [null, false, 0, -1, false, 0f, 20f, 19f, false, 0, "plain"],
        [null, false, 45, -1, false, 0f, 20f, 20f, false, 0, "plain"],
    ];

    [Theory]
    [MemberData(nameof(Variants))]
    public void TheMainActionIsChosenByTheFirstSituationThatHolds(string? item, bool partnerHolds, int role, int code, bool lovers,
        float kissTimer, float mine, float theirs, bool zombie, int contact, string variant)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character p, Character t) = Talking(school, role);
        if (item != null)
        {
            Hold(p, item, code);
        }

        if (partnerHolds)
        {
            Hold(t, "Donuts", 3);
        }

        t.lover = lovers ? 2 : -1;
        t.kissTimer = kissTimer;
        // Each character's reputation is indexed by the number of the other one: this is the
        // player's opinion of 6, and the next line is 6's opinion of the player.
        p.reputation![6] = mine;
        t.reputation![2] = theirs;
        school.Manager.isZombie = zombie;
        school.Manager.env1.email[6] = contact;

        Assert.Equal(variant, p.conversationVariant(t).ToString());
    }

    [Fact]
    public void TheMenuTextNamesTheItemTheClubThePartnerAndItsOpinion()
    {
        using var school = new BehaviourFixture(wall: false);
        (Character p, Character t) = Talking(school);
        Hold(p, "Cake", 2);
        // Leading club 1 makes the partner offer the tennis club under R.
        school.Manager.leaders[1] = 6;
        t.reputation![2] = 12.345f;

        p.conversationMenu();

        // The number shown is the character's number plus one, so 6 reads as #7, and the opinion
        // 12.345 is cut to one decimal, 12.3.
        string expected = "会話中 (X)Skip\n (Y)ほめる (B)けなす\n(A)Cakeを渡す (R)テニス部入部 (L)情報\n#7 " + p.getName(6) + "\nあなたへの感情:12.3";
        Assert.Equal(expected, Main.widgets.GetText(p.ActionText1!));
        Assert.True(p.PanelImage == null || p.PanelImage.Enabled);
    }

    /// <summary>
    /// A value that rounds to zero must lose its minus sign: -0.04 formatted to one decimal would
    /// otherwise read -0.0. At -0.06 the rounded value is -0.1 and the sign stays.
    /// </summary>
    [Theory]
    [InlineData(-0.04f, "0.0")]
    [InlineData(-0f, "0.0")]
    [InlineData(-0.06f, "-0.1")]
    public void ThePartnersOpinionReadsAsTheStatusLineReadsIt(float opinion, string shown)
    {
        using var school = new BehaviourFixture(wall: false);
        (Character p, Character t) = Talking(school);
        t.reputation![2] = opinion;

        p.conversationMenu();

        Assert.EndsWith("\nあなたへの感情:" + shown, Main.widgets.GetText(p.ActionText1!), StringComparison.Ordinal);
    }

    [Fact]
    public void AGiftToAPartnerWhoDislikesThePlayerKeepsTheItemAndTheMenuAndNoMission()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        GameObject cake = Hold(p, "Cake", 2);
        // An opinion just below zero is enough for a refusal.
        t.reputation![2] = -0.5f;

        buttons.Press(PressedButtons.A);
        Assert.True(p.conversationMenu());

        Assert.Same(cake, p.holdItem);
        Assert.True(p.isCommunicate);
        Assert.Equal("いらない", t.fukidasi!.Text);
        Assert.False(Mission(school, 4));
    }

    [Fact]
    public void AGiftChangesHandsRaisesTheOpinionAndClosesOnlyThePlayersSide()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        GameObject cake = Hold(p, "Cake", 2);
        // Fixes the draw between 15 and 34 to 20, so that the partner's opinion must end at
        // exactly 20.
        BehaviourFixture.Draws(p, (15, 34, 20));

        buttons.Press(PressedButtons.A);
        p.conversationMenu();

        Assert.Same(cake, t.holdItem);
        Assert.Equal(2, t.isItemHave);
        Assert.Null(p.holdItem);
        Assert.Equal(20f, t.reputation![2]);
        Assert.Equal("ありがとう", t.fukidasi!.Text);
        Assert.True(Mission(school, 4));
        Assert.False(p.isCommunicate);
    }

    [Fact]
    public void AGivenLoadedGunKeepsItsRoundsAndMagazinesAndThePlayerStopsAiming()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        GameObject gun = Hold(p, "Pistol", 107);
        weapon ammo = gun.AddComponent<weapon>();
        (ammo.bullets, ammo.magazine) = (5, 2);
        // The muzzle is a child of the gun, and the partner's gunfire must point to this same
        // transform after the gift.
        var muzzle = new GameObject("gunFire");
        muzzle.Transform.SetParent(gun.Transform, worldPositionStays: false);
        Main.isGunUse = true;

        buttons.Press(PressedButtons.A);
        p.conversationMenu();

        Assert.Same(gun, t.holdItem);
        // The rounds move from the weapon component into the partner's own reload and magazine
        // fields.
        Assert.Equal((5, 2), (t.reload, t.magazine));
        Assert.Same(muzzle.Transform, t.gunfire);
        Assert.False(Main.isGunUse);
        // A gun does not count for mission 4, while a gift of cake does.
        Assert.False(Mission(school, 4));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void CatEarsAreWornByAPartnerWithoutAndHeldByOneWhoHasThem(int wearing, bool worn)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        GameObject ears = Hold(p, "Neko01", 111);
        t.nekoMimi = wearing;
        BehaviourFixture.Draws(p, (15, 34, 15));

        buttons.Press(PressedButtons.A);
        p.conversationMenu();

        Assert.Equal(1, t.nekoMimi);
        // Ears that are put on are used up, so the hand stays empty; a partner who already wears a
        // pair keeps the new one as a held item.
        Assert.Equal(worn ? null : ears, t.holdItem);
        Assert.Null(p.holdItem);
        Assert.Equal(15f, t.reputation![2]);
        Assert.False(p.isCommunicate);
    }

    /// <summary>
    /// English changes only the popup, which shows whole hundreds: 60 gives $0 and 300 gives $3.
    /// The money that changes hands is the same number in both languages.
    /// </summary>
    [Theory]
    [InlineData("Cake", 2, false, 60, "+60円")]
    [InlineData("Cake", 2, true, 60, "+$0")]
    [InlineData("Tuna", 14, false, 300, "+300円")]
    [InlineData("Cauldron", 11, true, 300, "+$3")]
    [InlineData("Pumpkin", 12, false, 200, "+200円")]
    [InlineData("Shark", 15, false, 200, "+200円")]
    public void TheClerkBuysFoodAtItsPrice(string item, int code, bool english, int price, string popup)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character clerk) = Talking(school, partnerRole: 2, partnerNo: 31);
        Main.English = english;
        Hold(p, item, code);
        p.money = 0;
        clerk.money = 1000;

        buttons.Press(PressedButtons.A);
        p.conversationMenu();
        // One frame passes before the popup label is looked for and its text compared.
        school.Step(1);

        Assert.Equal(price, p.money);
        Assert.Equal(1000 - price, clerk.money);
        Assert.Null(p.holdItem);
        Assert.Contains(EngineObjectsNamed<point>(), label => label.text == popup);
        Assert.True(Mission(school, 4));
    }

    [Fact]
    public void AClerkWithoutTheMoneyBuysNothing()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character clerk) = Talking(school, partnerRole: 2, partnerNo: 31);
        GameObject cake = Hold(p, "Cake", 2);
        p.money = 5;
        // One short of the cake's price of 60, so the sale is refused and neither purse changes.
        clerk.money = 59;

        buttons.Press(PressedButtons.A);
        p.conversationMenu();

        Assert.Same(cake, p.holdItem);
        Assert.Equal((5, 59), (p.money, clerk.money));
        Assert.Equal("所持金が足りないので\n今は買えません", clerk.fukidasi!.Text);
        Assert.False(Mission(school, 4));
    }

    /// <summary>
    /// The draw runs from 0 to 9999 and 1000 is the first value accepted, so one draw in ten is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void TheLoverAcceptsAKissFromAThousand(int roll, bool kisses)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        t.lover = 2;
        BehaviourFixture.Draws(p, (0, 9999, roll));

        buttons.Press(PressedButtons.A);
        p.conversationMenu();

        // The timer is set in both outcomes: 240 after a kiss, 15 after a refusal. The partner's
        // side of the talk ends either way, but only a kiss freezes the partner.
        Assert.Equal(kisses ? 240f : 15f, t.kissTimer);
        Assert.Equal(kisses, t.freeze);
        Assert.False(t.isCommunicate);
        if (!kisses)
        {
            Assert.Equal((-1, 0f), (t.lastCommunicateNo, t.timer2));
        }
    }

    [Fact]
    public void PraiseCompletesMissionTwoRaisesThePartnerAndClosesOnlyThePlayersSide()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        // One draw of 11 serves both directions: the partner's opinion of the player and the
        // player's opinion of the partner each end at 11.
        BehaviourFixture.Draws(p, (5, 14, 11));

        buttons.Press(PressedButtons.Y);
        p.conversationMenu();

        Assert.True(Mission(school, 2));
        Assert.Equal(11f, t.reputation![2]);
        Assert.Equal(11f, p.reputation![6]);
        Assert.False(p.isCommunicate);
        Assert.True(t.isCommunicate);
    }

    [Fact]
    public void SkipEndsBothSidesAndLetsThePartnerTalkAgainInFiveSeconds()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);

        buttons.Press(PressedButtons.X);
        p.conversationMenu();

        Assert.False(p.isCommunicate || t.isCommunicate);
        // Only the partner gets the wait of 5; the player's timer stays at 0, and both forget whom
        // they last talked to.
        Assert.Equal((-1, 5f), (t.lastCommunicateNo, t.timer2));
        Assert.Equal((-1, 0f), (p.lastCommunicateNo, p.timer2));
    }

    [Fact]
    public void LTogglesTheInformationWindowAndTheMenuStaysOpen()
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, _) = Talking(school);

        buttons.Press(PressedButtons.L);
        p.conversationMenu();
        Assert.Equal((true, 6), (p.informationWindow, p.informationNo));
        // No frame passes between the two calls, so the single press of L is still read and the
        // second call closes the window again.
        p.conversationMenu();

        Assert.Equal((false, -1), (p.informationWindow, p.informationNo));
        Assert.True(p.isCommunicate);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void RJoinsAndQuitsTheLeadersClubAndTheClubIsSaved(int club)
    {
        using var school = new BehaviourFixture(wall: false);
        using var buttons = new PressedButtons();
        (Character p, Character t) = Talking(school);
        school.Manager.leaders[club] = 6;

        buttons.Press(PressedButtons.R);
        p.conversationMenu();
        Assert.Equal(club, p.clubNo);
        Assert.Equal(club, school.Manager.env1.clubNo);
        Assert.Equal("歓迎する", t.fukidasi!.Text);
        Assert.True(Mission(school, 16));
        Assert.False(p.isCommunicate);

        // Joining closed the player's side, so it is opened again by hand; R still counts as
        // pressed, and as the player is now a member the same button quits the club.
        p.isCommunicate = true;
        p.conversationMenu();
        Assert.Equal(0, p.clubNo);
        Assert.Equal(0, school.Manager.env1.clubNo);
        Assert.EndsWith(club == 5 ? "はバスケ部を退部した" : "はテニス部を退部した", Main.widgets.GetText(p.gameMessage!));
    }

    /// <summary>
    /// Searches by component type alone and returns every match, so the caller has to pick out the
    /// label by its text.
    /// </summary>
    private static IEnumerable<T> EngineObjectsNamed<T>()
        where T : Component =>
        EngineObject.FindObjectsOfType<T>();
}
