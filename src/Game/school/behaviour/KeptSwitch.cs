using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// One renderer field's enabled switch as a character last set it. While no renderer anywhere was switched since
/// (<see cref="Renderer.EnabledChanges"/>), the same renderer asked for the same setting is already so, or gone
/// (a destroyed one stays destroyed): the switch is passed over without reading the object. Held in a field and
/// asked in place.
/// </summary>
internal struct KeptSwitch
{
    private Renderer? item;
    private long changes;
    private bool on;

    /// <summary>Switches <paramref name="renderer"/> on or off unless it is already so; nothing for none.</summary>
    public void Set(Renderer? renderer, bool to)
    {
        if (ReferenceEquals(renderer, item) && on == to && changes == Renderer.EnabledChanges)
        {
            return;
        }

        if (renderer != null && renderer.Enabled != to)
        {
            renderer.Enabled = to;
        }

        (item, on, changes) = (renderer, to, Renderer.EnabledChanges);
    }
}
