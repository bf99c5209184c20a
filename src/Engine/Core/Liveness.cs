using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The last liveness check of one reference field: asked again for the same reference, it reads the object only
/// after something was destroyed meanwhile (<see cref="EngineObject.Destructions"/>). A destroyed object stays
/// destroyed, so a reference found dead is dead for good. Held in a field and asked in place.
/// </summary>
public struct Liveness
{
    private EngineObject? seen;
    private long at;
    private bool alive;

    /// <summary>Whether <paramref name="obj"/> is a live object, as <c>obj != null</c> tells.</summary>
    public bool IsAlive([NotNullWhen(true)] EngineObject? obj)
    {
        long now = EngineObject.Destructions;
        if (ReferenceEquals(obj, seen) && (at == now || !alive))
        {
            return alive;
        }

        seen = obj;
        at = now;
        alive = EngineObject.IsAlive(obj);
        return alive;
    }
}
