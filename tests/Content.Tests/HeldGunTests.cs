using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Tests.Content;

/// <summary>The armed crowd and the police hold a drawn pistol whose barrel end is the muzzle their shots leave from.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class HeldGunTests(SchoolWorld school)
{
    public static TheoryData<string> Gunmen() => ["/ArmedCrowd/Gunman1", "/ArmedCrowd/Gunman2", "/ArmedCrowd/Gunman3"];

    // The gunman's muzzle stays on its root, where the barrel ends while the shot pose aims ahead.
    [Theory]
    [MemberData(nameof(Gunmen))]
    public void EachGunmanHoldsAPistolAndShootsFromAheadAtShoulderHeight(string path)
    {
        GameObject gunman = school.Get(path);
        Sorvane.Mob mob = gunman.GetComponent<Sorvane.Mob>()!;
        Transform hand = mob.ob!.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.RightHand)!;
        Transform gun = hand.Find("Pistol")!;
        Transform shoulder = mob.ob.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        Vector3 muzzle = gunman.Transform.InverseTransformPoint(mob.gunfire!.Position);
        Vector3 reach = gunman.Transform.InverseTransformPoint(shoulder.Position);

        Assert.NotNull(gun.GameObject.GetComponent<MeshRenderer>());
        Assert.Null(gun.GameObject.GetComponent<Engine.Physics.Rigidbody>());
        Assert.InRange(muzzle.Y - reach.Y, -0.15f, 0.05f);
        Assert.InRange(muzzle.Z - reach.Z, 0.55f, 0.85f);
        Assert.InRange(muzzle.X - reach.X, -0.1f, 0.1f);
    }

    [Fact]
    public static void ThePoliceOfficersModelHoldsThePistolItsMuzzleBelongsTo()
    {
        GameObject officer = Resources.Load<GameObject>("Sorvane/kaede")!;
        Transform hand = officer.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == "Wrist_R");
        Transform muzzle = officer.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == "gunFire");

        AssertHeldPistol(hand, muzzle);
    }

    // The crowd's flash is not turned, so it must face every way; drawn unlit, it stays bright with the sun behind it.
    [Fact]
    public static void TheMuzzleFlashFacesEverySideAndTakesNoLight()
    {
        GameObject flash = Resources.Load<GameObject>("GunFire")!;
        Mesh star = flash.GetComponent<MeshFilter>()!.Mesh!;
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

        Assert.All(axes, axis => Assert.Contains(star.Normals, n => Vector3.Dot(n, axis) > 0.99f));
        Assert.Contains("Unlit", flash.GetComponent<MeshRenderer>()!.SharedMaterial.ShaderName, StringComparison.Ordinal);
    }

    // Hanging at rest the barrel points down the arm, so an arm raised forward to aim points it ahead.
    private static void AssertHeldPistol(Transform hand, Transform muzzle)
    {
        Transform gun = muzzle.Parent!;
        Assert.Same(hand, gun.Parent);
        Assert.NotNull(gun.GameObject.GetComponent<MeshRenderer>());
        Assert.Null(gun.GameObject.GetComponent<Engine.Physics.Rigidbody>());
        Vector3 barrel = Vector3.Normalize(muzzle.Position - hand.Position);
        Assert.True(Vector3.Dot(barrel, -hand.Up) > 0.8f, $"the barrel points {barrel} from the hand");
        Assert.InRange(Vector3.Distance(muzzle.Position, hand.Position), 0.1f, 0.35f);
    }
}
