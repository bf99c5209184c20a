using Engine.Animation;

namespace Sorvane;

/// <summary>
/// One bool parameter of one animator as a character last read or wrote it, with its controller's stamp for the
/// parameter then: while the stamp holds (no animator of the controller was bound or unbound since, and the parameter
/// changed on none of them, by any writer) the value stands, and reading or writing it again would fetch the animator's
/// parameters from memory for nothing. The name is the very object the controller was given (a literal).
/// </summary>
internal struct KeptFlag(string name)
{
    private Animator? animator;
    private AnimatorController? controller;
    private ParameterWrites? writes;
    private int slot;
    private int stamp;
    private bool value;

    /// <summary>Whether the value kept for <paramref name="on"/> still stands, and that value.</summary>
    public readonly bool Holds(Animator on, out bool kept)
    {
        kept = value;
        return ReferenceEquals(animator, on) && ReferenceEquals(controller, on.Controller) && writes is not null
            && writes.Stamp(slot) == stamp;
    }

    /// <summary>The value, from what is kept while it stands, else read from the animator and kept.</summary>
    public bool Read(Animator on)
    {
        if (Holds(on, out bool kept))
        {
            return kept;
        }

        bool read = on.GetBool(name);
        Keep(on, read);
        return read;
    }

    /// <summary>Sets the value unless it is kept as that already.</summary>
    public void Write(Animator on, bool to)
    {
        if (Holds(on, out bool kept) && kept == to)
        {
            return;
        }

        on.SetBool(name, to);
        Keep(on, to);
    }

    // Called right after the animator was read or written, so it is bound and the stamp is the one that value has.
    private void Keep(Animator on, bool to)
    {
        AnimatorController? now = on.Controller;
        ParameterWrites? counts = ParameterWrites.Of(now);
        int at = now is null ? -1 : ParameterWrites.SlotOf(now, name);
        if (counts is null || at < 0)
        {
            this = new KeptFlag(name);
            return;
        }

        (animator, controller, writes, slot, stamp, value) = (on, now, counts, at, counts.Stamp(at), to);
    }
}
