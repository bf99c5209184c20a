using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>
/// The player sits down (A) on her classroom chair and on a cafeteria chair in the real school: her hips rest on the
/// drawn seat, her knees reach forward and her feet stand on the floor.
/// </summary>
public sealed class SeatedPoseTests : IClassFixture<PlayingSchoolFixture>
{
    private readonly PlayingSchool school;

    public SeatedPoseTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
    }

    private Character P => school.Player;

    [Theory]
    [InlineData("her classroom chair")]
    [InlineData("/School/FreeSeat/Chair (11)")]
    public void SheSitsOnTheSeatWithHerFeetOnTheFloor(string seatPath)
    {
        GameObject place = seatPath == "her classroom chair" ? school.Main.getMyDesk(school.Main.playerNo)! : GameObject.Find(seatPath)!;
        school.SendOthersAway();
        school.Main.warp(P, place.Transform.Position);
        school.Step(60);
        GameObject seat = P.pickupItemObj ?? place;
        string offered = school.Prompt;
        school.Press(0);
        school.Step(60);

        Assert.True(P.isSitdown, $"she did not sit at {seatPath}: prompt \"{offered}\"");
        Vector3 hips = Bone(HumanBodyBones.Hips);
        Vector3 knee = Bone(HumanBodyBones.LeftLowerLeg);
        Vector3 foot = Bone(HumanBodyBones.LeftFoot);
        Vector3 at = seat.Transform.Position;
        string where = $"root {P.Transform.Position}, hips {hips}, knee {knee}, foot {foot}, seat {at}";

        // She is put on the seat's point, the seat 0.42 m high is drawn centred 0.08 m behind it, and the hip bone rides
        // a thigh's half thickness above the seat.
        Vector3 middle = at - (seat.Transform.Forward * 0.08f);
        Assert.InRange(hips.Y - at.Y, 0.47f, 0.6f);
        Assert.True(Vector2.Distance(new(hips.X, hips.Z), new(middle.X, middle.Z)) < 0.1f, where);
        Assert.True(Vector3.Dot(knee - hips, seat.Transform.Forward) > 0.25f, where);
        Assert.InRange(foot.Y - at.Y, 0f, 0.13f);
        if (seatPath == "her classroom chair")
        {
            Bounds drawn = P.myChair!.GetComponent<MeshRenderer>()!.Bounds;
            Assert.True(hips.X > drawn.Min.X && hips.X < drawn.Max.X && hips.Z > drawn.Min.Z && hips.Z < drawn.Max.Z, where + $", chair {drawn.Min}..{drawn.Max}");
        }
    }

    private Vector3 Bone(HumanBodyBones bone) => P.anim!.GetBoneTransform(bone)!.Transform.Position;
}
