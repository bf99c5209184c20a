/*
 * Checks what bullets, flames, rockets, mines and bombs do to the bodies and objects in their way.
 * Flying cases line their targets up along z and launch with shoot, while blast cases call Explore
 * directly on a bomb made from a template. The fixture is then stepped where the effect needs
 * time, and the result is read from hp, isDead or which projectiles are still alive. An owner of 2
 * is the player's index.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class ProjectileTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose() => school.Dispose();

    /// <summary>
    /// Sets direction and owner before the next step, so the projectile has both when it first
    /// moves. The template must carry a T, otherwise the first assignment fails on null.
    /// </summary>
    private static T shoot<T>(string template, Vector3 at, Vector3 fw, int owner)
        where T : Projectile
    {
        T p = ArmedFixture.fromTemplate(template, at).GetComponent<T>()!;
        p.fw = fw;
        p.owner = owner;
        return p;
    }

    [Fact]
    public void AShieldStopsThePlayersBulletWithoutHarm()
    {
        Character pupil = school.Add(3, 0, new Vector3(0f, 0f, 3f)).asPerson();
        school.still(pupil);
        var shield = new GameObject("shield");
        shield.Transform.SetParent(pupil.Transform, worldPositionStays: false);
        // The shield ends up at z = 2.4, between the bullet starting at 1.8 and the pupil at 3.
        shield.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.6f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.05f);
        bullet b = shoot<bullet>("Bullet", new Vector3(0f, 1.2f, 1.8f), Vector3.UnitZ, 2);
        b.damage = 40f;

        school.Step(20);

        Assert.Equal(100f, pupil.hp);
        Assert.Empty(ArmedFixture.live<bullet>());
    }

    /// <summary>
    /// The pupil stands first in the line and the zombie, type 50, behind it. The zombie's lost hp
    /// therefore also proves that the bullet went through the pupil.
    /// </summary>
    [Fact]
    public void NpcBulletsHurtOnlyZombiesAndFlyOnAfterOne()
    {
        Character pupil = school.Add(3, 0, new Vector3(0f, 0f, 2f)).asPerson();
        Character zombie = school.Add(4, 50, new Vector3(0f, 0f, 4f)).asPerson();
        school.still(pupil, zombie);
        NPCbullet b = shoot<NPCbullet>("NPCBullet", new Vector3(0f, 1.2f, 1f), Vector3.UnitZ, 5);

        school.Step(18);

        Assert.Equal(100f, pupil.hp);
        Assert.True(zombie.hp < 100f);
        Assert.True(b != null && EngineObject.IsAlive(b));
    }

    [Fact]
    public void PoliceBulletsPassOfficersAndTheTargetsCarriedItems()
    {
        Character officer = school.Add(3, 45, new Vector3(0f, 0f, 1.5f)).asPerson("Kaede");
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 4f)).withHands().asPerson("f02_h_tomoka");
        school.still(officer, player);
        GameObject carried = player.inHand("Bat", 104);
        // Moves the bat half a unit in front of its carrier, into the line of fire. Officer, bat
        // and player are then met in that order, and the player can lose hp only if the first two
        // let the bullet through.
        carried.Transform.Position = new Vector3(0f, 1.2f, 3.5f);
        shoot<PoliceBullet>("PoliceBullet", new Vector3(0f, 1.2f, 0.5f), Vector3.UnitZ, 3);

        school.Step(60);

        Assert.Equal(100f, officer.hp);
        Assert.True(player.hp < 100f);
    }

    [Fact]
    public void ARestingFlameBurnsAPlayerWhoWalksIn()
    {
        var wall = new GameObject("wallette");
        wall.Transform.Position = new Vector3(0f, 1f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.1f);
        FireBullet flame = shoot<FireBullet>("FireBullet", new Vector3(0f, 1f, 0.5f), Vector3.UnitZ, 2);
        // A second and a half for the flame to reach the wall and come to rest. The player is
        // added only afterwards, so what touches it is the resting flame and not one in flight.
        school.Step(90);
        Assert.False(flame.flying);

        Character player = school.Add(2, 0, new Vector3(0f, 0f, 5f)).withHands().asPerson("f02_h_tomoka");
        school.still(player);
        // Sets the player's feet 1.2 below the flame, so that it burns at body height.
        player.Transform.Position = flame.Transform.Position - new Vector3(0f, 1.2f, 0f);
        school.Step(5);

        Assert.True(player.freeze);
        Assert.True(player.isDead || player.hp <= 0f || player.freeze);
    }

    /// <summary>
    /// The second row puts the body exactly 6 units away and still expects a push of 50, which
    /// makes the outer edge part of the blast.
    /// </summary>
    [Theory]
    [InlineData("TimeBomb", 0f, 80f)]
    [InlineData("BigTimeBomb", 6f, 50f)]
    public void BlastsPushBodiesUpByPowerFallingWithDistanceInclusive(string bomb, float distance, float power)
    {
        Character body = school.Add(3, 0, new Vector3(distance, 0f, 0f)).asPerson();
        school.still(body);
        body.isDead = true;
        Rigidbody torso = body.playerTorso!.GetComponent<Rigidbody>()!;
        // The torso has to be freed for the blast to move it, and with gravity off its upward
        // speed comes from the push alone.
        torso.IsKinematic = false;
        torso.UseGravity = false;
        GameObject ob = ArmedFixture.fromTemplate(bomb, Vector3.Zero);
        // Holds the bomb at the origin, so the distance in the row is the distance at the blast.
        ob.GetComponent<Rigidbody>()!.IsKinematic = true;

        ob.GetComponent<TimeBomb>()!.Explore();
        school.Step(1);

        // The push is an impulse, so the expected speed is power divided by mass; a torso of mass
        // 10, for instance, would rise at 8 from a power of 80.
        Assert.Equal(power / torso.Mass, torso.Velocity.Y, 1);
    }

    [Fact]
    public void ThePlayerInsideABlastEndsTheGameEvenDuringItsHitCooldown()
    {
        Character player = school.Add(2, 0, new Vector3(1.5f, 0f, 0f)).withHands();
        school.still(player);
        player.timer3 = 5f;
        Main.isGameOver = false;
        try
        {
            ArmedFixture.fromTemplate("TimeBomb", Vector3.Zero).GetComponent<TimeBomb>()!.Explore();
            // Read straight after Explore with no step between, so the game must end within the
            // call itself. The flag is static and outlives the test, hence the reset in finally.
            Assert.True(Main.isGameOver);
            Assert.False(player.isDead);
        }
        finally
        {
            Main.isGameOver = false;
        }
    }

    /// <summary>
    /// Both mines lie 1.5 units from the pupil and are shot in the same way, so the trigger flag
    /// alone separates the harmless hit from the explosion. The bullet is used up in both cases.
    /// </summary>
    [Fact]
    public void AShotMineBeforeItsSafetyTimeExplodesButACarriedOneDoesNot()
    {
        Character pupil = school.Add(3, 0, new Vector3(0.5f, 0f, 3f));
        school.still(pupil);
        GameObject carried = ArmedFixture.fromTemplate("Mine", new Vector3(0f, 1f, 2f));
        carried.GetComponent<Rigidbody>()!.IsKinematic = true;
        shoot<bullet>("Bullet", new Vector3(0f, 1.02f, 1.75f), Vector3.UnitZ, 2);
        school.Step(10);
        Assert.False(pupil.isDead);
        Assert.True(EngineObject.IsAlive(carried));
        Assert.Empty(ArmedFixture.live<bullet>());

        GameObject dropped = ArmedFixture.fromTemplate("Mine", new Vector3(1f, 1f, 2f));
        dropped.GetComponent<Rigidbody>()!.IsKinematic = true;
        dropped.GetComponent<Mime>()!.trigger = true;
        shoot<bullet>("Bullet", new Vector3(1f, 1.02f, 1.75f), Vector3.UnitZ, 2);
        school.Step(30);
        Assert.Empty(ArmedFixture.live<bullet>());
        Assert.False(EngineObject.IsAlive(dropped));
        Assert.True(pupil.isDead);
    }

    [Fact]
    public void ABombGoesOffOnceAndNeverSetsOffItsNeighbour()
    {
        Character pupil = school.Add(3, 0, new Vector3(0.5f, 0f, 0f));
        school.still(pupil);
        GameObject first = ArmedFixture.fromTemplate("TimeBomb", Vector3.Zero);
        GameObject second = ArmedFixture.fromTemplate("TimeBomb", new Vector3(0.3f, 0f, 0f));
        TimeBomb bomb = first.GetComponent<TimeBomb>()!;

        bomb.Explore();
        int smoke = ArmedFixture.named("Smoke(Clone)");
        // The repeated call must add no smoke: the count is 1 after the first and has to be 1
        // still after 30 more steps.
        bomb.Explore();
        school.Step(30);

        Assert.Equal(1, smoke);
        Assert.Equal(1, ArmedFixture.named("Smoke(Clone)"));
        Assert.True(EngineObject.IsAlive(second));
        Assert.False(second.GetComponent<TimeBomb>()!.trigger);
    }

    /// <summary>
    /// Both rows use the same layout and differ only in the name of the body's root. An explosion
    /// is read from the rocket no longer being alive after 12 steps.
    /// </summary>
    [Theory]
    [InlineData("f05_h_satomi", true)]
    [InlineData("f02_h_tomoka", false)]
    public void ARocketPassesTwoOfThePlayersBodiesAndExplodesAtTheOthers(string root, bool explodes)
    {
        Character player = school.Add(2, 0, new Vector3(0f, 0f, 2f)).withHands().asPerson(root);
        school.still(player);
        Rocket rocket = shoot<Rocket>("Rocket", new Vector3(0f, 1.2f, 1f), Vector3.UnitZ, 2);

        school.Step(12);

        Assert.Equal(explodes, !EngineObject.IsAlive(rocket));
    }
}
