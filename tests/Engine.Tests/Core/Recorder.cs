/*
 * Turns callbacks and named messages into text entries of the form label.method, so tests can
 * compare both what ran and in which order.
 */
namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so a callback that comes before a test assigns the shared one
    /// has somewhere to write.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    /// <summary>
    /// Private and not called from code here: tests reach it by its name through Invoke and the
    /// message calls.
    /// </summary>
    private void Ping() => Journal.Add($"{Label}.Ping");

    private void Greet(string who) => Journal.Add($"{Label}.Greet:{who}");
}
