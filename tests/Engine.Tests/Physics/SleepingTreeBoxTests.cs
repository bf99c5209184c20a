using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// After a step in which every dynamic body slept and none was set from outside, the moving layers take only the other
/// bodies' boxes. Crates resting on a floor sleep while a kinematic box and a walker move about them; one crate is
/// set elsewhere by its transform, one by its body, one is pushed awake, one is shoved by the moving box: after every
/// step each box query finds what a look at every shape's box finds.
/// </summary>
public sealed class SleepingTreeBoxTests
{
    private const int Layer = 8;

    [Fact]
    public void Queries_find_sleeping_crates_where_they_were_set_pushed_or_shoved()
    {
        using var scene = new PhysicsScene(fixedDeltaTime: 0.04f);
        scene.Floor();
        var crates = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            crates.Add(scene.Box("crate" + i, new Vector3(i * 3f, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false, layer: Layer).GetComponent<Rigidbody>()!);
        }

        var mover = scene.Box("mover", new Vector3(0, 0.5f, 6), new Vector3(1, 1, 1), kinematic: true, layer: Layer).GetComponent<Rigidbody>()!;
        var walker = new GameObject("walker") { Layer = Layer };
        walker.Transform.Position = new Vector3(0, 0, -6);
        var controller = walker.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 0.9f, 0);
        controller.Height = 1.8f;
        controller.Radius = 0.4f;
        var random = new Random(7);
        for (var frame = 0; frame < 420; frame++)
        {
            var across = (frame % 200) < 100 ? 0.1f : -0.1f;
            controller.Move(new Vector3(across, -0.02f, 0));
            var shove = frame is >= 300 and < 340;
            mover.MovePosition(shove ? mover.Transform.Position + new Vector3(0, 0, -0.15f) : mover.Transform.Position + new Vector3(across, 0, 0));
            switch (frame)
            {
                case 120:
                    crates[0].Transform.Position += new Vector3(0, 0, 2.5f);
                    break;
                case 160:
                    crates[1].Position += new Vector3(0, 0, -2.5f);
                    break;
                case 200:
                    crates[2].AddForce(new Vector3(0, 0, 400f));
                    break;
                case 380:
                    crates[4].Transform.Position += new Vector3(1f, 0, 2f);
                    break;
            }

            scene.Step();
            FindsEveryBox(scene, random, crates);
        }

        Assert.True(scene.System.QuietStepsTaken > 100, $"only {scene.System.QuietStepsTaken} steps were quiet");
        Assert.True(crates[2].Transform.Position.Z > 0.5f, "the pushed crate moved");
    }

    private static void FindsEveryBox(PhysicsScene scene, Random random, List<Rigidbody> crates)
    {
        var index = scene.System.Physics.Index;
        var shapes = EngineObject.FindObjectsOfType<Collider>().SelectMany(c => c.Binding?.Shapes ?? []).Where(s => s.Layer == Layer).ToList();
        var boxes = crates.Select(c => c.GetComponent<Collider>()!.Bounds).Select(b => (b.Min, b.Max)).ToList();
        for (var i = 0; i < 6; i++)
        {
            var center = new Vector3((random.NextSingle() * 20) - 4, 0.5f, (random.NextSingle() * 16) - 8);
            var extent = new Vector3(0.2f + (random.NextSingle() * 2), 1, 0.2f + (random.NextSingle() * 2));
            boxes.Add((center - extent, center + extent));
        }

        foreach (var (min, max) in boxes)
        {
            var found = new List<ShapeInfo>();
            index.Query(min, max, QueryFilter.Everything, found);
            var expected = shapes.Where(s => Touches(s, min, max)).Select(s => s.Id).Order();
            Assert.Equal(expected, found.Where(s => s.Layer == Layer).Select(s => s.Id).Order());
        }
    }

    // With the millimetre the trees widen every box by.
    private static bool Touches(ShapeInfo info, Vector3 min, Vector3 max)
    {
        var box = info.Shape.WorldBoundingBox;
        var margin = new Vector3(1e-3f);
        return ShapeTree.Touches(box.Min.ToNumerics() - margin, box.Max.ToNumerics() + margin, min, max);
    }
}
