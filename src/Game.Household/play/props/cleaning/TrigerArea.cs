using Engine;

namespace Nubohaven;

/// <summary>An area that reacts to listed items dragged over it.</summary>
public class TrigerArea : Behaviour
{
    public string AcceptId = string.Empty;
    public bool Active = true;
    public string[] AcceptIds = [];

    /// <summary>Sends "Trig" to a listed item and activates; false for an unlisted item or while off.</summary>
    public bool Trig(Dragable dragable)
    {
        ArgumentNullException.ThrowIfNull(dragable);
        if (!Active || Array.IndexOf(AcceptIds, dragable.id) < 0)
        {
            return false;
        }

        dragable.SendMessage("Trig", this);
        Activate(dragable.id);
        return true;
    }

    public virtual void Activate(string id)
    {
    }
}
