using System.Numerics;
using Engine;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school's armed figures shooting at a player who stands still in front of one of them.</summary>
public sealed class ArmedCrowdTests : RealSchoolTest
{
    // Once seen as about half the shots missing: every bullet that leaves a muzzle reaches her, near and at the
    // edge of the range, straight ahead and off to the side.
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(14f, 25f)]
    public void EveryShotAtAPlayerStandingInRangeHitsHer(float metres, float bearing)
    {
        Mob gunman = GameObject.Find("/ArmedCrowd/Gunman2")!.GetComponent<Mob>()!;
        Character player = Main.chcc[main.playerNo]!;
        Vector3 ahead = Vector3.Transform(gunman.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
        player.Transform.Position = gunman.Transform.Position + (ahead * metres);
        var fired = new HashSet<PoliceBullet>();
        int hits = 0;
        for (int i = 0; i < 12f / Frame; i++)
        {
            player.hp = player.hpMax;
            world.Step(Frame);
            hits += player.hp < player.hpMax ? 1 : 0;
            fired.UnionWith(EngineObject.FindObjectsOfType<PoliceBullet>());
        }

        Assert.False(player.isDead);
        Assert.True(fired.Count >= 2, $"{fired.Count} shots in 12 s");
        Assert.Equal(fired.Count(b => b.IsDestroyed), hits);
    }
}
