using Engine;

namespace Nubohaven;

/// <summary>Knows every stain of the scene; nothing asks it anything yet.</summary>
public class CleanZones : Behaviour
{
    public Dirt[] dirtList = [];

    public void cleaned(Dirt dirt)
    {
    }

    protected override void Start()
    {
        dirtList = FindObjectsOfType<Dirt>();
        foreach (Dirt stain in dirtList)
        {
            stain.manager = this;
        }
    }
}
