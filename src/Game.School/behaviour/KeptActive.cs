using Engine;

namespace Sorvane;

/// <summary>
/// One object field's active flag as a character last left it. While no object anywhere was activated or
/// deactivated since (<see cref="GameObject.ActiveChanges"/>), the same object is as it was then, and a gone one
/// stays gone: asking for the flag it has, or anything of a gone one, is passed over without reading the object.
/// Held in a field and asked in place.
/// </summary>
internal struct KeptActive
{
    private GameObject? item;
    private long changes;
    private bool gone;
    private bool active;

    /// <summary>Activates or deactivates <paramref name="ob"/> unless it is already so; nothing for none.</summary>
    public void Set(GameObject? ob, bool to)
    {
        if (ReferenceEquals(ob, item) && changes == GameObject.ActiveChanges && (gone || active == to))
        {
            return;
        }

        bool alive = ob != null;
        if (alive && ob!.ActiveSelf != to)
        {
            ob.SetActive(to);
        }

        (item, gone, active, changes) = (ob, !alive, alive && ob!.ActiveSelf, GameObject.ActiveChanges);
    }
}
