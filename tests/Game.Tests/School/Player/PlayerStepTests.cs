/*
 * Checks what the player's frame does besides walking: the status line, umbrella, mirror camera,
 * riding, hunger and footstep sounds. Much of that work runs only every 0.3 s, so tests that need
 * it call Upkeep, which makes it due and runs one frame, while others step the school or ask
 * PlayerStatusLine directly. The school is shared by the class, and the language and vr flags are
 * static on Main. Tests that change those flags therefore put them back in a finally block, and a
 * new test should do the same.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The player's frame step on the real school: status line, umbrella, mirror, riding, hunger and footsteps.</summary>
public sealed class PlayerStepTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public PlayerStepTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        // Runs before each test case, because xUnit creates a new instance per case around the
        // same fixture and school.
        school.Reset();
    }

    private Character P => school.Player;

    private string Status => school.Line("/Canvas/Game/StatusText2");

    /// <summary>
    /// English alone selects the Chinese texts, and together with Spanish it selects the Spanish
    /// ones. Money of 1234 shows as 1234円 or, divided by 100, as $12.3. While aiming, the Japanese
    /// line keeps the reputation but the other two drop it, so their formats have no placeholder.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "HP90.0 1234円 評判{0}")]
    [InlineData(true, false, false, "HP90.0 $12.3 评分{0}")]
    [InlineData(true, true, false, "HP90.0 $12.3 Eval{0}")]
    [InlineData(false, false, true, "残弾5/2 HP90.0 1234円 評判{0}")]
    [InlineData(true, false, true, "枪5/2 HP90.0 $12.3 ")]
    [InlineData(true, true, true, "Arma5/2 HP90.0 $12.3 ")]
    public void TheStatusLineShowsHitPointsMoneyAndReputationOrAmmunitionInEachTextSet(bool english, bool spanish, bool aiming, string format)
    {
        try
        {
            Main.English = english;
            Main.Spanish = spanish;
            P.hp = 90f;
            P.money = 1234;
            // Item 108 is a gun; holding it puts the reload and magazine figures, 5/2, at the
            // front of the line.
            P.isItemHave = aiming ? 108 : -1;
            P.reload = 5;
            P.magazine = 2;
            Upkeep();

            // The reputation is taken from the player after the frame, so the case does not depend
            // on a particular average.
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, P.AVGEval.ToString("0.0", CultureInfo.InvariantCulture)), Status);

            // With vr set, the same upkeep has to empty the line instead of leaving the last text
            // standing.
            Main.vr = 1;
            Upkeep();
            Assert.Equal(string.Empty, Status);
        }
        finally
        {
            Main.English = false;
            Main.Spanish = false;
            Main.vr = 0;
            P.isItemHave = -1;
        }
    }

    /// <summary>
    /// One decimal turns -0.049 into zero, which must lose its sign, while -0.05 rounds to -0.1 and
    /// keeps it.
    /// </summary>
    [Theory]
    [InlineData(-0.04f, "0.0")]
    [InlineData(-0.049f, "0.0")]
    [InlineData(-0f, "0.0")]
    [InlineData(-0.05f, "-0.1")]
    [InlineData(-1.26f, "-1.3")]
    [InlineData(0.04f, "0.0")]
    public void AReputationThatRoundsToZeroShowsNoMinusSign(float average, string shown)
    {
        try
        {
            Main.English = true;
            P.hp = 90f;
            P.money = 1234;
            P.AVGEval = average;

            // The line is built straight from the player with no frame in between, so the average
            // is still the one set above.
            Assert.Equal("HP90.0 $12.3 评分" + shown, PlayerStatusLine.Human(P));
            Main.English = false;
            Assert.Equal("HP90.0 1234円 評判" + shown, PlayerStatusLine.Human(P));
        }
        finally
        {
            Main.English = false;
        }
    }

    // The line is asked for far more often than its figures change: each change, however small, shows at the next ask.
    [Fact]
    public void EveryChangedFigureShowsOnTheNextLine()
    {
        (Action Change, string Line)[] steps =
        [
            (() => { }, "HP90.0 1234円 評判0.5"),
            (() => P.money = 1233, "HP90.0 1233円 評判0.5"),
            (() => P.hp = 90.04f, "HP90.0 1233円 評判0.5"),
            (() => P.hp = 90.06f, "HP90.1 1233円 評判0.5"),
            (() => P.AVGEval = 0.56f, "HP90.1 1233円 評判0.6"),
            (() => Main.English = true, "HP90.1 $12.3 评分0.6"),
            (() => P.isItemHave = 108, "枪5/2 HP90.1 $12.3 "),
            (() => P.reload = 4, "枪4/2 HP90.1 $12.3 "),
            (() => P.magazine = 1, "枪4/1 HP90.1 $12.3 "),
            (() => P.isJump = true, "枪4/1 HP90.1 $12.3  高度" + Character.oneDecimal(P.Transform.Position.Y) + "m"),
            (() => P.isJump = false, "枪4/1 HP90.1 $12.3 "),
            (() => P.hp = -3f, "枪4/1 HP0.0 $12.3 "),
        ];
        try
        {
            (P.hp, P.money, P.AVGEval, P.isItemHave, P.reload, P.magazine) = (90f, 1234, 0.5f, -1, 5, 2);
            // The changes add up, so their order matters: each expected line includes all earlier
            // steps. Hit points of 90.04 still show as 90.0, 90.06 shows as 90.1, and -3 is shown
            // as 0.0.
            foreach ((Action change, string line) in steps)
            {
                change();
                Assert.Equal(line, PlayerStatusLine.Human(P));
                // Asking again without a change must give the same text, whether the line is
                // rebuilt or reused.
                Assert.Equal(line, PlayerStatusLine.Human(P));
            }
        }
        finally
        {
            Main.English = false;
            (P.isItemHave, P.isJump) = (-1, false);
        }
    }

    // Hunger and hit points show no decimals on the zombie's line: a figure just under zero read "-0".
    [Theory]
    [InlineData(-0.3f, 12.4f, 0.04f, "感情0.0 HP12/100 空腹0 ")]
    [InlineData(-0.6f, -0.2f, -0.04f, "感情0.0 HP0/100 空腹-1 ")]
    [InlineData(40.5f, 99.5f, -2.26f, "感情-2.3 HP100/100 空腹41 ")]
    public void TheZombieLineShowsNoMinusZero(float hunger, float hitPoints, float emotion, string line)
    {
        float[] kept = [P.hungry, P.hp, P.emotion, P.hpMax];
        try
        {
            (P.hungry, P.hp, P.emotion, P.hpMax) = (hunger, hitPoints, emotion, 100f);

            // Hunger and hit points round to whole numbers with halves going up: 40.5 shows as 41
            // and 99.5 as 100. Hunger of -0.3 becomes a plain 0, but -0.6 is a true -1 and keeps
            // its sign.
            Assert.Equal(line, PlayerStatusLine.Zombie(P));
        }
        finally
        {
            (P.hungry, P.hp, P.emotion, P.hpMax) = (kept[0], kept[1], kept[2], kept[3]);
        }
    }

    [Theory]
    [InlineData(false, false, " 高度")]
    [InlineData(true, false, " 高度")]
    [InlineData(true, true, " Alt.")]
    [InlineData(false, true, " 高度")]
    public void FlightShowsTheHeightAndOnlyTheHelicopterInTheSecondSetSaysAlt(bool english, bool helicopter, string label)
    {
        try
        {
            Main.English = english;
            // Height is shown in two situations, flying by oneself or sitting in the helicopter,
            // which is vehicle 4 here; each case sets up just one of them.
            P.isJump = !helicopter;
            P.isMobile = helicopter;
            P.mobileNo = helicopter ? 4 : -1;
            Upkeep();

            string height = P.Transform.Position.Y.ToString("0.0", CultureInfo.InvariantCulture);
            string expected = label + height + "m" + (helicopter ? " 速度0.0km/h" : string.Empty);
            // Only the end is compared, because hit points, money and reputation stand in front of
            // it.
            Assert.EndsWith(expected, Status);
        }
        finally
        {
            Main.English = false;
            P.isMobile = false;
            P.isJump = false;
        }
    }

    [Fact]
    public void RainOutdoorsOpensTheGirlsUmbrellaButNotUnderARoofNorWithAGunInHand()
    {
        int weather = school.Main.whether;
        try
        {
            // Weather 1 is rain. The three zeros below choose the girl whose umbrella is the model
            // Umbrella2.
            school.Main.whether = 1;
            P.sex = 0;
            P.model = 0;
            P.cosNo = 0;
            Upkeep();
            Assert.True(P.kasa != null, "no umbrella in the rain");
            Assert.Equal("Umbrella2", P.kasa!.Name);
            // The umbrella has to be a child of the torso, at a fixed offset accurate to a tenth
            // of a millimetre, so that it moves with the body.
            Assert.True(P.kasa.Transform.Parent == P.playerTorso!.Transform);
            Assert.True(Vector3.Distance(new Vector3(-0.13f, 0.774f, 0.296f), P.kasa.Transform.LocalPosition) < 1e-4f);

            school.Place(PlayingSchool.At("/WayPoint/nurse3"));
            Upkeep();
            Assert.True(P.kasa == null, "the umbrella stayed open under the roof");

            // Back in the open rain, the gun is the only thing left that can keep the umbrella
            // from opening.
            school.Place(school.Start);
            P.isItemHave = 108;
            Upkeep();
            Assert.True(P.kasa == null, "an umbrella opened with a gun in hand");
        }
        finally
        {
            school.Main.whether = weather;
            P.isItemHave = -1;
            // One more upkeep lets the player react to the restored weather and the empty hand
            // before the next test.
            Upkeep();
        }
    }

    [Theory]
    [InlineData(6.9f, true)]
    [InlineData(7.1f, false)]
    public void TheMirrorCameraRunsOnlyNearerThanSevenMetresToTheToilets(float away, bool on)
    {
        // The camera starts in the opposite state, so the assertion holds only if the upkeep
        // really switched it.
        P.mirrorCamera!.SetActive(!on);
        // The offset points straight up, so the given number is the whole distance to the toilets.
        school.Place(P.toilet03!.Transform.Position + new Vector3(0f, away, 0f));
        Upkeep();

        Assert.Equal(on, P.mirrorCamera.ActiveSelf);
    }

    [Fact]
    public void StandingOnTheBusRidesItAndThePavementLeavesItInTheSameFrame()
    {
        Transform bus = GameObject.Find("/bus")!.Transform;
        school.Place(bus.Position + new Vector3(0f, 3.1f, 0f));
        school.Step();
        Assert.True(P.Transform.Parent == bus, "the player is not on the bus");
        Assert.True(P.isBus);
        Assert.Equal("bus", P.busName);

        P.Transform.Position = school.Start;
        // The position was written directly to the transform, so physics is brought up to date
        // before the step looks for the ground under the player.
        Physics.SyncTransforms();
        // A single step has to undo the parent and the bus flag together; a second one would hide
        // a late release.
        school.Step();
        Assert.True(P.Transform.Parent == null);
        Assert.False(P.isBus);
    }

    [Theory]
    [InlineData("goat", false, true)]
    [InlineData("Tuna", true, false)]
    [InlineData("Tuna", false, true)]
    public void AGoatOrAFishUnderThePlayerSeatsItUnlessThePlayerHoldsTheFish(string name, bool held, bool seated)
    {
        var animal = new GameObject(name);
        // The box is 0.4 high around a centre 0.2 above the pavement, so its top is at 0.4 and the
        // player, placed at 0.45, starts just above it.
        animal.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1f);
        animal.Transform.Position = school.Start + new Vector3(0f, 0.2f, 0f);
        if (held)
        {
            P.holdItem = animal;
        }

        try
        {
            school.Place(school.Start + new Vector3(0f, 0.45f, 0f));
            school.Step();

            Assert.Equal(seated, P.Transform.Parent == animal.Transform);
        }
        finally
        {
            P.holdItem = null;
            P.isBus = false;
            // The player is detached first, keeping its world position, so that it is no longer a
            // child of the animal when that is destroyed.
            P.Transform.SetParent(null, worldPositionStays: true);

            // At once: left to the end of the frame, the next test's player would stand on it at the start.
            EngineObject.DestroyImmediate(animal);
        }
    }

    [Fact]
    public void AHungryPlayerWalkingAtLunchHourGetsHungryTwiceAsFast()
    {
        // Measures how much hunger rises over ten walking frames at the given time of day. It
        // resets the school itself, so both runs start alike and differ only in the clock.
        float growth(float clock)
        {
            school.Reset();
            school.Main.datetime = clock;
            P.hungry = 50f;
            school.Pad.Stick(0f, 1f);
            // The first frame is left out of the measurement, so the ten that follow are all
            // walked at the set speed.
            school.Step();
            float before = P.hungry;
            school.Step(10);
            return P.hungry - before;
        }

        float morning = growth(37800f);
        float lunch = growth(41400f);

        // The ratio does not depend on the frame length or the basic rate; it only has to come out
        // close to two.
        Assert.InRange(lunch / morning, 1.9f, 2.01f);
    }

    [Fact]
    public void WalkingLoopsTheWalkingStepsRunningTheRunningStepsAndATalkStopsThem()
    {
        Main main = school.Main;
        // The square of this lean is 2/3, and three times that gives speed 2, which counts as
        // walking (footStep 1). Full stick gives 3 and counts as running (footStep 2), with its
        // own clip and pitch.
        school.Pad.Stick(0f, MathF.Sqrt(2f / 3f));
        school.Step(3);
        Assert.Equal(2f, P.speed, 3);
        Assert.Equal(1, Main.footStep);
        Assert.True(main.audioSource2!.Clip == main.se31);
        Assert.Equal(1.1f, main.audioSource2.Pitch, 3);

        school.Pad.Stick(0f, 1f);
        school.Step();
        Assert.Equal(2, Main.footStep);
        Assert.True(main.audioSource2.Clip == main.se14);
        Assert.Equal(0.7f, main.audioSource2.Pitch, 3);

        P.startTalk2(9, string.Empty);
        try
        {
            // The stick is still fully forward here, so it is the talk that silences the steps.
            school.Step();
            Assert.True(P.isCommunicate);
            Assert.Equal(0, Main.footStep);
        }
        finally
        {
            // Ending the talk in the finally block frees the player for the last check and keeps
            // the talk from reaching later tests.
            P.stopTaklingEachOther();
        }

        school.Pad.Stick(0f, MathF.Sqrt(2f / 3f));
        school.Step(2);
        Assert.Equal(1, Main.footStep);
    }

    [Fact]
    public void TheUpkeepRunsAtMostOncePerThreeTenthsOfASecond()
    {
        // The wrapper counts the writes to each text and passes the calls on, and it has to be
        // taken off again because Main.widgets is static.
        var counting = new CountingWidgets(Main.widgets);
        Main.widgets = counting;
        try
        {
            school.Step(60);
        }
        finally
        {
            Main.widgets = counting.Inner;
        }

        // The upper bound catches an upkeep that runs too often, the lower bound one that stops
        // running.
        Assert.InRange(counting.Writes(P.StatusText2!), 8, 10);
    }

    // Runs the next frame with the upkeep due.
    private void Upkeep()
    {
        // A timer below zero makes the upkeep due in the very next frame instead of after the rest
        // of its 0.3 s.
        P.timerFast = -1f;
        school.Step();
    }
}
