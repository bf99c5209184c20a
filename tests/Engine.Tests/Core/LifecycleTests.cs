/*
 * Pins down when behaviours wake, start, update, rest and stop, and in what order, by stepping a
 * small test world frame by frame. Most tests hand a journal to recording behaviours, step the
 * world and compare the journal with the exact list of callbacks expected; others ask directly
 * which behaviour updates after which. The last test leaves behaviours aside and checks how a
 * world looks up its systems by type. Since journals are compared whole, the moment one is
 * attached or cleared decides which callbacks a test sees.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void SceneObjectsWakeAfterBuildAndStartBeforeTheirFirstUpdate()
    {
        using var test = new TestWorld(fixedDeltaTime: 0.1f);
        var journal = new List<string>();
        test.Load("s", _ =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.Journal = journal;
            a.Label = "a";
            journal.Add("built");
        });
        // Marks the end of Load: waking and enabling must come before it but after "built", while
        // Start must wait for the first step.
        journal.Add("loaded");
        test.Step(frames: 2);

        // Both frames are listed: a fixed update comes only in the second, and before that frame's
        // Update.
        Assert.Equal(
            ["built", "a.Awake", "a.OnEnable", "loaded", "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"],
            journal);
    }

    [Fact]
    public void ComponentAddedAtRunTimeWakesAtOnceButStartsOnlyNextFrame()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var journal = new List<string>();
        var r = new GameObject("late").AddComponent<Recorder>();
        journal.Add("after add");
        // Attached only after the component was added, so Awake and OnEnable, which ran inside
        // AddComponent, are missing from the expected list. Had they come later, they would show
        // up in it.
        r.Journal = journal;

        Assert.DoesNotContain(journal, e => e.EndsWith("Start", StringComparison.Ordinal));
        test.Step();
        Assert.Equal(["after add", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    // A resting behaviour keeps its place: woken, it is called where it stood, not after the others; disabled and
    // enabled again, it is called whatever it rested as. The frame update and the fixed update rest apart.
    [Theory]
    [InlineData(".Update")]
    [InlineData(".FixedUpdate")]
    public void ARestingBehaviourIsPassedOverAndWakesInItsPlace(string callback)
    {
        using var test = new TestWorld(fixedDeltaTime: 0.1f);
        test.Load("s", _ => { });
        var journal = new List<string>();
        Recorder[] rs = [.. new[] { "a", "b", "c" }.Select(l => new GameObject(l).AddComponent<Recorder>())];
        // Everyone starts in this frame; labels and journals are given afterwards, so only the
        // callbacks of the later frames are recorded.
        test.Step();
        foreach (Recorder r in rs)
        {
            r.Label = r.GameObject.Name;
            r.Journal = journal;
        }

        void rest(bool resting)
        {
            if (callback == ".Update")
            {
                rs[1].RestUpdates(resting);
            }
            else
            {
                rs[1].RestFixedUpdates(resting);
            }
        }

        string[] called() => [.. journal.Where(e => e.EndsWith(callback, StringComparison.Ordinal))];
        // The kind of update that b does not rest from, which must still reach it.
        string other = callback == ".Update" ? "b.FixedUpdate" : "b.Update";

        rest(true);
        test.Step();
        Assert.Equal(["a" + callback, "c" + callback], called());
        Assert.Contains(other, journal);
        journal.Clear();
        rest(false);
        test.Step();
        Assert.Equal(["a" + callback, "b" + callback, "c" + callback], called());
        journal.Clear();
        // Laid to rest again and then switched off and on, with no waking call: enabling alone
        // must bring the callback back.
        rest(true);
        rs[1].Enabled = false;
        rs[1].Enabled = true;
        test.Step();
        Assert.Contains("b" + callback, journal);
    }

    // What b's update does to the others, d resting, and who is called in that frame and the next: one woken or laid
    // to rest further on counts at once, one before it from the next frame, one destroyed at once is not called.
    [Theory]
    [InlineData("wake d", "a b c d e", "a b c d e")]
    [InlineData("rest c", "a b e", "a b e")]
    [InlineData("rest a", "a b c e", "b c e")]
    [InlineData("rest b", "a b c e", "a c e")]
    [InlineData("destroy c", "a b e", "a b e")]
    [InlineData("wake d, rest c", "a b d e", "a b d e")]
    [InlineData("rest e, wake d, rest d", "a b c", "a b c")]
    [InlineData("destroy e, wake d", "a b c d", "a b c d")]
    public void ChangesMadeDuringTheUpdateWalkCountFromTheNextOneOn(string changes, string thisFrame, string nextFrame)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var called = new List<string>();
        Meddler[] ms = [.. new[] { "a", "b", "c", "d", "e" }.Select(l => new GameObject(l).AddComponent<Meddler>())];
        foreach (Meddler m in ms)
        {
            m.Called = called;
        }

        Meddler byName(string name) => ms.Single(m => m.GameObject.Name == name);
        test.Step();
        // A whole frame passes with d at rest, so the changes under test meet a walk that already
        // passes it over.
        byName("d").RestUpdates(true);
        test.Step();
        // Runs inside b's own update, when a has been called and c, d and e are still to come.
        // That is why "rest a" still shows a in this frame and drops it in the next.
        byName("b").During = () =>
        {
            // Changes apply in the order written, and the last one for a target decides: in "rest
            // e, wake d, rest d" both d and e end at rest, leaving a b c.
            foreach (string change in changes.Split(", "))
            {
                string[] words = change.Split(' ');
                Meddler target = byName(words[1]);
                if (words[0] == "destroy")
                {
                    // Destroys the component alone. Later lookups by name still go over it, as
                    // when "destroy e, wake d" looks for d.
                    EngineObject.DestroyImmediate(target);
                }
                else
                {
                    target.RestUpdates(words[0] == "rest");
                }
            }
        };

        called.Clear();
        test.Step();
        Assert.Equal(thisFrame, string.Join(' ', called));
        // Without this b would make the same changes again in the second frame.
        byName("b").During = null;
        called.Clear();
        test.Step();
        Assert.Equal(nextFrame, string.Join(' ', called));
    }

    private sealed class Meddler : Behaviour
    {
        public List<string> Called { get; set; } = [];

        public Action? During { get; set; }

        protected internal override void Update()
        {
            // The name is noted before the action runs, so b is listed even in the frame where it
            // lays itself to rest.
            Called.Add(GameObject.Name);
            During?.Invoke();
        }
    }

    // Who updates right after whom among a, b, c and d, registered in that order, as the list changes: a destroyed one
    // leaves a hole that separates nobody, a resting one still stands between, one switched off and on again comes last.
    [Fact]
    public void ABehaviourUpdatesRightAfterTheOneBeforeItWithNothingBetween()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        Recorder[] rs = [.. new[] { "a", "b", "c", "d" }.Select(l => new GameObject(l).AddComponent<Recorder>())];
        foreach (Recorder r in rs)
        {
            r.Label = r.GameObject.Name;
        }

        test.Step();
        (Action Change, string Pairs)[] steps =
        [
            (() => { }, "ab bc cd"),
            (() => rs[1].RestUpdates(true), "ab bc cd"),
            (() => rs[1].RestUpdates(false), "ab bc cd"),
            (() => { rs[2].Enabled = false; rs[2].Enabled = true; }, "ab bd dc"),
            (() => EngineObject.Destroy(rs[3].GameObject), "ab bc"),
            (() => rs[0].GameObject.SetActive(false), "bc"),
        ];

        // Steps build on each other: the list that one leaves is where the next begins. After c is
        // switched off and on the order is a, b, d, c; with d destroyed, b and c are neighbours
        // again.
        foreach ((Action change, string pairs) in steps)
        {
            change();
            test.Step();
            // Tries every ordered pair, so the text follows the order of the first name in rs, not
            // the update order: a, b, d, c reads "ab bd dc". The destroyed d stays in rs and must
            // answer no to every question.
            Assert.Equal(pairs, string.Join(' ', from first in rs from second in rs where second.UpdatesRightAfter(first) select first.Label + second.Label));
        }
    }

    // Behaviours switched, rested, destroyed and added at random: whenever the update order's count stands, so does every
    // answer of who updates right after whom.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WhoUpdatesRightAfterWhomStandsWhileTheUpdateOrderCountDoes(int seed)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        // A fixed seed makes a failing run repeatable, and the message names seed and step.
        var random = new Random(seed);
        var rs = new List<Recorder>();
        for (int i = 0; i < 8; i++)
        {
            rs.Add(new GameObject($"r{i}").AddComponent<Recorder>());
            rs[^1].Label = $"r{i}";
        }

        // Lets all eight start before the first pairs and count are taken for comparison.
        test.Step();
        string pairs = Pairs();
        long order = Behaviour.UpdateOrderChanges;
        for (int step = 0; step < 300; step++)
        {
            Recorder r = rs[random.Next(rs.Count)];
            switch (random.Next(6))
            {
                case 0:
                    r.Enabled = !r.Enabled;
                    break;
                case 1:
                    // Switches the whole object, and with it every recorder that an earlier step
                    // added to it.
                    r.GameObject.SetActive(!r.GameObject.ActiveSelf);
                    break;
                case 2:
                    r.RestUpdates(random.Next(2) == 0);
                    break;
                case 3:
                    // Goes onto an existing object, which may be switched off at that moment, so
                    // additions to inactive objects are tried too.
                    rs.Add(r.GameObject.AddComponent<Recorder>());
                    rs[^1].Label = $"r{step}";
                    break;
                // With four or fewer left the guard fails and the step changes nothing, so there
                // are always some pairs to ask about.
                case 4 when rs.Count > 4:
                    EngineObject.DestroyImmediate(r);
                    rs.Remove(r);
                    break;
                default:
                    break;
            }

            // Only about half of the changes are followed by a frame, so answers are compared both
            // right after a change and once a frame has run.
            if (random.Next(2) == 0)
            {
                test.Step();
            }

            string now = Pairs();
            // The rule goes one way: a standing count promises unchanged pairs, but the count may
            // grow while the pairs stay as they were.
            if (Behaviour.UpdateOrderChanges == order)
            {
                Assert.True(pairs == now, $"seed {seed}, step {step}: {pairs} became {now} with the order count standing");
            }

            (pairs, order) = (now, Behaviour.UpdateOrderChanges);
        }

        string Pairs() => string.Join(' ', from first in rs from second in rs where second.UpdatesRightAfter(first) select $"{first.Label}>{second.Label}");
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesThemAgain()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        GameObject? parent = null;
        test.Load("s", _ =>
        {
            parent = new GameObject("p");
            var child = new GameObject("c");
            child.Transform.SetParent(parent.Transform);
            var r = child.AddComponent<Recorder>();
            r.Journal = journal;
        });
        test.Step();
        // Drops the callbacks of waking and the first frame, leaving only what the switches cause.
        journal.Clear();

        parent!.SetActive(false);
        test.Step();
        parent.SetActive(true);

        // The step taken while the parent was off added nothing, and the child wakes and starts
        // only once in its life, so neither Awake nor Start comes again.
        Assert.Equal(["r.OnDisable", "r.OnEnable"], journal);
    }

    [Fact]
    public void InactiveObjectDoesNotWakeUntilActivated()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        GameObject? hidden = null;
        test.Load("s", _ =>
        {
            hidden = new GameObject("hidden");
            // Switched off before the component is added, so AddComponent finds an inactive object
            // and Awake is held back.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>().Journal = journal;
        });
        test.Step();
        Assert.Empty(journal);

        hidden!.SetActive(true);
        test.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void DisabledBehaviourIsAwokenButNotStartedOrUpdated()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        Recorder? r = null;
        test.Load("s", _ =>
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            // Disabled within the build, before waking. Awake asks only for an active object,
            // while OnEnable, Start and the updates also need the behaviour enabled.
            r.Enabled = false;
        });
        test.Step(2);
        Assert.Equal(["r.Awake"], journal);

        r!.Enabled = true;
        test.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void FixedStepsRunAsOftenAsTheElapsedTimeAllows()
    {
        using var test = new TestWorld(fixedDeltaTime: 0.03f);
        var journal = new List<string>();
        test.Load("s", _ => new GameObject("a").AddComponent<Recorder>().Journal = journal);

        test.Step(frames: 10, dt: 1f / 60f);

        // Ten frames of 1/60 s make about 0.167 s, which holds five whole steps of 0.03 s; the
        // rest is carried over, not rounded up.
        Assert.Equal(5, journal.Count(e => e == "r.FixedUpdate"));
        Assert.Equal(10, journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void ExceptionInOneUpdateDoesNotStopTheOthers()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        test.Load("s", _ =>
        {
            // Built first, so its update throws before the good one's turn comes.
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<Recorder>().Journal = journal;
        });
        using var log = Diagnostics.Log.Capture();
        test.Step();

        Assert.Contains("r.Update", journal);
        Assert.Contains(log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    // A kind asked for before a matching system was added, or answered by a system that a later one, earlier in the
    // order, now stands before, is answered anew; two worlds on one thread keep their own answers.
    [Fact]
    public void ASystemLookupFollowsSystemsAddedSinceItsLastAnswer()
    {
        using var test = new TestWorld();
        World world = test.World;
        // Asked before any match exists, so that an empty answer, if remembered, would show up in
        // the next lookup.
        Assert.Null(world.GetSystem<LateSystem>());
        var late = world.AddSystem(new LateSystem());
        Assert.Same(late, world.GetSystem<LateSystem>());
        Assert.Same(late, world.GetSystem<WorldSystem>());
        // Derives from LateSystem and has the lower order, so it now stands first for both kinds
        // asked about above, although late was the earlier answer.
        var early = world.AddSystem(new EarlySystem());
        Assert.Same(early, world.GetSystem<WorldSystem>());
        Assert.Same(early, world.GetSystem<LateSystem>());
        Assert.Same(early, world.GetOrAddSystem<EarlySystem>());

        using var other = new TestWorld();
        // The second world has no such system, and asking it must not disturb what the first one
        // answers.
        Assert.Null(other.World.GetSystem<LateSystem>());
        Assert.Same(early, world.GetSystem<LateSystem>());
    }

    private class LateSystem : WorldSystem
    {
        public override int Order => 1000;
    }

    private sealed class EarlySystem : LateSystem
    {
        public override int Order => -1000;
    }
}
