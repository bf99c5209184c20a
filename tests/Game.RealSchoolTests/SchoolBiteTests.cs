/*
 * Lets three zombies bite one pupil of the fully loaded school and measures how far the fallen
 * body slides. The test waits for the fall first, then follows the hips for a fixed time.
 */
using System.Numerics;
using Engine.Physics;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school's people and their bodies: zombies biting a pupil.</summary>
public sealed class SchoolBiteTests : RealSchoolTest
{
    [Fact]
    public void ABodyBittenByThreeZombiesLiesUnderThemAndIsNotThrownOutOfTheirCapsules()
    {
        Character pupil = Members(0).First(c => c.no != main.playerNo);
        Vector3 at = pupil.Transform.Position;
        main.spawnZombies(3, at);
        Character[] zombies = [.. Main.chcc.Where(c => c != null && c.type == 50).Select(c => c!)];
        Assert.Equal(3, zombies.Length);
        world.Step(Frame);
        // The pupil may have moved during the step, so the position is read again before the
        // zombies are placed on it.
        at = pupil.Transform.Position;
        foreach (Character zombie in zombies)
        {
            zombie.Transform.Position = at;
            zombie.StartRoutine(zombie.ZombieAttack(pupil.no));
        }

        // Being dead is not enough: the hips must have a body that is no longer kinematic, so that
        // physics can push it.
        bool Fallen() => pupil.isDead && pupil.playerHipmaster != null && pupil.playerHipmaster.GetComponent<Rigidbody>() is { IsKinematic: false };
        Assert.True(StepUntil(Fallen, 10f), $"the bitten pupil falls: dead {pupil.isDead}, frozen {pupil.freeze}, model {pupil.mecanim?.Name}, hips {pupil.playerHipmaster?.Name} kinematic {pupil.playerHipmaster?.GetComponent<Rigidbody>()?.IsKinematic}, zombies {string.Join(",", zombies.Select(z => $"{z.state}/{z.freeze}/{Vector3.Distance(z.Transform.Position, pupil.Transform.Position):F1}"))}");
        Vector3 fell = pupil.playerHipmaster!.Transform.Position;
        float farthest = 0f;
        // The condition never holds, so StepUntil runs its full 1.5 seconds, about 90 frames, and
        // serves as a sampler for each frame.
        StepUntil(
            () =>
            {
                Vector3 hips = pupil.playerHipmaster!.Transform.Position;
                // Height is left out, and the maximum is kept so that a body that slides back
                // still counts.
                farthest = MathF.Max(farthest, new Vector2(hips.X - fell.X, hips.Z - fell.Z).Length());
                return false;
            },
            1.5f);

        // Collapsing, the hips travel about half a metre; thrown out of the capsules they went over 2 m.
        Assert.True(farthest < 1f, $"the body moved {farthest:F2} m across the ground while the zombies ate");
    }
}
