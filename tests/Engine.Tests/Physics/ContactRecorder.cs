/*
 * Turns the six contact callbacks into one list of strings in order of arrival, so a test can
 * compare a whole sequence or count one kind.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact report its object receives, as "Kind:other object".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// The colon makes the kind match in full: "TriggerEnter" counts its own entries, whereas
    /// "Trigger" alone would count none rather than the sum of three kinds.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Events.Add("CollisionEnter:" + collision.GameObject.Name);

    protected internal override void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.GameObject.Name);

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);
}
