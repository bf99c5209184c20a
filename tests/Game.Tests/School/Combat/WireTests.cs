/*
 * Checks a wire hook's flight: what it catches, how it reels the catch in and when it disappears.
 * The constructor puts a player with a collision capsule at the origin, launch builds a hook by
 * hand, and fixture steps move it. wire.rev turning true marks the catch. From then on the caught
 * object is a kinematic child of the wire, until the wire is destroyed and lets it go.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class WireTests : IDisposable
{
    private readonly BehaviourFixture school = new(wall: false);
    private readonly Character player;

    public WireTests()
    {
        player = school.Add(2, 0, Vector3.Zero).asPerson("f02_h_tomoka");
        school.still(player);
        CharacterController capsule = player.GameObject.AddComponent<CharacterController>();
        capsule.Height = 1.7f;
        capsule.Radius = 0.25f;
        // Half the height of 1.7, so the capsule stands on the floor and reaches from 0 to 1.7 m.
        capsule.Center = new Vector3(0f, 0.85f, 0f);
    }

    public void Dispose() => school.Dispose();

    // Nothing in the game launches a wire: a hook that reaches past the 1 m where reeling stops, shot from the hip.
    private static Wire launch(Vector3 fw)
    {
        var ob = new GameObject("Wire");
        ob.Transform.Position = new Vector3(0f, 0.9f, 0f);
        SphereCollider hook = ob.AddComponent<SphereCollider>();
        hook.Radius = 0.8f;
        hook.IsTrigger = true;
        ob.AddComponent<Rigidbody>().IsKinematic = true;
        Wire wire = ob.AddComponent<Wire>();
        // Set after AddComponent has returned, so anything that runs while the component is being
        // attached sees the default direction.
        wire.fw = fw;
        return wire;
    }

    /// <summary>
    /// The name sits on the root while the collider and Rigidbody sit on a child. The hook can only
    /// touch the limb, yet the tests look for the root under the wire, so a catch has to climb the
    /// hierarchy.
    /// </summary>
    private static GameObject body(string rootName, Vector3 at)
    {
        var root = new GameObject(rootName);
        root.Transform.Position = at;
        var limb = new GameObject("Spine");
        limb.Transform.SetParent(root.Transform, worldPositionStays: false);
        limb.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        limb.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        limb.AddComponent<Rigidbody>().IsKinematic = true;
        return root;
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(1.2f)]
    public void AChairIsCaughtReeledInAndLetGoDynamicAtThePlayer(float distance)
    {
        GameObject chair = CarryFixture.item("chair", new Vector3(0f, 0.9f, distance));
        // Keeps the chair at the hook's height of 0.9 m until the hook arrives.
        chair.GetComponent<Rigidbody>()!.UseGravity = false;
        Wire wire = launch(Vector3.UnitZ);

        Assert.True(school.StepUntil(() => wire.rev, 1f));
        Assert.Same(wire.Transform, chair.Transform.Parent);
        Assert.True(chair.GetComponent<Rigidbody>()!.IsKinematic);

        Assert.True(school.StepUntil(() => !EngineObject.IsAlive(wire), 5f));
        Assert.Null(chair.Transform.Parent);
        Assert.False(chair.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(Vector3.Distance(chair.Transform.Position, player.playerHipmaster!.Transform.Position) < 2.5f);
    }

    [Theory]
    [InlineData("f02_h", true)]
    [InlineData("npc", false)]
    public void OnlyAPupilsBodyRootIsCaughtAmongPeople(string rootName, bool caught)
    {
        GameObject pupil = body(rootName, new Vector3(0f, 0f, 5f));
        Wire wire = launch(Vector3.UnitZ);

        // StepUntil returns whether the condition came true, so for the uncaught root a full
        // second has to pass without a catch.
        Assert.Equal(caught, school.StepUntil(() => wire.rev, 1f));
        Assert.Equal(caught, pupil.Transform.Parent == wire.Transform);
    }

    [Fact]
    public void AWireThatCatchesNothingIsGoneAfterItsFlight()
    {
        Wire wire = launch(-Vector3.UnitZ);

        // Brackets the end of the flight: alive ten frames before FlightLife runs out, gone ten
        // frames after. The shot goes towards negative Z, where this test has placed nothing.
        school.Step((int)(Wire.FlightLife * 60f) - 10);
        Assert.True(EngineObject.IsAlive(wire));
        Assert.False(wire.rev);

        school.Step(20);
        Assert.False(EngineObject.IsAlive(wire));
    }
}
