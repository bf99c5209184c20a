using System.Numerics;
using Content;
using Engine;
using Engine.Physics;
using Game.Tests.School.Core;

namespace Game.Tests.Content;

/// <summary>Loose items come to rest, so the physics can leave out its step while nothing moves.</summary>
public sealed class LooseItemRestTests
{
    private const float Frame = 1f / 60f;

    public LooseItemRestTests() => ContentCatalog.RegisterAll();

    // Lying on its side a capsule meets the floor along a line: without rolling resistance it rolled for ever.
    [Theory]
    [InlineData("Sword")]
    [InlineData("trashbox")]
    public void A_capsule_item_set_rolling_on_the_floor_stops_and_sleeps(string name)
    {
        using var world = new CoreTestWorld();
        Rigidbody? body = null;
        Vector3 axis = default;
        world.Load("Floor", _ =>
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            GameObject item = EngineObject.Instantiate(Resources.Load<GameObject>(name)!);
            CapsuleCollider capsule = item.GetComponent<CapsuleCollider>()!;
            Vector3 along = capsule.Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

            // Turned so the capsule's axis lies along x, its centre one radius above the floor.
            Quaternion lay = capsule.Direction == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Cross(along, Vector3.UnitX) is var c && c.LengthSquared() > 0f ? Vector3.Normalize(c) : Vector3.UnitY, MathF.PI / 2f);
            item.Transform.Rotation = lay;
            item.Transform.Position = new Vector3(0f, capsule.Radius + 0.002f, 0f) - Vector3.Transform(capsule.Center, lay);
            axis = Vector3.Transform(along, lay);
            body = item.GetComponent<Rigidbody>();
        });
        world.Step(1, Frame);
        body!.AngularVelocity = axis * 3f;

        world.Step(600, Frame);

        Assert.True(body.IsSleeping(), $"{name} still moves at {body.Velocity} turning {body.AngularVelocity}");
    }
}
