/*
 * Checks how naming the objects a behaviour takes trigger reports from decides which overlapping
 * pairs are reported. Each test starts from the same three overlapping triggers, adds listeners to
 * them, steps the scene and compares the logged callbacks, in order. Names and listeners are also
 * changed between steps, so a pair can enter or exit while nothing moves. PoolFeeler is the
 * listener that names only "pool"; ContactRecorder stands for one that takes any object.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A behaviour naming the objects it takes trigger reports from: pairs nobody takes are left out, the rest are unchanged.</summary>
public sealed class TriggerNameTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly GameObject _sensor;
    private readonly GameObject _limb;

    /// <summary>A kinematic sensor resting inside a pool and overlapping a limb, both static triggers.</summary>
    public TriggerNameTests()
    {
        _scene.Box("pool", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // The limb spans x from 0.35 to 0.85 and the sensor reaches 0.5, so they overlap from the
        // first step; a smaller radius or a farther limb would empty the limb cases.
        _limb = _scene.Box("limb", new Vector3(0.6f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        _sensor = _scene.Sphere("sensor", Vector3.Zero, 0.5f, kinematic: true, trigger: true);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Once anyone takes a pair, every listener on it hears it: in the last two cases the sensor's
    /// PoolFeeler logs the limb it never named.
    /// </summary>
    [Theory]
    [InlineData(false, false, "TriggerEnter:pool", "")]
    [InlineData(true, false, "TriggerEnter:pool TriggerEnter:limb", "")]
    [InlineData(false, true, "TriggerEnter:pool TriggerEnter:limb", "TriggerEnter:sensor")]
    public void A_pair_reaches_the_named_listener_only_when_its_name_is_named_or_someone_else_takes_it(
        bool unfilteredOnSensor, bool limbListens, string sensorHears, string limbHears)
    {
        var named = _sensor.AddComponent<PoolFeeler>();
        if (unfilteredOnSensor)
        {
            _sensor.AddComponent<ContactRecorder>();
        }

        var limb = limbListens ? _limb.AddComponent<ContactRecorder>() : null;

        _scene.Step();

        Assert.Equal(sensorHears, string.Join(' ', named.Events.Where(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal))));
        // The limb lies inside the pool too, but neither moves, so the sensor is all it hears.
        Assert.Equal(limbHears, limb is null ? "" : string.Join(' ', limb.Events));
    }

    [Fact]
    public void A_pair_is_taken_from_the_step_its_other_side_gets_a_named_name_and_exits_when_it_leaves()
    {
        var named = _sensor.AddComponent<PoolFeeler>();
        _scene.Step(2);
        _limb.Name = "pool";
        _scene.Step();
        _sensor.Transform.Position = new Vector3(20, 0, 0);
        _scene.Step();

        // Step two gives the pool's stay, step three the renamed limb's enter ahead of the pool's
        // next stay, and the leap to x = 20 ends both pairs.
        Assert.Equal(["TriggerEnter:pool", "TriggerStay:pool", "TriggerEnter:pool", "TriggerStay:pool", "TriggerExit:pool", "TriggerExit:pool"], named.Events);
    }

    [Fact]
    public void A_pair_exits_the_step_its_other_side_loses_the_named_name_and_enters_again_when_it_gets_it_back()
    {
        var named = _sensor.AddComponent<PoolFeeler>();
        _scene.Step(2);
        var pool = GameObject.Find("pool")!;
        pool.Name = "pond";
        _scene.Step();
        pool.Name = "pool";
        _scene.Step();

        // The exit reads "pond" because the handler looks the name up when called, after the
        // rename.
        Assert.Equal(["TriggerEnter:pool", "TriggerStay:pool", "TriggerExit:pond", "TriggerEnter:pool"], named.Events);
    }

    [Fact]
    public void A_listener_taking_any_object_from_a_later_step_is_searched_as_such_from_then_on()
    {
        // The sensor listens all along; only the names it takes change, when a behaviour taking any object comes.
        var named = _sensor.AddComponent<PoolFeeler>();
        _scene.Step(2);
        var any = _sensor.AddComponent<ContactRecorder>();
        _scene.Step();

        // The limb's enter in step three reaches the older PoolFeeler as well, since the new
        // recorder takes that pair.
        Assert.Equal(["TriggerEnter:pool", "TriggerStay:pool", "TriggerEnter:limb", "TriggerStay:pool"], named.Events);
        Assert.Contains("TriggerEnter:limb", any.Events);
    }

    private sealed class PoolFeeler : Behaviour
    {
        private static readonly HashSet<string> Pools = ["pool"];

        public List<string> Events { get; } = [];

        protected internal override IReadOnlySet<string> TriggerNames => Pools;

        /// <summary>
        /// Logs whatever arrives without checking the name, so pairs taken on another listener's
        /// account show up in the tests.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

        protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);
    }
}
