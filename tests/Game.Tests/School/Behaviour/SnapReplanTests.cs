using System.Numerics;
using Sorvane;

namespace Game.Tests.School.Behaviour;

/// <summary>The schedule tick's snap onto the navigation mesh, seen in whole days to hold a walker pushed off its path.</summary>
public sealed class SnapReplanTests
{
    // Pushed into the wall's margin off its path (as a talk's end or a crowd pushes), the walker is put back on the mesh
    // and plans its walk from there: its old leg would lead it back into the wall, to be put back again, for ever.
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(2.5f, false)]
    public void AWalkerPutBackOntoTheMeshPlansItsWalkFromThere(float z, bool replanned)
    {
        using var school = new BehaviourFixture(wall: true);
        Character c = school.AddQuiet(3, 0, Vector3.Zero);
        BehaviourFixture.SendWalking(c, school.Marker("target", new Vector3(0f, 0f, 8f)), 2f);
        school.Step(2);

        c.Transform.Position = new Vector3(c.Transform.Position.X, 0f, z);
        Vector3 pushed = c.Transform.Position;
        c.isRendere = true;
        c.timer5 = -1f;
        school.Step(1);

        Assert.Equal(replanned, Vector3.Distance(c.path.Corners[0], pushed) < 1f);
    }
}
