using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Riding;

/// <summary>Boarding the bus at its stop, riding on its seat and getting off beside it.</summary>
public sealed class BusTests : IClassFixture<PlayingSchoolFixture>
{
    private const int A = 0;

    private readonly PlayingSchool school;

    public BusTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
        school.Player.isDrag = -1;
        school.Player.isDrag2 = -1;
    }

    private Character P => school.Player;

    [Fact]
    public void TheBusSeatsThePlayerWhoStaysOnItUntilGettingOffBesideIt()
    {
        school.Place(Main.busStop!.Transform.Position + new Vector3(0.3f, 0f, 0f));
        school.Step();
        Assert.Equal("(A)做巴士", school.Prompt);
        school.Press(A);

        GameObject seat = GameObject.Find("/bus/seat")!;
        Assert.True(P.isBus);
        Assert.Same(seat.Transform, P.Transform.Parent);
        school.Step(20);
        Assert.True(P.isBus, "the rider fell off the bus");
        Assert.Same(seat.Transform, P.Transform.Parent);
        Assert.Equal("(A)busを降りる", school.Line("/Canvas/Game/ActionText (2)"));

        school.Press(A);
        GameObject bus = GameObject.Find("/bus")!;
        Assert.False(P.isBus);
        Assert.Null(P.Transform.Parent);
        Assert.True(P.cc!.Enabled);

        // Set down 2 m to the bus's right; the bus drives on in the same frame.
        Vector3 off = P.Transform.Position - bus.Transform.Position;
        Assert.InRange(Vector3.Dot(off, bus.Transform.Right), 1.5f, 2.5f);
    }
}
