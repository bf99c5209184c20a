using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;
using Jitter2.Dynamics;

namespace Engine.Tests.Physics;

/// <summary>
/// The collision gather keeps its last answer while every contact of the sleeping bodies stands as it stood, and the
/// report passes by the stays nobody heard while no components changed. Every report, with its points, normals,
/// impulse and relative velocity, must be bit for bit what reading every contact and asking every object each step
/// gives, through sleeping boxes nudged below Jitter's wake speed, moved, put to sleep and woken, pushed by a kinematic
/// box, landed on, stood on a moved floor tile and taken away, and listeners added, removed and added by a callback.
/// </summary>
public sealed class ContactRecordTests
{
    [Fact]
    public void Reports_are_those_of_a_gather_that_reads_every_contact()
    {
        var readEvery = Run(readAll: true);
        var kept = Run(readAll: false);
        Assert.Equal(readEvery.Count, kept.Count);
        for (var frame = 0; frame < readEvery.Count; frame++)
        {
            Assert.True(readEvery[frame].SequenceEqual(kept[frame]), $"frame {frame}: {string.Join(" | ", readEvery[frame])} against {string.Join(" | ", kept[frame])}");
        }
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("an arbiter there again", true)]
    [InlineData("an arbiter removed", false)]
    [InlineData("the set cleared", false)]
    [InlineData("an arbiter added", false)]
    [InlineData("one removed, another added", false)]
    public void A_record_holds_only_while_every_set_has_the_arbiters_it_had(string change, bool holds)
    {
        Arbiter first = NewArbiter(), second = NewArbiter();
        var set = new HashSet<Arbiter> { first, second };
        var sets = new List<HashSet<Arbiter>> { set };
        var record = new ContactRecord();
        record.Begin(sets, registrations: 0);

        switch (change)
        {
            case "an arbiter there again":
                set.Add(first);
                break;
            case "an arbiter removed":
                set.Remove(first);
                break;
            case "the set cleared":
                set.Clear();
                break;
            case "an arbiter added":
                set.Add(NewArbiter());
                break;
            case "one removed, another added":
                set.Remove(first);
                set.Add(NewArbiter());
                break;
        }

        Assert.Equal(holds, record.Holds(sets, registrations: 0));
    }

    // Only the set's membership is asked of an arbiter here.
    private static Arbiter NewArbiter() => (Arbiter)RuntimeHelpers.GetUninitializedObject(typeof(Arbiter));

    private static List<List<string>> Run(bool readAll)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var tile = scene.Box("tile", new Vector3(6f, 0.05f, 0), new Vector3(2f, 0.1f, 2f));
        var log = new List<string>();
        var boxes = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            var box = scene.Box($"box {i}", new Vector3(i * 1.5f, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false);
            if (i < 3)
            {
                box.AddComponent<CollisionLog>().Log = log;
            }

            boxes.Add(box.GetComponent<Rigidbody>()!);
        }

        var onTile = scene.Box("on tile", new Vector3(6f, 0.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: false);
        var recruiter = boxes[0].GameObject.AddComponent<Recruiter>();
        recruiter.Log = log;
        recruiter.Recruit = boxes[2].GameObject;
        var pusher = scene.Box("pusher", new Vector3(-3f, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true).GetComponent<Rigidbody>()!;

        var frames = new List<List<string>>();
        var everyBox = boxes.Append(onTile.GetComponent<Rigidbody>()!).ToList();
        for (var frame = 0; frame < 1700; frame++)
        {
            // Each change comes to a world gone to sleep, or to sleep again since the last one woke it.
            if (frame is 400 or 620 or 800 or 950 or 1100 or 1350)
            {
                Assert.True(everyBox.All(b => b.IsSleeping()), $"asleep before frame {frame}");
            }

            switch (frame)
            {
                case 400:
                    boxes[3].GameObject.AddComponent<CollisionLog>().Log = log;
                    break;
                case 430:
                    EngineObject.Destroy(boxes[2].GameObject.GetComponent<CollisionLog>()!);
                    break;
                case 460:
                    recruiter.Armed = true;
                    break;
                case 490:
                    // Below Jitter's wake speed: the box sleeps on with a velocity the next report reads.
                    boxes[0].Velocity = new Vector3(5e-9f, 0, 0);
                    break;
                case 620:
                    boxes[1].Transform.Position += new Vector3(0.2f, 0, 0.1f);
                    break;
                case 800:
                    boxes[2].WakeUp();
                    boxes[2].Sleep();
                    break;
                case 950:
                    tile.Transform.Position += new Vector3(0, 0.02f, 0);
                    break;
                case >= 1100 and < 1190:
                    pusher.MovePosition(pusher.Transform.Position + new Vector3(0.02f, 0, 0));
                    break;
                case 1350:
                    scene.Box("dropped", new Vector3(4.5f, 1.2f, 0), new Vector3(0.4f, 0.4f, 0.4f), kinematic: false);
                    break;
                case 1550:
                    EngineObject.Destroy(boxes[3].GameObject);
                    break;
            }

            if (readAll)
            {
                scene.System.ForgetKeptContacts();
            }

            scene.Step();
            frames.Add([.. log]);
            log.Clear();
        }

        Assert.True(boxes[0].IsSleeping(), "the nudged box sleeps on");
        return frames;
    }

    /// <summary>Once armed, gives another object a listener from inside its own first stay report, ahead of that object's own.</summary>
    private sealed class Recruiter : Behaviour
    {
        public List<string> Log { get; set; } = [];

        public GameObject? Recruit { get; set; }

        public bool Armed { get; set; }

        protected internal override void OnCollisionStay(Collision collision)
        {
            if (Armed && Recruit is { } recruit)
            {
                Armed = false;
                recruit.AddComponent<CollisionLog>().Log = Log;
            }
        }
    }

    private sealed class CollisionLog : Behaviour
    {
        public List<string> Log { get; set; } = [];

        protected internal override void OnCollisionEnter(Collision collision) => Add("enter", collision);

        protected internal override void OnCollisionStay(Collision collision) => Add("stay", collision);

        protected internal override void OnCollisionExit(Collision collision) => Add("exit", collision);

        private void Add(string kind, Collision collision)
        {
            var points = string.Join(";", collision.Contacts.Select(c => $"{Bits(c.Point)}/{Bits(c.Normal)}"));
            Log.Add($"{GameObject.Name} {kind} {collision.GameObject.Name} {points} {Bits(collision.Impulse)} {Bits(collision.RelativeVelocity)}");
        }

        private static string Bits(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");
    }
}
