using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The step looks only at the dynamic bodies whose transform was told stale since the last step (or all of them after
/// a drag changed). A world where every body is looked at every step must move the same, bit for bit, through
/// settling, a teleport while asleep, a box riding on a carried kinematic box, and a drag changed while asleep.
/// </summary>
public sealed class DynamicSyncTests
{
    [Fact]
    public void Bodies_move_as_when_every_dynamic_body_is_looked_at_every_step()
    {
        var everyBody = Run(lookAtAll: true);
        var told = Run(lookAtAll: false);
        Assert.Equal(everyBody.Count, told.Count);
        for (var frame = 0; frame < everyBody.Count; frame++)
        {
            Assert.True(everyBody[frame].SequenceEqual(told[frame]), $"frame {frame} differs");
        }
    }

    private static List<List<(Vector3, Quaternion, Vector3)>> Run(bool lookAtAll)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var boxes = new List<Rigidbody>();
        for (var i = 0; i < 5; i++)
        {
            boxes.Add(scene.Box($"box {i}", new Vector3(i * 1.5f, 0.6f + (i * 0.2f), 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false).GetComponent<Rigidbody>()!);
        }

        // A small stack, pushed from below once asleep: the woken bottom box keeps its contacts' cache only while
        // nothing sets its pose.
        boxes.Add(scene.Box("bottom", new Vector3(2f, 0.25f, -2f), new Vector3(0.6f, 0.5f, 0.6f), kinematic: false).GetComponent<Rigidbody>()!);
        boxes.Add(scene.Box("top", new Vector3(2f, 0.75f, -2f), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false).GetComponent<Rigidbody>()!);
        var carrier = scene.Box("carrier", new Vector3(-3f, 0.25f, 2f), new Vector3(1f, 0.5f, 1f), kinematic: true).GetComponent<Rigidbody>()!;
        var rider = scene.Box("rider", new Vector3(-3f, 0.8f, 2f), new Vector3(0.4f, 0.4f, 0.4f), kinematic: false).GetComponent<Rigidbody>()!;
        rider.Transform.SetParent(carrier.Transform);
        boxes.Add(rider);

        var frames = new List<List<(Vector3, Quaternion, Vector3)>>();
        for (var frame = 0; frame < 360; frame++)
        {
            if (lookAtAll)
            {
                scene.System.LookAtEveryDynamicBody();
            }

            if (frame is >= 60 and < 220)
            {
                carrier.MovePosition(carrier.Transform.Position + new Vector3(0.01f, 0, 0));
            }

            if (frame == 150)
            {
                boxes[1].Transform.Position += new Vector3(0, 0.3f, 0.2f);
            }

            if (frame == 180)
            {
                boxes[2].Drag = 4f;
                boxes[2].AngularDrag = 3f;
            }

            if (frame == 230)
            {
                boxes[2].AddForce(new Vector3(3f, 0, 1f), ForceMode.VelocityChange);
                boxes[5].AddForce(new Vector3(0.4f, 0, 0), ForceMode.VelocityChange);
            }

            scene.Step();
            frames.Add([.. boxes.Select(b => (b.Transform.Position, b.Transform.Rotation, b.Velocity))]);
        }

        Assert.True(boxes[3].IsSleeping(), "the boxes settle and sleep");
        return frames;
    }
}
