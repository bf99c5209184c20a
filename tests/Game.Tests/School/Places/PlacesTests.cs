/*
 * Places the player at the lift, the shop counter and the vaulting horse, and checks the prompt,
 * the effect of A and the money and ammunition that change hands. Most tests stand the player at a
 * spot, step one frame for the prompt, press A and compare. GunInHand and ClerkAtTheCounter
 * prepare the two things that buying needs: a weapon with ammunition data and a living clerk close
 * by. The school is shared, so objects moved or characters altered for a case are put back in
 * finally blocks.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Places;

/// <summary>The places of the first half of the chain: lift, shop counter, reload, vaulting horse, on the real school.</summary>
public sealed class PlacesTests : IClassFixture<PlayingSchoolFixture>
{
    private const int A = 0;

    private readonly PlayingSchool school;

    public PlacesTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
        // A value of -1 means nothing is in tow; a body left over from another test would bring up
        // the selling prompt.
        P.isDrag = -1;
        P.isDrag2 = -1;
        P.holdItem = null;
        P.reload = 0;
        P.magazine = 0;
        Main.English = false;
    }

    private Character P => school.Player;

    private string Line2 => school.Line("/Canvas/Game/ActionText (2)");

    [Fact]
    public void TheLiftComesBeforeTheScaleInTheChain()
    {
        GameObject scale = P.nurse3!;
        Vector3 was = scale.Transform.Position;
        try
        {
            // Puts the scale on the lift's start so that both are in reach at once, and the prompt
            // then shows which is asked first.
            scale.Transform.Position = school.Main.liftStart!.Transform.Position;
            school.Place(scale.Transform.Position + new Vector3(0.2f, 0f, 0f));
            school.Step();
            Assert.Equal("(A)リフトに乗る", school.Prompt);
        }
        finally
        {
            scale.Transform.Position = was;
        }
    }

    [Fact]
    public void TheLiftCarriesThePlayerToTheTopFrozenAndLetsGoThere()
    {
        school.Place(school.Main.liftStart!.Transform.Position + new Vector3(0.5f, 0f, 0f));
        school.Step();
        school.Press(A);
        Assert.True(P.freeze);

        // The ride ends when the player is unfrozen; the bound makes a lift that never arrives
        // fail at the assertion below.
        for (int i = 0; i < 2000 && P.freeze; i++)
        {
            school.Step();
        }

        Assert.False(P.freeze);
        Assert.Equal(school.Main.liftGoal!.Transform.Position, P.Transform.Position);
    }

    /// <summary>
    /// One yen short refuses, and the exact price leaves 0. A magazine is counted twice, on the
    /// player and on the gun, and both counts must rise together.
    /// </summary>
    [Theory]
    [InlineData(499, "所持金が足りない(500円)", 499, 0)]
    [InlineData(500, "(A)弾丸を買う(500円)", 0, 1)]
    public void AtTheCounterAGunBuysAMagazineForFiveHundredYen(int money, string prompt, int left, int magazines)
    {
        weapon gun = GunInHand();
        Character clerk = ClerkAtTheCounter();
        int clerkMoney = clerk.money;
        P.money = money;
        school.Place(P.shop!.Transform.Position + new Vector3(0.3f, 0f, 0f));
        school.Step();
        Assert.Equal(prompt, school.Prompt);
        (int mine, int its) = (P.magazine, gun.magazine);

        school.Press(A);

        Assert.Equal(left, P.money);
        Assert.Equal(mine + magazines, P.magazine);
        Assert.Equal(its + magazines, gun.magazine);
        // The clerk gains just what the player lost: 500 after a sale, 0 after a refusal.
        Assert.Equal(clerkMoney + (money - left), clerk.money);
    }

    [Fact]
    public void ADeadClerkCountsAsAbsent()
    {
        GunInHand();
        Character clerk = ClerkAtTheCounter();
        P.money = 1000;
        clerk.isDead = true;
        try
        {
            // A dead clerk gives the fixed distance 99, which is out of reach even though the body
            // still lies at the counter.
            Assert.Equal(99f, P.clerkDistance());
            school.Place(P.shop!.Transform.Position + new Vector3(0.3f, 0f, 0f));
            school.Step();
            Assert.Equal("店員がいないので\n買えない", school.Prompt);
            school.Press(A);
            Assert.Equal(1000, P.money);
        }
        finally
        {
            clerk.isDead = false;
        }
    }

    /// <summary>
    /// Type 54 brings 200 yen and type 50 brings 100, but with the English texts type 54 also pays
    /// only 100, shown as $1.
    /// </summary>
    [Theory]
    [InlineData(false, 54, "(A)ゾンビを売る(+200円)", 200)]
    [InlineData(false, 50, "(A)ゾンビを売る(+100円)", 100)]
    [InlineData(true, 54, "(A)出售(+$1)", 100)]
    public void AZombieBodyInTowSellsByKindAndTextSet(bool english, int type, string prompt, int paid)
    {
        Character clerk = ClerkAtTheCounter();
        // Type 50 uses character 40 and type 54 uses character 44, so rows with different types do
        // not share a body.
        Character body = Main.chcc[40 + type - 50]!;
        int typeBefore = body.type;
        body.type = type;
        P.isDrag = body.no;
        P.money = 0;
        int clerkMoney = clerk.money;
        Main.English = english;
        try
        {
            school.Place(P.shop!.Transform.Position + new Vector3(0.3f, 0f, 0f));
            school.Step();
            Assert.Equal(prompt, school.Prompt);
            school.Press(A);

            Assert.Equal(paid, P.money);
            Assert.Equal(-1, P.isDrag);
            // The payment for a body does not come out of the clerk's money, unlike a purchase,
            // which goes into it.
            Assert.Equal(clerkMoney, clerk.money);
        }
        finally
        {
            Main.English = false;
            body.type = typeBefore;
        }
    }

    [Fact]
    public void ReloadIsOfferedWithASpareLoadButTheGunWithoutMagazinesIgnoresA()
    {
        weapon gun = GunInHand();
        gun.maxBullets = 12;
        // The offer looks at the player's spare loads, while A also needs one on the gun. With 1
        // and 0 the prompt shows but nothing loads; with 1 and 2 the gun fills to 12 and both
        // counts drop by one.
        P.magazine = 1;
        gun.magazine = 0;
        school.Step();
        Assert.Equal("(A)Reload", Line2);
        school.Press(A);
        Assert.Equal(0, P.reload);

        gun.magazine = 2;
        school.Press(A);
        Assert.Equal(12, P.reload);
        Assert.Equal(12, gun.bullets);
        Assert.Equal(0, P.magazine);
        Assert.Equal(1, gun.magazine);
    }

    [Fact]
    public void AGunWithoutAmmunitionDataNeitherReloadsNorBuysAndNothingIsCharged()
    {
        GunInHand();
        // Has to follow GunInHand, which adds a weapon component when there is none.
        UnityDestroyWeapon();
        P.magazine = 1;
        school.Press(A);
        Assert.Equal(0, P.reload);

        ClerkAtTheCounter();
        P.money = 600;
        school.Place(P.shop!.Transform.Position + new Vector3(0.3f, 0f, 0f));
        school.Step();
        school.Press(A);
        Assert.Equal(600, P.money);
        Assert.Equal(1, P.magazine);
    }

    [Fact]
    public void TheVaultTakesAtMostFiftyFiveFramesNeverSinksBelowTheFloorAndAlwaysUnfreezes()
    {
        GameObject horse = GameObject.Find("vaulting horse")!;
        P.pickupItemObj = horse;
        P.pickupItem = 200;
        // The routine freezes the player as it starts, before any frame is stepped, so the loop
        // below can wait for the release.
        P.StartRoutine(P.tobibako());
        Assert.True(P.freeze);
        int frames = 0;
        float lowest = float.MaxValue;
        // The limit of 100 lies above the permitted 55, so a slow vault is measured and a stuck
        // one still ends.
        while (P.freeze && frames < 100)
        {
            school.Step();
            frames++;
            lowest = MathF.Min(lowest, P.Transform.Position.Y);
        }

        Assert.False(P.freeze);
        Assert.InRange(frames, 1, 55);
        // The small tolerance absorbs float rounding at the floor height of 0.9.
        Assert.True(lowest >= 0.9f - 1e-4f, "the vault went below the gym floor: " + lowest);
        P.pickupItemObj = null;
        P.pickupItem = -1;
    }

    private void UnityDestroyWeapon()
    {
        weapon? w = P.holdItem!.GetComponent<weapon>();
        if (w != null)
        {
            // Removed at once, so the press that follows already meets a gun without the
            // component.
            EngineObject.DestroyImmediate(w);
        }
    }

    /// <summary>
    /// Equips a pistol without the pick-up path, setting the object, its code 108 and the right
    /// hand together. The result is never null, because a missing weapon component is added.
    /// </summary>
    private weapon GunInHand()
    {
        GameObject gun = EngineObject.Instantiate(Resources.Load<GameObject>("Pistol")!);
        gun.Name = "Pistol";
        P.holdItem = gun;
        P.isItemHave = 108;
        P.itemEquipRightHand(gun, null);
        return gun.GetComponent<weapon>() ?? gun.AddComponent<weapon>();
    }

    /// <summary>
    /// Revives the clerk and puts them to sleep beside the counter for far longer than a test
    /// lasts, so they stay within reach.
    /// </summary>
    private static Character ClerkAtTheCounter()
    {
        Character clerk = Main.chcc[Main.shopperNo]!;
        clerk.isDead = false;
        clerk.sleep = true;
        clerk.sleepTimer = 1000f;
        GameObject counter = GameObject.Find("/School/shop2")!;
        clerk.Transform.Position = counter.Transform.Position + new Vector3(0f, 0f, 1.2f);
        // Hands the position set by hand to the physics before anything queries it.
        Engine.Physics.Physics.SyncTransforms();
        return clerk;
    }
}
