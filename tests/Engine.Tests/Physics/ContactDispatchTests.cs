/*
 * Checks how trigger reports are handed to behaviours: in which order, what happens when a
 * listener throws, adds or disables another during delivery, and whether a steady overlap
 * allocates. The constructor sets up one overlapping pair, and a test attaches its listeners
 * before the first step, so that step delivers the enter and later ones the stays. Listener
 * funnels both kinds into one record, while the three small behaviours take a single kind each.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactDispatchTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly GameObject _sensor;

    /// <summary>A kinematic sensor resting inside a static zone: a trigger pair that stays every step.</summary>
    public ContactDispatchTests()
    {
        _scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        _sensor = _scene.Sphere("sensor", Vector3.Zero, 0.5f, kinematic: true);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Listeners_are_those_of_the_moment_of_delivery_and_a_failing_one_stops_no_other()
    {
        var order = new List<string>();
        _sensor.AddComponent<Listener>().Setup("thrower", order, l => throw new InvalidOperationException("boom"));
        _sensor.AddComponent<Listener>().Setup("adder", order, l =>
        {
            // Three listeners exist only at the first delivery; the fourth makes this false
            // afterwards, so one is added and no more.
            if (l.GetComponents<Listener>().Length == 3)
            {
                l.GameObject.AddComponent<Listener>().Setup("added", order, null);
            }

            // Components come back in the order they were added, so index 2 is "disabled by adder"
            // and the new one sits behind it at 3.
            l.GetComponents<Listener>()[2].Enabled = false;
        });
        _sensor.AddComponent<Listener>().Setup("disabled by adder", order, null);
        using var log = Log.Capture();

        _scene.Step();
        // The added listener is absent here and first heard in the next step, while the disabled
        // one is skipped at once.
        Assert.Equal(["thrower", "adder"], order);
        Assert.Single(log.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));

        order.Clear();
        _scene.Step();
        Assert.Equal(["thrower", "adder", "added"], order);
    }

    [Fact]
    public void Many_listeners_hear_in_their_order_and_one_disabled_by_another_is_passed_by()
    {
        var order = new List<string>();
        var listeners = Enumerable.Range(0, 7).Select(i => _sensor.AddComponent<Listener>()).ToArray();
        for (var i = 0; i < listeners.Length; i++)
        {
            // The fifth listener disables the last, so l5 in between must still be heard and l6
            // must not.
            listeners[i].Setup($"l{i}", order, i == 4 ? _ => listeners[6].Enabled = false : null);
        }

        _scene.Step();
        Assert.Equal(["l0", "l1", "l2", "l3", "l4", "l5"], order);
    }

    [Fact]
    public void A_step_that_reports_staying_triggers_allocates_nothing()
    {
        // With no list and no action, Record only counts, so the listener itself adds no garbage
        // to the measurement.
        var stays = _sensor.AddComponent<Listener>().Setup("counter", null, null);
        // The enter and the first stays happen before measuring, which leaves only steady stays in
        // the loop.
        _scene.Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 20; i++)
        {
            _scene.System.FixedStep(_scene.FixedDeltaTime);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One call for each step: 3 before measuring and 20 within, the first being the enter.
        Assert.Equal(23, stays.Calls);
    }

    [Fact]
    public void Each_report_reaches_the_behaviours_that_take_it_on_either_side_of_the_pair()
    {
        var zone = GameObject.Find("zone")!;
        var enters = _sensor.AddComponent<EnterOnly>();
        var exits = _sensor.AddComponent<ExitOnly>();
        var stays = zone.AddComponent<StayOnly>();

        _scene.Step(3);
        _sensor.Transform.Position = new Vector3(20, 0, 0);
        _scene.Step(2);

        // Step 1 gives the enter, steps 2 and 3 the two stays, and the first step after the move
        // the exit.
        Assert.Equal((1, 2, 1), (enters.Calls, stays.Calls, exits.Calls));
    }

    private sealed class EnterOnly : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Calls++;
    }

    private sealed class StayOnly : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnTriggerStay(Collider other) => Calls++;
    }

    private sealed class ExitOnly : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    private sealed class Listener : Behaviour
    {
        private string _name = "";
        private List<string>? _order;
        private Action<Listener>? _action;

        public int Calls { get; private set; }

        public Listener Setup(string name, List<string>? order, Action<Listener>? action)
        {
            _name = name;
            _order = order;
            _action = action;
            return this;
        }

        protected internal override void OnTriggerStay(Collider other) => Record();

        protected internal override void OnTriggerEnter(Collider other) => Record();

        /// <summary>
        /// Counts and notes the name before running the action, so a listener whose action throws
        /// still shows up in the order.
        /// </summary>
        private void Record()
        {
            Calls++;
            _order?.Add(_name);
            _action?.Invoke(this);
        }
    }
}
