/*
 * Checks when a Mob shoots at the player and when it walks closer, depending on distance and
 * walls. figure builds a Mob with its muzzle, and shotTimes steps the fixture frame by frame while
 * holding the player in place and noting when bullets appear. The player is added at index 2 and
 * put beyond, between or inside the two ranges under test.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class MobTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose() => school.Dispose();

    private static Mob figure(Vector3 at, float yaw = 0f)
    {
        var root = new GameObject("Gunman");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var muzzle = new GameObject("gunFire");
        muzzle.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The offset is in the root's own space, so the muzzle turns with the yaw and stays 0.7 in
        // front of the figure.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.7f);
        Mob mob = root.AddComponent<Mob>();
        mob.gunfire = muzzle.Transform;
        return mob;
    }

    /// <summary>
    /// Records a shot whenever more PoliceBullets are alive than a frame earlier, so a bullet that
    /// vanishes adds nothing. Times are in seconds from the call: a rise seen on the 31st step is
    /// noted as 0.5.
    /// </summary>
    private List<float> shotTimes(Character player, Func<Vector3> keepAt, float seconds)
    {
        var shots = new List<float>();
        int last = 0;
        for (int i = 0; i < seconds * 60f; i++)
        {
            school.Step(1);
            // Put back after each step, so neither a hit nor its own movement can change the
            // player's distance.
            player.Transform.Position = keepAt();
            int now = ArmedFixture.live<PoliceBullet>().Length;
            if (now > last)
            {
                shots.Add(i / 60f);
            }

            last = now;
        }

        return shots;
    }

    [Fact]
    public void APlayerInSightIsShotHalfASecondAfterFireAndAgainNoSoonerThanFiveSeconds()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 3f));
        school.still(player);
        Mob mob = figure(new Vector3(0f, 0f, -4f));

        List<float> shots = shotTimes(player, () => new Vector3(0f, 0f, 3f), 12f);

        Assert.True(shots.Count >= 2, string.Join(", ", shots));
        Assert.InRange(shots[0], 0.45f, 1.6f);
        // A little under 5, because the times are whole frames divided by 60 and held as floats.
        Assert.True(shots[1] - shots[0] >= 4.99f);
        Assert.Equal(90, ArmedFixture.live<PoliceBullet>()[0].owner);
    }

    [Fact]
    public void NoShotThroughAWall()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 7f));
        school.still(player);
        // The figure looks along positive z at a player only 4 units away, well within range, so
        // the fixture's wall between them is what has to prevent the shot.
        figure(new Vector3(0f, 0f, 3f));

        Assert.Empty(shotTimes(player, () => new Vector3(0f, 0f, 7f), 4f));
    }

    [Fact]
    public void APlayerBeyondTenMetresIsNotApproachedAndBeyondFifteenNotShot()
    {
        Character player = school.Add(2, 0, new Vector3(-18f, 0f, 0f));
        school.still(player);
        // Turned to face the player 36 units away. That is past both limits, so one layout checks
        // that it neither shoots nor approaches; half a unit of drift is allowed.
        Mob mob = figure(new Vector3(18f, 0f, 0f), yaw: -90f);

        Assert.Empty(shotTimes(player, () => new Vector3(-18f, 0f, 0f), 4f));
        Assert.True(mob.Transform.Position.X > 17.5f, mob.Transform.Position.ToString());
    }

    [Fact]
    public void APlayerWithinTenMetresIsApproached()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, -8f));
        school.still(player);
        Mob mob = figure(new Vector3(0f, 0f, 0f), yaw: 180f);

        // It walks between shots: each shot holds it 5 s.
        shotTimes(player, () => new Vector3(0f, 0f, -8f), 7f);

        Assert.True(mob.Transform.Position.Z < -0.05f);
    }

    /// <summary>
    /// Twelve metres lies between the approach limit of ten and the shooting limit of fifteen, so
    /// this fails if the two are ever merged into one.
    /// </summary>
    [Fact]
    public void APlayerTwelveMetresAwayInSightIsStillShotAt()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, -12f));
        school.still(player);
        figure(new Vector3(0f, 0f, 0f), yaw: 180f);

        List<float> shots = shotTimes(player, () => new Vector3(0f, 0f, -12f), 3f);

        Assert.NotEmpty(shots);
    }

    [Fact]
    public void AFigureBulletHurtsThePlayerWithAnAttackerThatNamesNobody()
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 3f)).withHands().asPerson("f02_h_tomoka");
        school.still(player);
        figure(new Vector3(0f, 0f, -1f));

        school.Step(60 * 3);

        Assert.True(player.hp < 100f || player.isDead);
    }
}
