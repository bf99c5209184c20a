using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A body's own set of arbiters, the one <see cref="JitterBody.Contacts"/> wraps: the collision gather keeps these for
/// the step's dynamic bodies, so its walk over dozens of sleeping bodies goes straight to their contacts. A body
/// keeps its set for life.
/// </summary>
internal static class JitterContacts
{
    public static HashSet<Arbiter> Of(JitterBody body) => JitterInternals.Contacts(body);
}
