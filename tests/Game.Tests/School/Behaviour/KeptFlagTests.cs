using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class KeptFlagTests
{
    // A human's frame clears its animator's zombie flag; the clear is left out while nothing could have set the
    // flag since, so a flag set from outside the character, by either setter, must still be cleared by the next frame.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AHumansZombieFlagSetByAnyWriterIsClearAfterItsNextFrame(bool animatorOn, bool asTrigger)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        c.anim!.Enabled = animatorOn;
        for (int round = 0; round < 3; round++)
        {
            school.Step(2);
            Assert.False(c.anim.GetBool("Zombie"));
            if (asTrigger)
            {
                c.anim.SetTrigger("Zombie");
            }
            else
            {
                c.anim.SetBool("Zombie", true);
            }

            Assert.True(c.anim.GetBool("Zombie"));
        }

        school.Step(1);
        Assert.False(c.anim.GetBool("Zombie"));
    }

    // A walker whose animator is off reads its seated flags from what it kept; one set from outside between its
    // frames must still be seen on its next frame, where the walker stands up: far away its animator stays off.
    [Theory]
    [InlineData("SitDown", 1)]
    [InlineData("SitDown2", 1)]
    [InlineData("SitDown2", 20)]
    public void AFarWalkerSeesASeatedFlagSetFromOutsideOnItsNextFrame(string flag, int framesWalkedFirst)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        c.anim!.Enabled = false;
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 8f)), 2f);
        school.Step(framesWalkedFirst);
        Assert.False(c.anim.Enabled);

        c.anim.SetBool(flag, true);
        school.Step(1);

        Assert.False(c.anim.GetBool(flag), "stood up");
        Assert.False(c.anim.Enabled);
    }

    // Far from the camera the level of detail switches a seated character's animator off before every walk step: sent
    // walking, it stands up and walks instead of waiting for its animator to play the standing up.
    [Fact]
    public void AFarSitterSentWalkingStandsUpAndArrives()
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        c.anim!.SetBool("SitDown", true);
        school.Step(2);
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 8f)), 2f);

        Assert.True(school.StepUntilFarFromCamera(c, () => c.isGoal, 10f), $"walks, at {c.Transform.Position}");
    }

    // A walker whose animator is on clears its posture flags and sets its crouch flag every frame, from what it kept:
    // a flag set from outside between its frames, or a crouch begun, must still reach the animator on its next frame.
    [Theory]
    [InlineData("Piano")]
    [InlineData("BlackBoard")]
    [InlineData("Sleep")]
    [InlineData("SitDown2")]
    [InlineData("Crouch")]
    public void AWalkersFlagsSetFromOutsideAreSetRightOnItsNextFrame(string flag)
    {
        using var school = new BehaviourFixture(wall: false);
        Character c = school.Add(3, 0, Vector3.Zero);
        c.anim!.Enabled = true;
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 8f)), 2f);
        school.Step(3);
        Assert.False(c.anim.GetBool(flag));

        if (flag == "Crouch")
        {
            c.isCrouch = true;
            school.Step(1);
            Assert.True(c.anim.GetBool(flag));
            c.isCrouch = false;
        }
        else
        {
            c.anim.SetBool(flag, true);
        }

        school.Step(1);
        Assert.False(c.anim.GetBool(flag));
    }
}
