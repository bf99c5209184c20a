using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class ZombieFlagTests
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
}
