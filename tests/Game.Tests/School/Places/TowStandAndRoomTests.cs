/*
 * Covers releasing a towed body, buying at the two food stands, and using beds, baths, toilets and
 * free seats, plus the zombie ambush. The tests move the player or a place so that chosen points
 * are in reach, step a frame and read the prompt, which also shows which of several competing
 * places wins. Characters that must stay put are made to sleep for a long time. Positions, seat
 * holders and animator states belong to the shared school, so tests that change them generally
 * restore them.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Places;

/// <summary>Bodies in tow, the food stands and the room points, free seats and ambush on the real school.</summary>
public sealed class TowStandAndRoomTests : IClassFixture<PlayingSchoolFixture>
{
    private const int A = 0, L = 4;

    private readonly PlayingSchool school;

    public TowStandAndRoomTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
        Main.English = false;
        P.holdItem = null;
        // Nothing may be in tow and the player must be up and about, since a body or a pose left
        // by an earlier test would change the prompts.
        P.isDrag = -1;
        P.isDrag2 = -1;
        P.isSleep = false;
        P.isBath = false;
        P.isSitdown = false;
    }

    private Character P => school.Player;

    private string Line2 => school.Line("/Canvas/Game/ActionText (2)");

    [Fact]
    public void WhileAThrowPlaysADoesNotReleaseTheBodyButLThrowsAgain()
    {
        P.isDrag = 30;
        // The throw plays on its own animator layer, so the clip has to be started and ended
        // there.
        int upper = P.anim!.GetLayerIndex("UpperBody");
        school.Step();
        Assert.Equal("死体 (A)離す (L)投げる", Line2);

        // With the throw clip running, A must leave body 30 in tow; once the layer is back on its
        // empty state, the same press releases it.
        P.anim.Play("Swing3", upper);
        school.Step();
        school.Press(A);
        Assert.Equal(30, P.isDrag);

        P.anim.Play("Empty", upper);
        school.Step();
        school.Press(A);
        Assert.Equal(-1, P.isDrag);
    }

    [Fact]
    public void AFullHandSkipsTheMachinesAndTheStands()
    {
        P.holdItem = new GameObject("Cola");
        P.isItemHave = 0;
        // Plenty of money, so that a missing offer can only come from the full hand.
        P.money = 1000;
        school.Place(P.drink!.Transform.Position + new Vector3(0f, 0f, -0.5f));
        school.Step();
        Assert.DoesNotContain("買う", school.Prompt);

        school.Place(P.shop!.Transform.Position + new Vector3(0.2f, 0f, 0f));
        school.Step();
        Assert.DoesNotContain("食品", school.Prompt);
        P.holdItem = null;
        P.isItemHave = -1;
    }

    [Fact]
    public void TheCounterStandSellsForExactlyOneHundredAndTwentyAndPaysTheClerk()
    {
        Character clerk = Clerk();
        int clerkMoney = clerk.money;
        P.money = 120;
        // Cleared first so that the 1 below is known to come from this purchase.
        school.Main.mis1.locked[3] = 0;
        school.Place(P.shop!.Transform.Position + new Vector3(0.2f, 0f, 0f));
        school.Step();
        Assert.Equal("(A)食品を買う(120円)", school.Prompt);
        school.Press(A);

        Assert.Equal(0, P.money);
        Assert.Equal(clerkMoney + 120, clerk.money);
        Assert.Equal(1, school.Main.mis1.locked[3]);
        // Which food is sold is not fixed; it has to be one of codes 0 to 10, and the object in
        // hand must match its code.
        Assert.InRange(P.isItemHave, 0, 10);
        Assert.Equal(P.foods[P.isItemHave], P.holdItem!.Name);
    }

    [Fact]
    public void TheSecondStandSellsWithItsSellerNearButNeverCompletesTheMission()
    {
        GameObject point = school.Main.points[1];
        // The second stand has its own seller, found by an offset from the first teacher's number
        // rather than by shopperNo.
        Character seller = Main.chcc[Main.classMax + Main.TeacherStartNo + 4]!;
        seller.sleep = true;
        seller.sleepTimer = 1000f;
        // At 2 m the seller counts as present; the move to 3 m further down makes the stand
        // unattended.
        seller.Transform.Position = point.Transform.Position + new Vector3(2f, 0f, 0f);
        P.money = 119;
        school.Main.mis1.locked[3] = 0;
        school.Place(point.Transform.Position + new Vector3(0.2f, 0f, 0f));
        school.Step();
        Assert.Equal("所持金が足りない(120円)", school.Prompt);

        P.money = 500;
        school.Press(A);
        Assert.Equal(380, P.money);
        // The counter stand sets this mission entry on a sale, and this stand must leave it at 0.
        Assert.Equal(0, school.Main.mis1.locked[3]);

        // The hand is emptied because a full one skips the stands, which would hide the message
        // about the missing seller.
        P.holdItem = null;
        P.isItemHave = -1;
        seller.Transform.Position = point.Transform.Position + new Vector3(3f, 0f, 0f);
        school.Step();
        Assert.Equal("店員がいないので\n買えない", school.Prompt);
    }

    [Fact]
    public void OfTwoRoomPointsInReachTheLaterWins()
    {
        GameObject seat = school.Main.points[4], bath = school.Main.points[5];
        Vector3 was = seat.Transform.Position;
        try
        {
            // The player ends up 0.1 m from the seat and 0.9 m from the bath, so the bath's prompt
            // shows that the order of the points decides and not the distance.
            seat.Transform.Position = bath.Transform.Position + new Vector3(1f, 0f, 0f);
            school.Place(bath.Transform.Position + new Vector3(0.9f, 0f, 0f));
            school.Step();
            Assert.Equal("(A)風呂に入る", school.Prompt);
        }
        finally
        {
            seat.Transform.Position = was;
        }
    }

    [Fact]
    public void ABedPromptIsOverwrittenByAFreeSeatInReach()
    {
        GameObject bed = school.Main.points[3];
        GameObject free = Main.freeSeat[0]!;
        Vector3 was = free.Transform.Position;
        // The holder is static state, so it is saved along with the position and put back whatever
        // the outcome.
        int holder = Main.FreeSeats[0];
        try
        {
            // Only a seat marked -1 is certain to be free, and it has to be free to compete with
            // the bed.
            Main.FreeSeats[0] = -1;
            free.Transform.Position = bed.Transform.Position + new Vector3(0.5f, 0f, 0f);
            school.Place(bed.Transform.Position + new Vector3(0.3f, 0f, 0f));
            school.Step();
            Assert.Equal("(A)座る", school.Prompt);
        }
        finally
        {
            free.Transform.Position = was;
            Main.FreeSeats[0] = holder;
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    public void AsleepThePlayerLiesOnTheMattress(int n)
    {
        GameObject bed = school.Main.points[n];
        // Stands the player beside the bed, 0.9 m along its right side, and the next line drops
        // the height to 0.
        Vector3 side = bed.Transform.Position + (bed.Transform.Right * 0.9f);
        school.Place(side with { Y = 0f });
        school.Step();
        Assert.Equal("(A)寝る", school.Prompt);
        try
        {
            school.Press(A);
            // Gives the player time to get into the lying pose before the bones are measured.
            school.Step(60);
            foreach (Engine.Animation.HumanBodyBones part in new[] { Engine.Animation.HumanBodyBones.Hips, Engine.Animation.HumanBodyBones.Head })
            {
                Vector3 bone = P.anim!.GetBoneTransform(part)!.Position;
                // The ray starts half a metre above the bone, so a bone sunk into the mattress
                // still finds the surface over it and fails on the negative gap.
                Assert.True(Engine.Physics.Physics.Raycast(bone + (Vector3.UnitY * 0.5f), -Vector3.UnitY, out Engine.Physics.RaycastHit under, 2f, 1),
                    $"nothing under the {part} at {bone}");
                // A surface above 0.3 m rules out the floor, and the bone may lie at most 0.35 m
                // over it. With a surface at 0.5, a bone at 0.7 passes, while 0.45 or 0.9 fails.
                Assert.True(under.Point.Y > 0.3f && bone.Y - under.Point.Y is > 0f and < 0.35f,
                    $"the {part} at {bone} lies over {under.Collider.GameObject.Name} at {under.Point.Y:0.00} m");
            }
        }
        finally
        {
            P.isSleep = false;
            P.anim!.SetBool("Sleep", false);
            P.anim.Play("idle", 0);
        }
    }

    [Theory]
    // The need grows a little in every frame, so the lower case stays clear of 20.
    [InlineData(19.5f, false)]
    [InlineData(20.5f, true)]
    public void TheToiletReliefComesAboveTwenty(float urine, bool relief)
    {
        GameObject toilet = school.Main.points[19];
        P.urine = urine;
        school.Place(toilet.Transform.Position + new Vector3(0.3f, 0f, 0f));
        school.Step();
        Assert.Equal("(A)トイレに座る", school.Prompt);
        school.Press(A);

        // Relief sets the need to exactly 0 and brings up the speech bubble. Sitting down happens
        // in both rows, so the threshold governs only the relief.
        Assert.Equal(relief, P.urine == 0f);
        Assert.Equal(relief, P.fukidasi!.Text == "すっきり");
        Assert.True(P.isSitdown);
        // The bubble and the pose would otherwise remain for the next test.
        P.showTalkText(string.Empty);
        P.anim!.SetBool("SitDown", false);
        P.anim.Play("idle", 0);
    }

    /// <summary>
    /// A holder 4 m away loses the seat, which goes back to -1, while one 2 m away keeps it. The
    /// prompt appears in both rows, and no button is pressed.
    /// </summary>
    [Theory]
    [InlineData(4f, -1)]
    [InlineData(2f, 7)]
    public void AFreeSeatsHolderFarFromItLosesItWithoutAPress(float away, int keptBy)
    {
        GameObject free = Main.freeSeat[1]!;
        Character holder = Main.chcc[7]!;
        holder.sleep = true;
        holder.sleepTimer = 1000f;
        holder.Transform.Position = free.Transform.Position + new Vector3(away, 0f, 0f);
        // FreeSeats holds the holder's number at the same index as the seat object in freeSeat.
        Main.FreeSeats[1] = 7;
        school.Place(free.Transform.Position + new Vector3(0.5f, 0f, 0f));
        school.Step();

        Assert.Equal("(A)座る", school.Prompt);
        Assert.Equal(keptBy, Main.FreeSeats[1]);
        holder.sleep = false;
        holder.sleepTimer = 0f;
        Main.FreeSeats[1] = -1;
    }

    [Fact]
    public void TheZombieAmbushHappensOnce()
    {
        GameObject ambush = school.Main.SpawnZ3!;
        school.Main.spawnZ3flag = false;
        int before = Main.ch.Count;
        school.Place(ambush.Transform.Position);
        school.Step();
        int after = Main.ch.Count;
        // Leaving and coming back gives the ambush a second chance to trigger, so an unchanged
        // count proves that the flag holds it back.
        school.Place(school.Start);
        school.Step();
        school.Place(ambush.Transform.Position);
        school.Step();

        Assert.True(school.Main.spawnZ3flag);
        // The first visit adds exactly ten characters.
        Assert.Equal(10, after - before);
        Assert.Equal(after, Main.ch.Count);
    }

    /// <summary>
    /// Puts the clerk to sleep 1.2 m from the counter, so that they stay there while the player
    /// buys, and tells the physics about the new position.
    /// </summary>
    private static Character Clerk()
    {
        Character clerk = Main.chcc[Main.shopperNo]!;
        clerk.sleep = true;
        clerk.sleepTimer = 1000f;
        clerk.Transform.Position = GameObject.Find("/School/shop2")!.Transform.Position + new Vector3(0f, 0f, 1.2f);
        Engine.Physics.Physics.SyncTransforms();
        return clerk;
    }
}
