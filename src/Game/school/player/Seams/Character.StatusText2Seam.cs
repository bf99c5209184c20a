using Engine;

namespace Sorvane;

// Stands in for the record's status-line widget until the set-up finds it.
public partial class Character
{
    private GameObject? statusLine;

    /// <summary>"/Canvas/Game/StatusText2", the player's status line.</summary>
    public GameObject? StatusText2
    {
        get => statusLine != null ? statusLine : statusLine = GameObject.Find("/Canvas/Game/StatusText2");
        set => statusLine = value;
    }
}
