using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// A static body carrying only triggers is moved without Jitter's search for its pairs: Jitter's tree must end as a
/// Jitter move leaves it, node for node, and the bodies around it must fall the same.
/// </summary>
public sealed class TriggerBodyMoveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sensor_swept_through_falling_crates_leaves_jitters_tree_and_pairs_as_a_jitter_move(bool carriesASolid)
    {
        using var quiet = new Scene(carriesASolid);
        using var plain = new Scene(carriesASolid);
        for (var step = 0; step < 150; step++)
        {
            var position = new JVector(-4f + (step * 0.06f), 0.4f + (0.3f * MathF.Sin(step * 0.2f)), 0.3f * MathF.Cos(step * 0.13f));
            var orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(step * 0.07f) * JMatrix.CreateRotationX(step * 0.03f));
            quiet.World.MoveStatic(quiet.Sensor, position, orientation);
            plain.Sensor.Data.Position = position;
            plain.Sensor.Orientation = orientation;
            quiet.World.Step(1f / 60f);
            plain.World.Step(1f / 60f);

            Assert.Equal(plain.Tree(), quiet.Tree());
            Assert.Equal(plain.World.Jitter.DynamicTree.HashSetInfo.Count, quiet.World.Jitter.DynamicTree.HashSetInfo.Count);
            for (var i = 0; i < plain.Crates.Count; i++)
            {
                Assert.Equal(plain.Crates[i].Position, quiet.Crates[i].Position);
                Assert.Equal(plain.Crates[i].Orientation, quiet.Crates[i].Orientation);
            }
        }
    }

    // A floor, crates dropped in a row, and a static sensor of two triggers (or a trigger and a solid box).
    private sealed class Scene : IDisposable
    {
        private readonly List<RigidBodyShape> _shapes = [];

        public Scene(bool carriesASolid)
        {
            var floor = World.Jitter.CreateRigidBody();
            Add(floor, new BoxShape(20, 1, 20), trigger: false);
            floor.Position = new JVector(0, -0.5f, 0);
            floor.MotionType = MotionType.Static;
            for (var i = 0; i < 12; i++)
            {
                var crate = World.Jitter.CreateRigidBody();
                Add(crate, new BoxShape(0.4f), trigger: false);
                crate.Position = new JVector(-3f + (i * 0.55f), 0.3f + (i % 3 * 0.45f), (i % 2) * 0.2f);
                Crates.Add(crate);
            }

            Sensor = World.Jitter.CreateRigidBody();
            Sensor.MotionType = MotionType.Static;
            Add(Sensor, new SphereShape(0.5f), trigger: true);
            Add(Sensor, new TransformedShape(new BoxShape(0.3f), new JVector(0.4f, 0, 0)), trigger: !carriesASolid);
        }

        public PhysicsWorld World { get; } = new();

        public RigidBody Sensor { get; }

        public List<RigidBody> Crates { get; } = [];

        /// <summary>Every node of Jitter's tree: its links, box and shape (by the order the shapes were made).</summary>
        public List<(int Left, int Right, int Parent, TreeBox Box, int Shape)> Tree()
        {
            var tree = World.Jitter.DynamicTree;
            var nodes = new List<(int, int, int, TreeBox, int)> { (tree.Root, -1, -1, default, -1) };
            foreach (var node in tree.Nodes)
            {
                nodes.Add((node.Left, node.Right, node.Parent, node.ExpandedBox, node.Proxy is RigidBodyShape shape ? _shapes.IndexOf(shape) : -1));
            }

            return nodes;
        }

        public void Dispose() => World.Dispose();

        private void Add(RigidBody body, RigidBodyShape shape, bool trigger)
        {
            // Registered first, as the engine does: the tree's pair filter reads the flag when the shape enters it.
            World.Register(new ShapeInfo(shape, null) { IsTrigger = trigger, IsMoving = body.MotionType != MotionType.Static });
            body.AddShape(shape);
            _shapes.Add(shape);
        }
    }
}
