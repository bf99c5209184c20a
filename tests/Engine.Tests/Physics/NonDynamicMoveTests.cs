using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// A body that is not dynamic is moved without Jitter's searches for its pairs where they could find none: Jitter's
/// tree must end as a Jitter move leaves it, node for node, with the same pairs, and the bodies around it must fall
/// the same.
/// </summary>
public sealed class NonDynamicMoveTests
{
    [Theory]
    [InlineData(false, MotionType.Static)]
    [InlineData(true, MotionType.Static)]
    [InlineData(true, MotionType.Kinematic)]
    public void A_body_swept_through_falling_crates_leaves_jitters_tree_and_pairs_as_a_jitter_move(bool carriesASolid, MotionType motion)
    {
        using var quiet = new Scene(carriesASolid, motion);
        using var plain = new Scene(carriesASolid, motion);
        for (var step = 0; step < 150; step++)
        {
            var (position, orientation) = Scene.SweptPose(step);
            quiet.World.Move(quiet.Sensor, position, orientation);
            plain.Sensor.Data.Position = position;
            plain.Sensor.Orientation = orientation;
            Assert.Equal(plain.Pairs(), quiet.Pairs());
            quiet.World.Step(1f / 60f);
            plain.World.Step(1f / 60f);

            Assert.Equal(plain.Tree(), quiet.Tree());
            Assert.Equal(plain.Pairs(), quiet.Pairs());
            for (var i = 0; i < plain.Crates.Count; i++)
            {
                Assert.Equal(plain.Crates[i].Position, quiet.Crates[i].Position);
                Assert.Equal(plain.Crates[i].Orientation, quiet.Crates[i].Orientation);
            }
        }
    }

    [Theory]
    [InlineData(MotionType.Static)]
    [InlineData(MotionType.Kinematic)]
    public void A_body_moved_roomily_through_falling_crates_touches_them_and_leaves_them_falling_as_a_jitter_move(MotionType motion)
    {
        // Its leaves keep room for more moves, so the tree differs; every pair whose boxes meet must be kept all the same.
        using var roomy = new Scene(carriesASolid: true, motion);
        using var plain = new Scene(carriesASolid: true, motion);
        var touched = 0;
        for (var step = 0; step < 150; step++)
        {
            var (position, orientation) = Scene.SweptPose(step);
            roomy.World.MoveRoomily(roomy.Sensor, position, orientation);
            plain.Sensor.Data.Position = position;
            plain.Sensor.Orientation = orientation;
            Assert.Equal(plain.Touching(), roomy.Touching());
            roomy.World.Step(1f / 60f);
            plain.World.Step(1f / 60f);

            Assert.Equal(plain.Touching(), roomy.Touching());
            touched += plain.Touching().Count > 0 ? 1 : 0;
            for (var i = 0; i < plain.Crates.Count; i++)
            {
                Assert.Equal(plain.Crates[i].Position, roomy.Crates[i].Position);
                Assert.Equal(plain.Crates[i].Orientation, roomy.Crates[i].Orientation);
            }
        }

        Assert.True(touched > 20, $"the body touched crates in only {touched} steps");
    }

    [Theory]
    [InlineData(MotionType.Static)]
    [InlineData(MotionType.Kinematic)]
    public void A_solid_body_leaps_on_and_off_crates_standing_in_a_row_with_the_pairs_of_a_jitter_move(MotionType motion)
    {
        using var quiet = new Scene(carriesASolid: true, motion);
        using var plain = new Scene(carriesASolid: true, motion);
        var paired = 0;
        for (var move = 0; move < 60; move++)
        {
            // Leaps along the row and back, now among the crates, now well above them; then on and off a crate that
            // joins far from the row, which the moves take as a partner from then on.
            if (move == 40)
            {
                quiet.AddCrate(new JVector(12f, 0.5f, 0f));
                plain.AddCrate(new JVector(12f, 0.5f, 0f));
            }

            var position = move < 40
                ? new JVector(-4f + (move % 20 * 0.45f), move % 3 == 0 ? 4f : 0.5f, 0.1f * (move % 4))
                : new JVector(12f + (0.3f * (move % 4)) - 0.4f, move % 2 == 0 ? 4f : 0.5f, 0f);
            var orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(move * 0.4f));
            quiet.World.Move(quiet.Sensor, position, orientation);
            plain.Sensor.Data.Position = position;
            plain.Sensor.Orientation = orientation;

            Assert.Equal(plain.Tree(), quiet.Tree());
            Assert.Equal(plain.Pairs(), quiet.Pairs());
            paired += plain.Pairs().Exists(pair => pair is (Scene.SensorShape or Scene.SensorShape + 1, _) or (_, Scene.SensorShape or Scene.SensorShape + 1)) ? 1 : 0;
        }

        // The moves made and broke the body's pairs many times.
        Assert.InRange(paired, 10, 50);
    }

    // A floor, crates dropped in a row, and a sensor of two triggers (or a trigger and a solid box) that is not dynamic.
    private sealed class Scene : IDisposable
    {
        private readonly List<RigidBodyShape> _shapes = [];

        /// <summary>Where the moved body stands at a step of its sweep through the crates, turning as it goes.</summary>
        public static (JVector Position, JQuaternion Orientation) SweptPose(int step) =>
            (new JVector(-4f + (step * 0.06f), 0.4f + (0.3f * MathF.Sin(step * 0.2f)), 0.3f * MathF.Cos(step * 0.13f)),
             JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(step * 0.07f) * JMatrix.CreateRotationX(step * 0.03f)));

        /// <summary>The sensor's first shape (its second is next), made after the floor and the first crates.</summary>
        public const int SensorShape = 13;

        public Scene(bool carriesASolid, MotionType motion)
        {
            var floor = World.Jitter.CreateRigidBody();
            Add(floor, new BoxShape(20, 1, 20), trigger: false);
            floor.Position = new JVector(0, -0.5f, 0);
            floor.MotionType = MotionType.Static;
            for (var i = 0; i < 12; i++)
            {
                AddCrate(new JVector(-3f + (i * 0.55f), 0.3f + (i % 3 * 0.45f), (i % 2) * 0.2f));
            }

            Sensor = World.Jitter.CreateRigidBody();
            Sensor.MotionType = motion;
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

        /// <summary>
        /// The pairs Jitter's tree keeps, by the order their shapes were made, read from its own table: the tree's
        /// enumeration passes by kept pairs whose boxes no longer overlap.
        /// </summary>
        public List<(int, int)> Pairs()
        {
            var tree = World.Jitter.DynamicTree;
            var table = JitterInternals.PotentialPairs.GetValue(tree)!;
            var slots = (Array)table.GetType().GetField("Slots")!.GetValue(table)!;
            var pairs = new List<(int, int)>();
            foreach (var slot in slots)
            {
                var type = slot.GetType();
                if ((long)type.GetField("ID")!.GetValue(slot)! != 0)
                {
                    var x = Shape((int)type.GetField("ID1")!.GetValue(slot)!);
                    var y = Shape((int)type.GetField("ID2")!.GetValue(slot)!);
                    pairs.Add((Math.Min(x, y), Math.Max(x, y)));
                }
            }

            pairs.Sort();
            return pairs;

            int Shape(int node) => tree.Nodes[node].Proxy is RigidBodyShape shape ? _shapes.IndexOf(shape) : -1;
        }

        /// <summary>
        /// The kept pairs whose shapes' boxes meet and one of whose bodies is awake: those Jitter looks at for contacts
        /// (the tree lets go of a pair of two sleeping shapes at a time of its own).
        /// </summary>
        public List<(int, int)> Touching() =>
            [.. Pairs().Where(pair => Looked(_shapes[pair.Item1], _shapes[pair.Item2]))];

        private static bool Looked(RigidBodyShape a, RigidBodyShape b) =>
            (a.RigidBody.IsActive || b.RigidBody.IsActive) && !JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox);

        public void AddCrate(JVector position)
        {
            var crate = World.Jitter.CreateRigidBody();
            Add(crate, new BoxShape(0.4f), trigger: false);
            crate.Position = position;
            Crates.Add(crate);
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
