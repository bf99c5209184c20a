/*
 * Plays the pick-up through as a player would: an item is spawned or bought, the prompt offers it,
 * and a button press puts it in the hand. All tests in the class share one PlayingSchool, so the
 * constructor resets it before each of them and each test removes the items it made. An item needs
 * some steps inside the sensor before it is offered, which is why every check follows a run of
 * Step.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>The player's own pick-up sensor on the real school: what lies on the floor before it is offered.</summary>
public sealed class RealSchoolPickupTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public RealSchoolPickupTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    [Fact]
    public void ADrinkBoughtFromTheMachineIsOfferedAndTakenIntoTheHand()
    {
        GameObject machine = P.drink!;
        Vector3 front = machine.Transform.Position + (machine.Transform.Forward * 0.8f);
        school.Place(front with { Y = machine.Transform.Position.Y });
        // Negating the machine's forward vector turns the player to face it. With a machine
        // looking along (0, 0, 1) the yaw comes out as half a turn.
        P.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-machine.Transform.Forward.X, -machine.Transform.Forward.Z), 0f, 0f);
        P.money = 1000;
        school.Step(5);
        Assert.Equal("(A)Colaを買う", school.Prompt);

        // The same button does two jobs in turn: this press buys the drink, and once the prompt
        // has changed the next one picks it up.
        school.Press(0);
        school.Step(30);

        // The drink costs 120 of the 1000 given above.
        Assert.Equal(880, P.money);
        Assert.Equal(0, P.pickupItem);
        Assert.Equal("(A)拾う Cola", school.Prompt);
        GameObject bought = P.pickupItemObj!;

        school.Press(0);
        school.Step(60);

        Assert.Equal(0, P.isItemHave);
        Assert.True(P.holdItem == bought, "the bought drink is not in the hand");
        // The hand is emptied before the can is destroyed, so the shared player does not go on
        // holding a dead object.
        P.holdItem = null;
        P.isItemHave = -1;
        EngineObject.Destroy(bought);
    }

    // The rock rides over the head (its row names the head as its bone): the arms go up and the hands hold it,
    // where before it floated half a metre over her with the arms hanging.
    [Fact]
    public void ARockPickedUpIsHeldOverTheHeadInBothHands()
    {
        GameObject template = Resources.Load<GameObject>("Rock")!;
        GameObject rock = EngineObject.Instantiate(template, P.Transform.Position + (P.Transform.Forward * 0.5f) + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        // Instantiate adds "(Clone)" to the name, and the sensor only knows exact names, so
        // without this the rock would not be offered.
        rock.Name = "Rock";
        try
        {
            school.Step(30);
            school.Press(0);
            // A second and a half for the pick-up to play out, so the hands are measured in their
            // final pose.
            school.Step(90);
            Assert.True(P.holdItem == rock, "the rock is not in the hand");

            Vector3 at = rock.Transform.Position;
            Vector3 head = P.playerHead!.Transform.Position;
            Assert.True(at.Y - head.Y > 0.3f, $"the rock at {at.Y - head.Y:0.00} m over the head bone");
            // side flips the sign for the left hand, so one range serves both: a left wrist 0.1 to
            // the left gives -0.1 times -1, or 0.1. Crossed hands come out negative and fail.
            foreach ((GameObject hand, float side) in new[] { (P.playerRightHand!, 1f), (P.playerLeftHand!, -1f) })
            {
                Vector3 wrist = hand.Transform.Position;
                Vector3 off = wrist - at;
                Assert.True(Vector3.Dot(off, P.Transform.Right) * side is > 0.05f and < 0.16f, $"{hand.Name} {Vector3.Dot(off, P.Transform.Right):0.00} m beside the rock");
                Assert.True(off.Y is > -0.14f and < 0.02f, $"{hand.Name} {off.Y:0.00} m under the rock's middle");
                Assert.True(MathF.Abs(Vector3.Dot(off, P.Transform.Forward)) < 0.08f, $"{hand.Name} {Vector3.Dot(off, P.Transform.Forward):0.00} m ahead of the rock");
            }
        }
        finally
        {
            P.holdItem = null;
            P.isItemHave = -1;
            EngineObject.Destroy(rock);
            school.Step(2);
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.6f, false)]
    public void AnItemOnTheFloorAheadIsOfferedWithinReach(float ahead, bool offered)
    {
        GameObject template = Resources.Load<GameObject>("foods/Cake")!;
        GameObject cake = EngineObject.Instantiate(template, P.Transform.Position + (P.Transform.Forward * ahead) + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        cake.Name = "Cake";
        try
        {
            school.Step(30);

            // Code 2 is the cake's, and -1 means that nothing is offered, as at 1.6 units ahead.
            Assert.Equal(offered ? 2 : -1, P.pickupItem);
        }
        finally
        {
            EngineObject.Destroy(cake);
            // Lets the school notice that the cake is gone before another test uses it.
            school.Step(2);
        }
    }
}
