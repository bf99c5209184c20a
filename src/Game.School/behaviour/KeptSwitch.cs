using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// One renderer field's enabled switch as a character last left it. While no renderer anywhere was switched since
/// (<see cref="Renderer.EnabledChanges"/>), the same renderer is as it was then, and a gone one stays gone: asking for
/// the setting it has, or asking anything of a gone one, is passed over without reading the object. Held in a field
/// and asked in place.
/// </summary>
internal struct KeptSwitch
{
    private Renderer? item;
    private long changes;
    private bool gone;
    private bool on;

    /// <summary>Switches <paramref name="renderer"/> on or off unless it is already so; nothing for none.</summary>
    public void Set(Renderer? renderer, bool to)
    {
        if (ReferenceEquals(renderer, item) && changes == Renderer.EnabledChanges && (gone || on == to))
        {
            return;
        }

        bool alive = renderer != null;
        if (alive && renderer!.Enabled != to)
        {
            renderer.Enabled = to;
        }

        // Read back: whatever its switching set off, the count taken now stands for the renderer as it is now.
        (item, gone, on, changes) = (renderer, !alive, alive && renderer!.Enabled, Renderer.EnabledChanges);
    }
}
