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

    [Theory]
    [MemberData(nameof(Gunmen))]
    public void EachGunmanShootsFromThePistolInItsRightHand(string path)
    {
        Sorvane.Mob mob = school.Get(path).GetComponent<Sorvane.Mob>()!;
        Transform hand = mob.ob!.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.RightHand)!;

        AssertHeldPistol(hand, mob.gunfire!);
    }

    [Fact]
    public static void ThePoliceOfficersModelHoldsThePistolItsMuzzleBelongsTo()
    {
        GameObject officer = Resources.Load<GameObject>("Sorvane/kaede")!;
        Transform hand = officer.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == "Wrist_R");
        Transform muzzle = officer.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == "gunFire");

        AssertHeldPistol(hand, muzzle);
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
