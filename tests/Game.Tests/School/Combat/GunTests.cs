/*
 * Checks shooting by the player, by other characters and from the helicopter: the bullets made,
 * their damage and owner, the rounds spent and the cases ejected. The player's fire and heliFire
 * act at once, so their results are read without stepping, while NPCfire only schedules a shot and
 * needs steps before its bullet exists. Rounds are counted twice, in the character's reload and in
 * the held weapon's bullets, and a shot lowers both.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class GunTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose() => school.Dispose();

    /// <summary>
    /// Hands come before armed, which puts the gun in them and loads it. The camera looks along
    /// negative z when facingCamera is set and along positive z otherwise, which changes the damage
    /// of some guns.
    /// </summary>
    private Character shooter(string gun, int code, bool facingCamera = false)
    {
        Character player = school.Add(2, 0, Vector3.Zero).withHands();
        school.still(player);
        player.armed(gun, code);
        player.camera(facingCamera ? -Vector3.UnitZ : Vector3.UnitZ);
        return player;
    }

    [Fact]
    public void NothingLoadedFiresNothing()
    {
        Character player = shooter("Pistol", 108);
        // Only the character's count is emptied; the weapon keeps its own, so an unchanged bullets
        // value shows that the refused shot touched neither.
        player.reload = 0;
        weapon gun = player.holdItem!.GetComponent<weapon>()!;
        int before = gun.bullets;

        player.fire();

        Assert.Empty(ArmedFixture.live<bullet>());
        Assert.Equal(0, ArmedFixture.named("GunFire(Clone)"));
        Assert.Equal(before, gun.bullets);
        Assert.Equal(0, player.reload);
    }

    /// <summary>
    /// Damage is per bullet: the UZI gives 13, or 16 facing the camera, and the Revolver 40 or 45.
    /// The Revolver ejects no case. The Shotgun makes four bullets of 20 and four cases, yet spends
    /// a single round.
    /// </summary>
    [Theory]
    [InlineData("UZI", 126, false, 13f, 1)]
    [InlineData("UZI", 126, true, 16f, 1)]
    [InlineData("Pistol", 108, false, 20f, 1)]
    [InlineData("Revolver", 129, false, 40f, 0)]
    [InlineData("Revolver", 129, true, 45f, 0)]
    [InlineData("M4_Rifle", 107, false, 40f, 1)]
    [InlineData("Ak-47", 127, true, 40f, 1)]
    [InlineData("Shotgun", 128, false, 20f, 4)]
    public void EachGunShootsItsDamageSpendsOneRoundAndEjectsItsCases(string gun, int code, bool facingCamera, float damage, int cases)
    {
        Character player = shooter(gun, code, facingCamera);
        int loaded = player.reload;
        // Guards the test itself: with nothing loaded no shot would follow, and the counts below
        // would mean nothing.
        Assert.True(loaded > 0);

        player.fire();

        bullet[] shots = ArmedFixture.live<bullet>();
        Assert.Equal(gun == "Shotgun" ? 4 : 1, shots.Length);
        Assert.All(shots, s => Assert.Equal(damage, s.damage));
        Assert.All(shots, s => Assert.Equal(2, s.owner));
        Assert.Equal(loaded - 1, player.reload);
        Assert.Equal(loaded - 1, player.holdItem!.GetComponent<weapon>()!.bullets);
        Assert.Equal(cases, ArmedFixture.named("cartridge"));
    }

    [Fact]
    public void FacingTheCameraTheShotFliesAlongTheMuzzleWhateverTheAimPoint()
    {
        Character player = shooter("Pistol", 108, facingCamera: true);
        var aim = new GameObject("aim");
        // Placed well to the side and above, so a shot steered towards it can be told from one
        // that follows the muzzle.
        aim.Transform.Position = new Vector3(10f, 5f, 0f);
        player.gunTarget = aim.Transform;

        player.fire();

        bullet shot = Assert.Single(ArmedFixture.live<bullet>());
        Assert.True(Vector3.Distance(player.gunfire!.Forward, shot.fw) < 1e-4f);
    }

    [Fact]
    public void SpentCasesLieSixSeconds()
    {
        Character player = shooter("M4_Rifle", 107);
        player.fire();
        // At sixty steps a second the case is still there after 300 steps and gone after 361,
        // which brackets the six seconds at step 360.
        school.Step(5 * 60);
        Assert.Equal(1, ArmedFixture.named("cartridge"));
        school.Step(61);
        Assert.Equal(0, ArmedFixture.named("cartridge"));
    }

    [Fact]
    public void TheHelicopterCountsRoundsAndHeavyLoadsAndStopsAtNone()
    {
        Character player = school.Add(2, 0, Vector3.Zero).withHands();
        var heli = new GameObject("heli");
        var muzzle = new GameObject("gunFire");
        muzzle.Transform.SetParent(heli.Transform, worldPositionStays: false);
        // The helicopter fields are set before AimWeaponOn, since that call fills reload and
        // magazine with the helicopter's 300 and 10.
        player.Mobile = heli;
        player.isMobile = true;
        player.mobileNo = 4;
        player.AimWeaponOn();
        Assert.Equal((300, 10), (player.reload, player.magazine));

        player.weaponNo = 0;
        player.heliFire();
        player.weaponNo = 1;
        player.heliFire();
        player.weaponNo = 2;
        player.heliFire();
        // Weapon 0 spends one of reload, 300 to 299. Weapons 1 and 2 share magazine, so a rocket
        // and a bomb take it from 10 to 8.
        Assert.Equal((299, 8), (player.reload, player.magazine));
        Assert.Equal(45f, Assert.Single(ArmedFixture.live<bullet>()).damage);
        Assert.Single(ArmedFixture.live<Rocket>());
        Assert.True(Assert.Single(ArmedFixture.live<TimeBomb>()).trigger);

        player.reload = 0;
        player.magazine = 0;
        player.weaponNo = 0;
        player.heliFire();
        player.weaponNo = 1;
        player.heliFire();
        // The counts must stop at zero rather than go negative. No step has run since the first
        // round, so the one bullet and one rocket found here are those fired earlier.
        Assert.Equal((0, 0), (player.reload, player.magazine));
        Assert.Single(ArmedFixture.live<bullet>());
        Assert.Single(ArmedFixture.live<Rocket>());
    }

    [Fact]
    public void AnEmptyPistolPupilStaysSilentWhileAnOfficerAlwaysShoots()
    {
        Character zombie = school.Add(5, 50, new Vector3(0f, 0f, 8f));
        Character pupil = school.Add(3, 0, Vector3.Zero).withHands();
        Character officer = school.Add(4, 45, new Vector3(2f, 0f, 0f));
        officer.gunfire = new GameObject("gunFire").Transform;
        school.still(pupil, officer, zombie);
        pupil.armed("Pistol", 108);
        pupil.reload = 0;

        pupil.NPCfire(5);
        officer.NPCfire(5);
        // The shot leaves some time after NPCfire, so steps are needed before either outcome can
        // be judged.
        school.Step(40);

        NPCbullet shot = Assert.Single(ArmedFixture.live<NPCbullet>());
        // Owner 4 is the officer's number, which shows that the only bullet is not the pupil's.
        Assert.Equal(4, shot.owner);
    }

    [Fact]
    public void AShotByNameIsDroppedWhenTheShooterFellOrTheTargetLeftMeanwhile()
    {
        Character zombie = school.Add(5, 50, new Vector3(0f, 0f, 8f));
        Character officer = school.Add(4, 45, new Vector3(2f, 0f, 0f));
        Character other = school.Add(6, 45, new Vector3(-2f, 0f, 0f));
        officer.gunfire = new GameObject("gunFire").Transform;
        other.gunfire = new GameObject("gunFire").Transform;
        school.still(officer, other, zombie);

        officer.NPCfire(5);
        // Set after NPCfire but before the delayed shot is due, so the check has to happen when
        // the shot goes off.
        officer.isDead = true;
        school.Step(40);
        Assert.Empty(ArmedFixture.live<NPCbullet>());

        // A second officer is used because the first is now dead, which would stop the shot
        // whatever the target did.
        other.NPCfire(5);
        zombie.isExit = true;
        school.Step(40);
        Assert.Empty(ArmedFixture.live<NPCbullet>());
    }

    [Fact]
    public void AFarTargetIsHitUnseenAndLogged()
    {
        Character player = school.Add(2, 0, Vector3.Zero);
        // Measured from the player at the origin, far stands about 30.05 m away (3 across, 29.9
        // along) and near about 29.85 m, so the two lie on either side of 30 m.
        Character far = school.Add(3, 0, new Vector3(3f, 0f, 29.9f)).asPerson();
        Character near = school.Add(4, 0, new Vector3(-3f, 0f, 29.7f)).asPerson();
        school.still(player, far, near);
        using LogCapture log = Log.Capture();

        foreach (Character target in new[] { far, near })
        {
            // Both bullets start half a metre before the torso, so the bullet's own flight is the
            // same and only the distance to its owner differs.
            GameObject shot = ArmedFixture.fromTemplate("Bullet", target.playerTorso!.Transform.Position - new Vector3(0f, 0f, 0.5f));
            bullet b = shot.GetComponent<bullet>()!;
            b.fw = Vector3.UnitZ;
            b.owner = 2;
            b.damage = 40f;
            school.Step(3);
        }

        // One entry for two hits: the far hit is logged and the near one is not, while the hit
        // points below prove that both landed.
        Assert.Single(log.Entries, e => e.Message == "隠密");
        Assert.True(far.hp < 100f || far.isDead);
        Assert.True(near.hp < 100f || near.isDead);
    }
}
