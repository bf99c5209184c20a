/*
 * Tests what the player can do to a nearby person: talk, bite, shoot, kick, rob, reload their gun,
 * drag or cure them. pupilAt places a character in front of the player and give arms the player;
 * both record what they touched, and Dispose uses those records after each test to restore the
 * shared school. Most tests step frames and press buttons, while a few call single entries of the
 * player's families list to check order and results without a physics step in between. A family
 * that returns true closes the chain for that frame.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>The player's families around a person on the real school: attack, flight, robbery, and the item menu beside the talk prompt.</summary>
public sealed class AttackFamilyTests : IClassFixture<PlayingSchoolFixture>, IDisposable
{
    private const int X = 2;
    private const int B = 1;
    private const int A = 0;
    private readonly PlayingSchool school;
    /// <summary>
    /// Objects created by the running test, both to destroy them and to recognise them in a
    /// character's hand.
    /// </summary>
    private readonly List<GameObject> made = [];
    /// <summary>
    /// Where each borrowed character stood and whether it was frozen, recorded before it was moved.
    /// </summary>
    private readonly List<(Character C, Vector3 At, bool Freeze)> moved = [];

    public AttackFamilyTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    /// <summary>
    /// Runs after each test, even a failed one. Characters let go of the created items first, and
    /// only then are the items destroyed, so no hand is left holding a destroyed object.
    /// </summary>
    public void Dispose()
    {
        P.type = 0;
        P.timer4 = 0f;
        P.holdItem = null;
        P.isItemHave = -1;
        P.reload = 0;
        P.syr = null;
        P.isDrag = -1;
        P.isDrag2 = -1;
        Main.isGunUse = false;
        foreach ((Character c, Vector3 at, bool freeze) in moved)
        {
            c.Transform.Position = at;
            c.freeze = freeze;
            c.sleep = false;
            // Types from 50 upward are zombies; these become ordinary people again, and other
            // types are kept.
            c.type = c.type >= 50 ? 0 : c.type;
            // Only items made by this test are taken away, so whatever a character owned before
            // stays in its hand.
            if (c.holdItem != null && made.Contains(c.holdItem))
            {
                c.holdItem = null;
                c.isItemHave = -1;
                c.reload = 0;
                c.magazine = 0;
            }
        }

        foreach (GameObject ob in made)
        {
            EngineObject.Destroy(ob);
        }

        // A button still held would act in the closing frame and in the next test.
        school.Pad.Held.Clear();
        school.Step();
    }

    // A pupil held still just in front of the player, at the distance.
    private Character pupilAt(float distance, int no = 5)
    {
        Character c = Main.chcc[no]!;
        // Must come before the freeze and the move, or Dispose would restore the changed values.
        moved.Add((c, c.Transform.Position, c.freeze));
        c.freeze = true;
        // Measured along the player's facing, so a negative distance puts the character behind the
        // player.
        c.Transform.Position = P.Transform.Position + (P.Transform.Forward * distance);
        Engine.Physics.Physics.SyncTransforms();
        return c;
    }

    /// <summary>
    /// Arms the player without a pick-up: the code and the object are set as a pair and the item is
    /// put into the right hand. The caller has to pass a code that belongs to the name.
    /// </summary>
    private GameObject give(string name, int code)
    {
        GameObject template = Resources.Load<GameObject>(name)!;
        GameObject ob = EngineObject.Instantiate(template, P.Transform.Position, Quaternion.Identity);
        ob.Name = name;
        made.Add(ob);
        P.isItemHave = code;
        P.holdItem = ob;
        P.itemEquipRightHand(ob, null);
        // Aiming is switched on here because the ordinary pick-up, which this bypasses, is not
        // run.
        if (P.isAimWeapon())
        {
            P.AimWeaponOn();
        }

        return ob;
    }

    /// <summary>
    /// Turns seconds into whole frames. Rounding matters because a float quotient can land just
    /// under a whole number: with a frame of 0.05 s, 0.85 s should give 17 frames and not 16.
    /// </summary>
    private static int seconds(float s) => (int)MathF.Round(s / PlayingSchool.Frame);

    private string ActionLine => school.Line("/Canvas/Game/ActionText");

    // The talk prompt is a closing family ahead of the item menu's: next to a free pupil A talks and the item
    // menu is not offered; a step away the item menu's line shows, and A opens it with its choices on line 1.
    [Fact]
    public void WithAnItemInHandATalkComesBeforeTheItemMenuWhichOpensWithItsChoicesAway()
    {
        school.Place(PlayingSchool.At("/WayPoint/way3"));
        // Nobody else may stand near enough to take over the prompt.
        school.SendOthersAway();
        give("Rock", 110);
        // The tests before may have hurt or turned someone: a pupil of the first class who is well and awake.
        int well = Enumerable.Range(5, 43).First(n => Main.chcc[n] is { isDead: false, type: 0, sleep: false, isCommunicate: false, isExit: false } c
            && c.GameObject.ActiveInHierarchy);
        Character pupil = pupilAt(0.6f, well);
        // The player's sight of who stands near is refreshed now and then; the talk prompt is only for someone
        // free to move, and the pupil stays put for the two frames after.
        school.Step(seconds(1f));
        pupil.freeze = false;
        school.Step(2);
        Assert.StartsWith("(A)話す (B)ついてきて\n(R)引っ張る (L)情報\n#", school.Prompt);
        Assert.Equal(string.Empty, school.Line("/Canvas/Game/ActionText (2)"));

        school.Press(A);
        // Either outcome will do, a conversation or just an answer in the pupil's bubble; what
        // matters is that A went to the pupil and not to the menu.
        Assert.True(P.isCommunicate || pupil.fukidasi!.Text.Length > 0, "A neither talked nor drew the pupil's answer");
        Assert.False(P.itemWindow);
        // Both sides have to stop, since a conversation still running would affect the prompts
        // checked next.
        pupil.stopTalking();
        P.stopTalking();

        // From 0.6 m to 3.6 m, which is out of talking reach.
        pupil.Transform.Position += P.Transform.Forward * 3f;
        Engine.Physics.Physics.SyncTransforms();
        school.Step(2);
        Assert.Equal("(A)物品菜单", school.Line("/Canvas/Game/ActionText (2)"));
        school.Press(A);
        school.Step();

        Assert.True(P.itemWindow && P.PanelImage!.Enabled, "A did not open the item menu over its backdrop");
        Assert.Equal("Item (B)Cancel (A)落とす\n(L)投げる (R)格納", school.Prompt);
        school.Press(B);
        Assert.False(P.itemWindow || P.PanelImage.Enabled);
    }

    /// <summary>
    /// Half a metre ahead gets the offer; a person on the same spot as the player has no direction
    /// to be in front of and does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void AZombiePlayerIsOfferedTheBiteOnlyJustInFrontOfAPerson(float distance, bool offered)
    {
        P.type = 51;
        pupilAt(distance);
        school.Step(2);

        Assert.Equal(offered, ActionLine == "(X)Attack");
    }

    [Fact]
    public void HoldingXWithTheUziFiresEveryThreeTenthsOfASecond()
    {
        give("UZI", 126);
        int loaded = P.reload;
        school.Step();
        // Put into Held so that the button stays down across the frames, where Press stands for a
        // single click. Button 2 is the X of the constants.
        school.Pad.Held.Add("joystick button 2");
        school.Step(seconds(1f));
        school.Pad.Held.Clear();

        // Shots at 0, 0.3, 0.6 and 0.9 s make four; the range allows three because the interval
        // need not fall on a frame.
        Assert.InRange(loaded - P.reload, 3, 4);
    }

    [Fact]
    public void APistolClickFiresOnceAndNeedsOnePointThreeSecondsBeforeTheNext()
    {
        give("Pistol", 108);
        int loaded = P.reload;
        school.Step();
        school.Press(X);
        Assert.Equal(loaded - 1, P.reload);
        // The click after 0.5 s is ignored, and a further 0.85 s makes 1.35 s since the first
        // shot, just over 1.3. The ignored click must not restart the wait, or the third would
        // fail as well.
        school.Step(seconds(0.5f));
        school.Press(X);
        Assert.Equal(loaded - 1, P.reload);
        school.Step(seconds(0.85f));
        school.Press(X);
        Assert.Equal(loaded - 2, P.reload);
    }

    [Fact]
    public void AnEmptyGunKicksInstead()
    {
        give("UZI", 126);
        // The load is kept on the player and on the gun, so both are emptied to make the gun count
        // as empty.
        P.reload = 0;
        P.holdItem!.GetComponent<weapon>()!.bullets = 0;
        int combo = P.kickCombo;
        school.Step();
        school.Press(X);

        Assert.Equal(0, P.reload);
        Assert.NotEqual(combo, P.kickCombo);
    }

    [Theory]
    [InlineData("Cola", 0, true)]
    [InlineData("Bat", 104, false)]
    public void StealingFoodCompletesTheMissionAndAWeaponDoesNot(string item, int code, bool mission)
    {
        Character owner = pupilAt(0.8f);
        // Codes under 100 are foods, whose templates lie in their own folder; the bat is loaded by
        // its plain name.
        GameObject? template = Resources.Load<GameObject>(code < 100 ? "foods/" + item : item);
        GameObject ob = EngineObject.Instantiate(template!, owner.Transform.Position, Quaternion.Identity);
        ob.Name = item;
        made.Add(ob);
        owner.isItemHave = code;
        owner.holdItem = ob;
        owner.itemEquipRightHand(ob, null);
        school.Main.mis1.locked[5] = 0;
        P.pickupItem = code;
        P.pickupItemObj = ob;
        // Sets up the release of B by hand and calls the family directly, so that no other family
        // can act on it first. EndFrame then finishes that input frame.
        school.Pad.Release(B);

        Assert.True(P.pickUpFamily());
        school.Pad.EndFrame();

        Assert.Equal(ob, P.holdItem);
        Assert.Equal(-1, owner.isItemHave);
        Assert.Equal("ゆるせない！", owner.fukidasi!.Text);
        // Only the food sets the mission entry, though both thefts succeed and anger the owner.
        Assert.Equal(mission, school.Main.mis1.locked[5] == 1);
    }

    // A classmate beside the player holding an empty "Pistol" with one spare load, a zombie behind the player.
    private Character classmateWithEmptyPistol(bool gunRecord)
    {
        // The zombie stands five metres behind the player, so it raises the alarm without being
        // the person in front. Dispose turns the pupil back.
        pupilAt(-5f, 6).type = 51;
        Character mate = pupilAt(0.6f);
        GameObject pistol = EngineObject.Instantiate(Resources.Load<GameObject>("Pistol")!, mate.Transform.Position, Quaternion.Identity);
        pistol.Name = "Pistol";
        made.Add(pistol);
        if (!gunRecord)
        {
            // Removed immediately, so that the frames below already see a pistol that keeps no
            // counts.
            EngineObject.DestroyImmediate(pistol.GetComponent<weapon>()!);
        }

        mate.holdItem = pistol;
        mate.isItemHave = 108;
        mate.reload = 0;
        mate.magazine = 1;
        P.lookableNearestNo = mate.no;
        // The player's status tick notices the zombie now and then, not every frame.
        for (int i = 0; i < 120 && !school.Main.isZombie; i++)
        {
            // Stops as soon as the zombie is noticed, or after 120 frames, in which case the
            // assertion below fails.
            school.Step();
        }

        Assert.True(school.Main.isZombie);
        school.Step(2);
        return mate;
    }

    [Fact]
    public void TheReloadPromptShowsTheClassmatesNumberAsItIs()
    {
        Character mate = classmateWithEmptyPistol(gunRecord: true);

        Assert.Equal("(A) " + P.getName(mate.no) + "(#" + mate.no + ") Reload", school.Prompt);
    }

    /// <summary>
    /// The prompt appears either way. With a gun record the pistol fills to maxBullets, and the
    /// mate's and the gun's spare loads each drop by one; without it the press changes nothing, so
    /// reload stays 0 and the mate keeps the one load.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReloadingAClassmatesPistolTakesASpareLoadOnlyWhenTheGunKeepsCounts(bool gunRecord)
    {
        Character mate = classmateWithEmptyPistol(gunRecord);
        weapon? gun = mate.holdItem!.GetComponent<weapon>();
        int gunLoads = gun?.magazine ?? 0;
        Assert.EndsWith(") Reload", school.Prompt);

        school.Press(A);

        Assert.Equal(gunRecord ? gun!.maxBullets : 0, mate.reload);
        Assert.Equal(gunRecord ? 0 : 1, mate.magazine);
        if (gun != null)
        {
            Assert.Equal(gun.maxBullets, gun.bullets);
            Assert.Equal(gunLoads - 1, gun.magazine);
        }
    }

    /// <summary>
    /// The rows lie on either side of 0.1 m.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.05f, false)]
    public void ASleeperMoreThanATenthOfAMetreAwayCanBeDragged(float distance, bool offered)
    {
        Character sleeper = pupilAt(distance);
        sleeper.sleep = true;
        sleeper.sleepTimer = 100f;
        school.Step(2);

        // The bodies push each other apart in the physics step: the chain is asked right after placing.
        sleeper.Transform.Position = P.Transform.Position + (P.Transform.Forward * distance);
        P.lookableNearestNo = sleeper.no;
        // Clears the old prompt, so a text left from the two frames above cannot satisfy the
        // check.
        P.showActionText1(string.Empty);
        // Entry 13 is run ahead of entry 45, in the order of the list, and the result of 45 tells
        // whether the drag was offered.
        P.families[13]();
        bool closing = P.families[45]();

        Assert.Equal(offered, closing);
        Assert.Equal(offered, school.Prompt.StartsWith("(R)引っ張る (L)情報", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheCureInHandBesideAZombieTheCureAndTheDragPromptsShowInOneFrame()
    {
        Character zombie = pupilAt(0.6f, 5);
        zombie.type = 51;
        Character body = pupilAt(1.5f, 6);
        body.isDead = true;
        GameObject potion = EngineObject.Instantiate(Resources.Load<GameObject>("foods/Cauldron")!, P.Transform.Position, Quaternion.Identity);
        potion.Name = "Cauldron";
        made.Add(potion);
        P.isItemHave = 11;
        P.holdItem = potion;
        P.lookableNearestNo = zombie.no;
        P.families[13]();
        // The cure's family shows its prompt but returns false, so the chain goes on and the drag
        // family can still run in the same frame.
        Assert.False(P.families[41]());
        // Read now, because the drag prompt replaces the text below.
        string cure = school.Prompt;
        P.lookableNearestNo = body.no;
        P.families[13]();
        Assert.True(P.families[42]());

        Assert.Equal("(A)ゾンビを人間に戻す", cure);
        Assert.StartsWith("(A)引っ張る ", school.Prompt, StringComparison.Ordinal);
        // Dispose does not reset isDead, so the pupil has to be revived here.
        body.isDead = false;
    }
}
