/*
 * Checks how routines start, wait, resume, nest and stop. Most tests get a Host from Spawn, start
 * iterators on it and step the TestWorld, while the bodies write to a list whose order shows when
 * each one resumed. A yielded null waits a frame, a yielded enumerator runs inside the routine,
 * and a yielded Routine waits for that one to end. Frames, Seconds and Named build bodies from
 * lists of waits, so that an expected row reads as one frame's resumptions in order.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void StartRunsAtOnceUpToTheFirstWaitAndEachWaitLastsAtLeastAFrame()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var steps = new List<string>();
        host.StartRoutine(Body());
        // No step has run yet: the body reaches its first yield inside StartRoutine itself.
        Assert.Equal(["a"], steps);

        test.Step();
        Assert.Equal(["a", "b"], steps);
        test.Step();
        Assert.Equal(["a", "b", "c"], steps);

        IEnumerator Body()
        {
            steps.Add("a");
            yield return null;
            steps.Add("b");
            // Zero seconds are over at once, yet the routine must not go on within the same frame;
            // "c" comes one step later.
            yield return new WaitForSeconds(0f);
            steps.Add("c");
        }
    }

    /// <summary>
    /// Steps are 0.1 s long. At scale 1 the third one passes 0.25 s; at 0.5 each adds 0.05 s, so it
    /// takes five; at 0 scaled time stands still and the frame stays -1. The real wait ends in
    /// frame 3 whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 3)]
    [InlineData(0.25f, 0.5f, 5)]
    [InlineData(0.25f, 0f, -1)]
    public void ScaledWaitFollowsTheTimeScaleAndRealWaitDoesNot(float seconds, float timeScale, int expectedFrame)
    {
        using var test = new TestWorld();
        test.World.Time.TimeScale = timeScale;
        Host host = Spawn(test);
        int scaledFrame = -1, realFrame = -1;
        host.StartRoutine(Wait(new WaitForSeconds(seconds), f => scaledFrame = f));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(seconds), f => realFrame = f));

        test.Step(frames: 8, dt: 0.1f);

        Assert.Equal(expectedFrame, scaledFrame);
        Assert.Equal(3, realFrame);
    }

    [Fact]
    public void ConditionsAreTestedFromTheNextFrame()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        bool open = true;
        int untilFrame = -1, whileFrame = -1;
        // The condition already holds when the routine starts, but it is first tested in the next
        // frame, hence frame 1 and not the starting one.
        host.StartRoutine(Wait(new WaitUntil(() => open), f => untilFrame = f));
        host.StartRoutine(Wait(new WaitWhile(() => open), f => whileFrame = f));
        test.Step();
        Assert.Equal(1, untilFrame);
        test.Step();
        // Closed after two steps, so WaitWhile first sees false in the third.
        open = false;
        test.Step();
        Assert.Equal(3, whileFrame);
    }

    [Fact]
    public void NestedIteratorRunsInsideTheRoutineAndStopsWithIt()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var steps = new List<string>();
        Routine outer = host.StartRoutine(Outer());
        test.Step();
        // At this point the inner iterator rests at its second yield. Stopping the outer routine
        // has to dispose the inner one too, or its finally would not run.
        outer.Stop();
        test.Step(3);

        Assert.Equal(["outer", "inner 1", "inner 2", "inner finally"], steps);

        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("after inner");
        }

        IEnumerator Inner()
        {
            try
            {
                steps.Add("inner 1");
                yield return null;
                steps.Add("inner 2");
                yield return null;
                steps.Add("inner 3");
            }
            finally
            {
                steps.Add("inner finally");
            }
        }
    }

    public static TheoryData<string> Bodies => ["iterator method", "list enumerator", "derived enumerator", "nested mix"];

    [Theory]
    [MemberData(nameof(Bodies))]
    public void AnyEnumeratorRunsAsARoutineWithItsWaits(string body)
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var log = new List<int>();
        IEnumerator Counted()
        {
            for (int i = 1; i <= 3; i++)
            {
                log.Add(i);
                yield return null;
            }
        }

        // The four bodies differ in kind: a compiler-made iterator, a list's struct enumerator
        // boxed as IEnumerator, a class overriding MoveNext, and a list that nests the others. In
        // the lists a null item waits a frame and an enumerator item is run to its end before the
        // list moves on.
        IEnumerator made = body switch
        {
            "iterator method" => Counted(),
            "list enumerator" => new List<object?> { null, new Logged(log, 1), null, new Logged(log, 2), null, new Logged(log, 3) }.GetEnumerator(),
            "derived enumerator" => new TwiceLogged(log),
            _ => new List<object?> { new TwiceLogged(log), Counted() }.GetEnumerator(),
        };
        host.StartRoutine(made);
        // Eight frames outlast the longest body. The list enumerator, for example, logs 1, 2 and 3
        // in frames 1, 3 and 5, as a null and a Logged each take a frame.
        for (int frame = 0; frame < 8; frame++)
        {
            test.Step();
        }

        // The nested mix finishes the doubled count before Counted starts, so the two runs do not
        // interleave.
        Assert.Equal(body == "nested mix" ? [1, 1, 2, 2, 3, 3, 1, 2, 3] : body == "derived enumerator" ? [1, 1, 2, 2, 3, 3] : [1, 2, 3], log);
    }

    [Fact]
    public void WaitingForAChildThatIsStoppedElsewhereEndsTheWait()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var steps = new List<string>();
        Routine child = host.StartRoutine(Forever());
        host.StartRoutine(Parent());
        test.Step(2);
        Assert.Equal(["waiting"], steps);

        // Stopping counts as ending: the parent must not hang on a child that will not finish by
        // itself.
        child.Stop();
        test.Step();
        Assert.Equal(["waiting", "child over"], steps);

        IEnumerator Parent()
        {
            steps.Add("waiting");
            yield return child;
            steps.Add("child over");
        }
    }

    [Fact]
    public void RoutinesStopWhenTheObjectIsDeactivatedOrTheRoutineThrows()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        Routine forever = host.StartRoutine(Forever());
        Routine throwing = host.StartRoutine(Throws());
        // The exception from the routine body does not leave Step; it ends that routine and shows
        // up in the log, which is captured here so the message can be checked. The other routine
        // on the same host keeps running.
        using var log = Diagnostics.Log.Capture();
        test.Step();
        Assert.True(throwing.IsDone);
        Assert.False(forever.IsDone);
        Assert.Contains(log.Entries, e => e.Message.Contains("routine broke", StringComparison.Ordinal));

        // Deactivating ends the host's routines at once, without another step.
        host.GameObject.SetActive(false);
        Assert.True(forever.IsDone);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    [Fact]
    public void StopAllFromInsideARoutineEndsItAndRunsItsFinally()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var steps = new List<string>();
        Routine self = host.StartRoutine(SelfStopping());
        test.Step(2);

        Assert.True(self.IsDone);
        Assert.Equal(["before", "finally"], steps);

        IEnumerator SelfStopping()
        {
            try
            {
                yield return null;
                steps.Add("before");
                // The routine stops itself while its body is still executing, so the body carries
                // on to its next yield. It ends there: finally runs and the line after the yield
                // does not.
                host.StopAllRoutines();
                yield return null;
                steps.Add("never");
            }
            finally
            {
                steps.Add("finally");
            }
        }
    }

    [Fact]
    public void EndOfFrameAndFixedStepWaitsResumeInTheirPhases()
    {
        using var test = new TestWorld(fixedDeltaTime: 0.1f);
        Host host = Spawn(test);
        var order = new List<string>();
        // Assigned after Spawn has stepped, so the host's first frame leaves no entries and the
        // list covers one frame alone.
        host.Journal = order;
        host.StartRoutine(AtEnd());
        host.StartRoutine(AtFixed());
        test.Step();

        Assert.Equal(["fixed", "update", "late", "end"], order);

        IEnumerator AtEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end");
        }

        IEnumerator AtFixed()
        {
            yield return WaitForFixedUpdate.Instance;
            order.Add("fixed");
        }
    }

    [Fact]
    public void RoutinesDueTogetherResumeInTheOrderTheyStartedWhateverTheyWaitFor()
    {
        // Started by a running routine, one resumes just before it; back from the end of the frame, one goes last.
        using var test = new TestWorld();
        Host host = Spawn(test);
        var log = new List<string>();
        bool childStarted = false;
        Routine? stopped = null;
        // Resumes with the others in frame 1, then again at the end of that frame, which is why
        // its name stands twice in the first row. From then on it comes last in each row.
        host.StartRoutine(Named("detour", log, null, WaitForEndOfFrame.Instance, Frames(8)));
        host.StartRoutine(Named("a", log, Seconds(0.25f, 3)));
        // The action runs in frame 2, right after b's second entry. The routine x would wake in
        // that same frame but stands later in the order, so it is stopped first and does not
        // appear in any row. The lambda reads the variable when it runs, by which time x has been
        // assigned.
        host.StartRoutine(Named("b", log, null, null, () => stopped?.Stop(), Frames(6)));
        host.StartRoutine(Named("c", log, Seconds(0.15f, 3)));
        host.StartRoutine(Spawner());
        // The spawner stands earlier and sets the flag in frame 2, so this condition is met in the
        // same pass.
        host.StartRoutine(Named("w", log, new WaitUntil(() => childStarted), new WaitForSeconds(0.25f)));
        stopped = host.StartRoutine(Named("x", log, new WaitForSeconds(0.15f)));

        var frames = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            log.Clear();
            test.Step();
            frames.Add(string.Join(" ", log));
        }

        // The rows fit a step of 0.1 s. The 0.25 s waits of a end in frames 3 and 6, and the 0.15
        // s waits of c in frames 2, 4 and 6, because each wait counts from the frame in which the
        // previous one ended. The child starts in frame 2 and first resumes in frame 3, just
        // before its spawner.
        Assert.Equal(
        [
            "detour b detour",
            "b c spawner w detour",
            "a b child spawner detour",
            "b c child spawner detour",
            "b child spawner w detour",
            "a b c child spawner detour",
        ], frames);

        IEnumerator Spawner()
        {
            yield return new WaitForSeconds(0.15f);
            log.Add("spawner");
            host.StartRoutine(Named("child", log, Frames(8)));
            childStarted = true;
            for (int i = 0; i < 8; i++)
            {
                yield return null;
                log.Add("spawner");
            }
        }
    }

    [Fact]
    public void AWaiterResumesInItsPlaceOnceItsChildEndsWhereverTheChildEnds()
    {
        // A child ending earlier in the frame's pass lets its waiter on in the same pass; one ending later in the pass,
        // at the end of the frame or in no pass at all lets it on in the next pass, in its place among the others.
        using var test = new TestWorld();
        Host host = Spawn(test);
        var log = new List<string>();
        Routine? late = null;
        Routine? atEnd = null;
        Routine early = host.StartRoutine(Named("early", log, Frames(2)));
        // The child is passed as a function because some are started further down; it is called in
        // frame 1, when the variables are set.
        host.StartRoutine(Waiter("a", () => early));
        host.StartRoutine(Waiter("b", () => late!));
        host.StartRoutine(Named("t", log, Frames(8)));
        Routine stoppedInUpdate = host.StartRoutine(Forever());
        host.StartRoutine(Waiter("c", () => stoppedInUpdate));
        host.StartRoutine(Waiter("d", () => early));
        Routine stoppedAtEnd = host.StartRoutine(Forever());
        host.StartRoutine(Waiter("e", () => stoppedAtEnd));
        host.StartRoutine(Waiter("f", () => atEnd!));
        late = host.StartRoutine(Named("late", log, Frames(3)));
        // Logs at the end of frame 1, stops the child of e there, then logs once more in frame 2
        // and ends.
        atEnd = host.StartRoutine(Named("end", log, WaitForEndOfFrame.Instance, () => stoppedAtEnd.Stop(), Frames(1)));

        var frames = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            log.Clear();
            // Set for the third frame only. Update comes before that frame's routine pass, so c
            // goes on in the very same frame.
            host.OnUpdate = i == 2 ? stoppedInUpdate.Stop : null;
            test.Step();
            frames.Add(string.Join(" ", log));
        }

        // The children of a and d end in frame 2 ahead of them, so both log in that row. The
        // routine late ends in frame 3 after b's place, so b waits until row 4; f likewise follows
        // one frame after end.
        Assert.Equal(
        [
            "early t late end",
            "early a t d e late end",
            "a t c d e f late",
            "a b t c d e f",
            "a b t c d e f",
        ], frames);

        IEnumerator Waiter(string name, Func<Routine> child)
        {
            yield return null;
            // Frame 1 is spent on the null above, so the wait for the child begins there and a
            // name cannot appear before frame 2.
            yield return child();
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }
    }

    [Fact]
    public void ManyStartedByOneResumingRoutineKeepTheirOrderBeforeIt()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var log = new List<string>();
        string[] children = Enumerable.Range(0, 80).Select(i => "c" + i).ToArray();
        host.StartRoutine(Named("first", log, Frames(3)));
        host.StartRoutine(Parent());
        // In the first step the parent wakes and starts its children; in the second they resume
        // for the first time. The log is then cleared to judge the third step alone.
        test.Step(2);
        log.Clear();
        test.Step();

        Assert.Equal(["first", .. children, "parent"], log);

        IEnumerator Parent()
        {
            yield return new WaitForSeconds(0.05f);
            // Every other child sleeps between frames, so the sleepers and the others meet again in one order.
            for (int i = 0; i < children.Length; i++)
            {
                // The 0.05 s wait is shorter than a step, so sleepers wake in each frame just like
                // the children that wait a frame.
                host.StartRoutine(Named(children[i], log, i % 2 == 0 ? Frames(3) : Seconds(0.05f, 3)));
            }

            while (true)
            {
                yield return null;
                log.Add("parent");
            }
        }
    }

    [Fact]
    public void ARoutineStoppedWhileItWaitsForSecondsNeverResumesAndRunsItsFinally()
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var steps = new List<string>();
        Routine sleeper = host.StartRoutine(Sleeper());
        // Counted while the sleeper is alive, so that stopping it must lower the number by exactly
        // one.
        int live = test.World.RoutineCount;
        sleeper.Stop();

        // Steps past the moment the 0.2 s wait would have ended, to show that a leftover wake-up
        // does not resume it.
        test.Step(5);
        Assert.Equal(["finally"], steps);
        Assert.Equal(live - 1, test.World.RoutineCount);

        IEnumerator Sleeper()
        {
            try
            {
                yield return new WaitForSeconds(0.2f);
                steps.Add("woke");
            }
            finally
            {
                steps.Add("finally");
            }
        }
    }

    // Many sleepers with waits of every length, some never ending, started and stopped at random between frames and by
    // each other as they wake: each wakes in the first frame its time is up, after the frame it began to wait in, and a
    // stopped one never again.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SleepersWakeInTheFirstFrameTheirTimeIsUpWhateverIsStoppedAroundThem(int seed)
    {
        using var test = new TestWorld();
        Host host = Spawn(test);
        var random = new Random(seed);
        var live = new List<Routine>();
        var ids = new Dictionary<Routine, int>();
        var stopped = new HashSet<int>();
        double before = test.World.Time.ElapsedPrecise;
        int steps = 0;
        // Gathered here and asserted at the end, because an exception thrown inside a routine is
        // logged rather than passed on, so a failed assertion there would not fail the test.
        var faults = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            for (int i = random.Next(3); i > 0; i--)
            {
                int id = random.Next();
                Routine sleeper = host.StartRoutine(Sleeper(id));
                ids[sleeper] = id;
                live.Add(sleeper);
            }

            if (live.Count > 0 && random.Next(3) == 0)
            {
                Stop(live[random.Next(live.Count)]);
            }

            // Elapsed time as it stood before the step; a waking sleeper uses it to judge whether
            // the previous step should have woken it. Both values must be set before Step runs.
            before = test.World.Time.ElapsedPrecise;
            steps++;
            test.Step();
            live.RemoveAll(r => r.IsDone);
        }

        Assert.Empty(faults);
        // Guards against a run that proves little because nearly every sleeper was stopped along
        // the way.
        Assert.True(live.Count > 5, $"{live.Count} sleepers left");

        void Stop(Routine routine)
        {
            // Recorded before the stop, so a later waking of the same sleeper is reported as a
            // fault.
            stopped.Add(ids[routine]);
            routine.Stop();
        }

        IEnumerator Sleeper(int own)
        {
            // A random source of its own, seeded by the id, keeps a sleeper's waits independent of
            // the order in which others wake.
            var waits = new Random(own);
            while (true)
            {
                // The step under way, or the last one when begun between steps: waking takes a later one.
                int began = steps;
                // One draw in twelve gives NaN, a wait that must not end; one gives zero; the rest
                // run from 0.14 to 0.77 s.
                float seconds = waits.Next(12) switch { 0 => float.NaN, 1 => 0f, int n => n * 0.07f };
                double due = World.Current.Time.ElapsedPrecise + seconds;
                yield return new WaitForSeconds(seconds);
                // The earliest step allowed is began + 1. Waking after that is late if time had
                // already reached due before this step. With due at 1.25 s, for example, waking in
                // a step that began at 1.3 s is a fault.
                bool late = steps > began + 1 && before >= due;
                if (float.IsNaN(seconds) || World.Current.Time.ElapsedPrecise < due || steps <= began || late || stopped.Contains(own))
                {
                    faults.Add($"seed {seed}: waited {seconds} s from step {began}, woke in step {steps}");
                }

                // May pick the running sleeper itself, which then ends at its next yield.
                if (waits.Next(4) == 0 && live.Count > 0)
                {
                    Stop(live[waits.Next(live.Count)]);
                }
            }
        }
    }

    /// <summary>
    /// An array of nulls, each standing for a wait of one frame.
    /// </summary>
    private static object?[] Frames(int count) => new object?[count];

    private static object?[] Seconds(float seconds, int count) => Enumerable.Range(0, count).Select(_ => (object?)new WaitForSeconds(seconds)).ToArray();

    /// <summary>Logs its name after each wait; a wait given as an array is a run of waits, an action is run there.</summary>
    private static IEnumerator Named(string name, List<string> log, params object?[] waits)
    {
        foreach (object? item in waits)
        {
            // An action takes no frame: it runs in the same resumption as the entry before it.
            if (item is Action act)
            {
                act();
                continue;
            }

            // An item that is not an array, null included, is wrapped as a run of one. When
            // Frames(8) is the only argument it becomes waits itself, and its eight nulls give the
            // same eight waits.
            foreach (object? wait in item as object?[] ?? [item])
            {
                yield return wait;
                log.Add(name);
            }
        }
    }

    /// <summary>
    /// Does not end by itself, so it is over only when something stops it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Reports the number of the frame in which the wait ended.
    /// </summary>
    private static IEnumerator Wait(object wait, Action<int> done)
    {
        yield return wait;
        done(World.Current.Time.FrameCount);
    }

    private static Host Spawn(TestWorld test)
    {
        Host? host = null;
        test.Load("s", _ => host = new GameObject("host").AddComponent<Host>());
        // Uses up the host's first frame, so the next step a test takes is frame 1, on which the
        // expected frame numbers rest.
        test.Step();
        return host!;
    }

    /// <summary>A nested enumerator that logs its number once and waits a frame.</summary>
    private sealed class Logged(List<int> log, int number) : IEnumerator
    {
        private bool done;

        public object? Current => null;

        /// <summary>
        /// The first call logs and returns true, and the null Current makes the routine wait a
        /// frame; the second returns false and hands control back to the enclosing enumerator.
        /// </summary>
        public bool MoveNext()
        {
            if (done)
            {
                return false;
            }

            log.Add(number);
            done = true;
            return true;
        }

        public void Reset() => done = false;
    }

    /// <summary>Counts to three, one number a frame.</summary>
    private class CountingEnumerator(List<int> log) : IEnumerator
    {
        private int count;

        protected List<int> Log => log;

        public object? Current => null;

        public virtual bool MoveNext()
        {
            if (count == 3)
            {
                return false;
            }

            log.Add(++count);
            // Kept beside the private count so that a derived class can read the number just
            // logged.
            Counted = count;
            return true;
        }

        public void Reset() => count = 0;

        protected int Counted { get; private set; }
    }

    /// <summary>Logs each number twice: an override that a call straight to the base class's code would miss.</summary>
    private sealed class TwiceLogged(List<int> log) : CountingEnumerator(log)
    {
        public override bool MoveNext()
        {
            // The base logs the number and advances; it is logged again here only if there was
            // one, which gives 1, 1, 2, 2, 3, 3.
            bool more = base.MoveNext();
            if (more)
            {
                Log.Add(Counted);
            }

            return more;
        }
    }

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Null until a test assigns it, so hosts in the other tests log nothing.
        /// </summary>
        public List<string>? Journal { get; set; }

        public Action? OnUpdate { get; set; }

        protected internal override void Update()
        {
            Journal?.Add("update");
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Journal?.Add("late");
    }
}
