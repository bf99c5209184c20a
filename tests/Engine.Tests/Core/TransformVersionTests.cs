using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>
/// A stamp of <see cref="Transform.Version"/> must go stale on any later move of the transform or of an ancestor,
/// however the moves before the stamp left the chain (dirty or clean).
/// </summary>
public sealed class TransformVersionTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Transform[] chain = new Transform[3];

    public TransformVersionTests()
    {
        test.Load("s", _ => { });
        Transform? parent = null;
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = new GameObject("t" + i).Transform;
            chain[i].SetParent(parent);
            chain[i].LocalPosition = parent is null ? Vector3.Zero : Vector3.UnitX;
            parent = chain[i];
        }
    }

    public static TheoryData<string, string> Moves => new()
    {
        // moves before the stamp (indices into root, middle, leaf; "" none), moves after it
        { "", "0" },
        { "", "1" },
        { "", "2" },
        { "0", "0" },
        { "2", "0" },
        { "12", "0" },
        { "21", "1" },
        { "0", "21" },
        { "1", "10" },
    };

    public void Dispose() => test.Dispose();

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_stamp_goes_stale_on_every_later_move_above_or_at_the_leaf(string before, string after)
    {
        Transform leaf = chain[^1];
        _ = leaf.Version;
        Move(before);
        int stamp = leaf.Version;
        Assert.Equal(stamp, leaf.Version);

        Move(after);

        Assert.NotEqual(stamp, leaf.Version);
        Assert.Equal(new Vector3(chain.Length - 1, 0f, 0f) + Offsets(before + after), leaf.Position);
    }

    // After children are added, removed or reordered, a move of the root still reaches exactly the current children.
    [Theory]
    [InlineData("D>C")]
    [InlineData("C#0")]
    [InlineData("B>-")]
    [InlineData("A>- A>R")]
    [InlineData("D>C B>- C#0 D>B B>R")]
    public void A_move_reaches_the_children_after_the_hierarchy_changed(string edits)
    {
        var root = new GameObject("R").Transform;
        var named = new Dictionary<string, Transform> { ["R"] = root };
        foreach ((string name, string parent, float x) in new[] { ("A", "R", 1f), ("B", "R", 2f), ("C", "R", 3f), ("D", "A", 4f) })
        {
            named[name] = new GameObject(name).Transform;
            named[name].SetParent(named[parent], worldPositionStays: false);
            named[name].LocalPosition = new Vector3(x, 0f, 0f);
        }

        foreach (string edit in edits.Split(' '))
        {
            Transform t = named[edit[..1]];
            if (edit[1] == '#')
            {
                t.SetSiblingIndex(edit[2] - '0');
            }
            else
            {
                t.SetParent(edit[2..] == "-" ? null : named[edit[2..]], worldPositionStays: false);
            }

            _ = named.Values.Select(n => n.Position).ToArray();
        }

        root.LocalPosition += Vector3.UnitY;

        foreach (Transform t in named.Values)
        {
            Vector3 expected = Vector3.Zero;
            for (Transform? up = t; up is not null; up = up.Parent)
            {
                expected += up.LocalPosition;
            }

            Assert.Equal(expected, t.Position);
        }
    }

    // Random moves, reads and hierarchy changes on a small forest: every read must see every move above it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Reads_see_every_move_above_through_random_edits(int seed)
    {
        var random = new Random(seed);
        var nodes = Enumerable.Range(0, 24).Select(i => new GameObject("n" + i).Transform).ToArray();
        for (int i = 1; i < nodes.Length; i++)
        {
            nodes[i].SetParent(nodes[random.Next(i)], worldPositionStays: false);
        }

        for (int step = 0; step < 3000; step++)
        {
            Transform t = nodes[random.Next(nodes.Length)];
            switch (random.Next(10))
            {
                case < 4:
                    t.LocalPosition += new Vector3(random.Next(-3, 4), random.Next(-3, 4), 0f);
                    break;
                case < 8:
                    Vector3 expected = Vector3.Zero;
                    for (Transform? up = t; up is not null; up = up.Parent)
                    {
                        expected += up.LocalPosition;
                    }

                    Assert.Equal(expected, t.Position);
                    break;
                case 8:
                    Transform parent = nodes[random.Next(nodes.Length)];
                    if (!parent.IsChildOf(t))
                    {
                        t.SetParent(random.Next(4) == 0 ? null : parent, worldPositionStays: random.Next(2) == 0);
                    }

                    break;
                default:
                    t.SetSiblingIndex(random.Next(3));
                    break;
            }
        }
    }

    // The physics takes stale poses in the order it is told of them. A model keeps which poses were read since
    // their last notice: a move tells each of them at or below the moved transform once, parents before
    // children, siblings in child order, whatever the hierarchy edits before. Queueing watches, like the physics's
    // step list, take the notice in only when drained: each must be told at the first stale pose after a drain,
    // or after it was added to a transform whose other watches are waiting. The wide forests hang a couple of hundred
    // transforms below a few parents, which children keep leaving and joining.
    [Theory]
    [InlineData(4, 20, 20)]
    [InlineData(5, 20, 20)]
    [InlineData(6, 20, 20)]
    [InlineData(7, 200, 3)]
    [InlineData(8, 300, 2)]
    public void Stale_poses_are_told_once_each_in_hierarchy_order_through_random_edits(int seed, int count, int parents)
    {
        var random = new Random(seed);
        var nodes = Enumerable.Range(0, count).Select(i => new GameObject("n" + i).Transform).ToArray();
        var told = new List<Transform>();
        var tellings = new Dictionary<Transform, int>();
        var queues = new List<Queueing>();
        foreach (Transform node in nodes)
        {
            // A body and a collider on one transform: both are told, one after the other.
            tellings[node] = random.Next(3);
            for (int k = 0; k < tellings[node]; k++)
            {
                node.AddWatch(new Telling(node, told));
            }

            if (random.Next(2) == 0)
            {
                var queue = new Queueing(node, told);
                node.AddWatch(queue);
                queues.Add(queue);
            }
        }

        for (int i = 1; i < nodes.Length; i++)
        {
            nodes[i].SetParent(nodes[random.Next(Math.Min(i, parents))], worldPositionStays: false);
        }

        var read = new HashSet<Transform>();
        for (int step = 0; step < 3000; step++)
        {
            Transform t = nodes[random.Next(nodes.Length)];
            switch (random.Next(12))
            {
                case < 4:
                    told.Clear();
                    var waiting = queues.Where(q => q.Queued).ToHashSet();
                    var expected = new List<Transform>();
                    Expect(t, read, tellings, queues.Where(q => !q.Queued).ToList(), expected);
                    t.LocalPosition += Vector3.UnitX;
                    Assert.Equal(expected, told);
                    Assert.All(waiting, q => Assert.True(q.Queued));
                    break;
                case 10:
                    foreach (Queueing queue in queues.Where(_ => random.Next(2) == 0))
                    {
                        queue.Drain();
                    }

                    break;
                case 11:
                    if (queues.Count < 40)
                    {
                        var added = new Queueing(t, told);
                        t.AddWatch(added);
                        queues.Add(added);
                    }

                    break;
                case < 8:
                    _ = t.Position;
                    for (Transform? up = t; up is not null; up = up.Parent)
                    {
                        read.Add(up);
                    }

                    break;
                case 8:
                    Transform parent = nodes[random.Next(parents)];
                    if (!parent.IsChildOf(t))
                    {
                        // Re-parenting reads the pose and moves the transform: what it tells is left to the moves.
                        t.SetParent(random.Next(4) == 0 ? null : parent, worldPositionStays: false);
                        read.Clear();
                        foreach (Transform n in nodes)
                        {
                            _ = n.Position;
                            read.Add(n);
                        }
                    }

                    break;
                default:
                    t.SetSiblingIndex(random.Next(3));
                    break;
            }
        }
    }

    // A walk keeps its first watches apart from the rest: past any such count they are still told once each, in order.
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(100)]
    public void A_walk_tells_every_stale_watch_below_in_order(int count)
    {
        var root = new GameObject("root").Transform;
        var told = new List<Transform>();
        var expected = new List<Transform>();
        Transform parent = root;
        for (int i = 0; i < count; i++)
        {
            // Every third one hangs below the one before, the rest below the root.
            var node = new GameObject("n" + i).Transform;
            node.SetParent(i % 3 == 2 ? parent : root, worldPositionStays: false);
            node.AddWatch(new Telling(node, told));
            parent = node;
        }

        foreach (Transform child in root.Children)
        {
            ExpectAll(child, expected);
        }

        _ = root.Position;
        foreach (Transform node in expected)
        {
            _ = node.Position;
        }

        root.LocalPosition += Vector3.UnitX;
        Assert.Equal(expected, told);
    }

    private static void ExpectAll(Transform node, List<Transform> order)
    {
        order.Add(node);
        foreach (Transform child in node.Children)
        {
            ExpectAll(child, order);
        }
    }

    private static void Expect(Transform moved, HashSet<Transform> read, Dictionary<Transform, int> tellings, List<Queueing> armed, List<Transform> told)
    {
        if (read.Remove(moved))
        {
            told.AddRange(Enumerable.Repeat(moved, tellings[moved]));
            told.AddRange(armed.Where(q => q.Owner == moved).Select(q => q.Owner));
        }

        foreach (Transform child in moved.Children)
        {
            Expect(child, read, tellings, armed, told);
        }
    }

    private static Vector3 Offsets(string moves) => new(0f, moves.Length, 0f);

    private void Move(string moves)
    {
        foreach (char c in moves)
        {
            Transform t = chain[c - '0'];
            t.LocalPosition += Vector3.UnitY;
        }
    }

    // A watcher takes a notice in and reads the pose as it needs it: whichever part it reads, the next move is told,
    // also when the mover read its turn back before the notice was taken in (as a walk does to step forward).
    [Theory]
    [InlineData("", "rotation")]
    [InlineData("", "position")]
    [InlineData("", "forward")]
    [InlineData("rotation", "rotation")]
    [InlineData("forward", "position")]
    [InlineData("rotation", "forward")]
    public void A_watched_root_tells_the_move_after_the_part_its_watcher_read(string readBack, string read)
    {
        Transform root = chain[0];
        var told = new List<Transform>();
        var watch = new Queueing(root, told);
        root.AddWatch(watch);
        _ = root.Position;

        root.Rotation = Rotations.Euler(0f, 30f, 0f);
        float turned = Read(root, readBack);
        watch.Drain();
        float seen = Read(root, read);
        root.LocalPosition = Vector3.UnitZ;

        Assert.Equal(2, told.Count);
        if (readBack == read)
        {
            Assert.Equal(seen, turned);
        }
    }

    private static float Read(Transform t, string part) => part switch
    {
        "" => 0f,
        "rotation" => t.Rotation.Y,
        "position" => t.Position.X,
        _ => t.Forward.X,
    };

    private sealed class Telling(Transform owner, List<Transform> told) : TransformWatch
    {
        internal override void PoseStale()
        {
            told.Add(owner);
            TakenIn();
        }
    }

    private sealed class Queueing(Transform owner, List<Transform> told) : TransformWatch
    {
        public Transform Owner => owner;

        public void Drain() => Queued = false;

        internal override void PoseStale()
        {
            if (!Queued)
            {
                Queued = true;
                told.Add(owner);
            }
        }
    }
}
