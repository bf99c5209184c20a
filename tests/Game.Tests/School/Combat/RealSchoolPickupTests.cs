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
        P.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-machine.Transform.Forward.X, -machine.Transform.Forward.Z), 0f, 0f);
        P.money = 1000;
        school.Step(5);
        Assert.Equal("(A)Colaを買う", school.Prompt);

        school.Press(0);
        school.Step(30);

        Assert.Equal(880, P.money);
        Assert.Equal(0, P.pickupItem);
        Assert.Equal("(A)拾う Cola", school.Prompt);
        GameObject bought = P.pickupItemObj!;

        school.Press(0);
        school.Step(60);

        Assert.Equal(0, P.isItemHave);
        Assert.True(P.holdItem == bought, "the bought drink is not in the hand");
        P.holdItem = null;
        P.isItemHave = -1;
        EngineObject.Destroy(bought);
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

            Assert.Equal(offered ? 2 : -1, P.pickupItem);
        }
        finally
        {
            EngineObject.Destroy(cake);
            school.Step(2);
        }
    }
}
