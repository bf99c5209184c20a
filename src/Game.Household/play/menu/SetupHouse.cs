using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Restarts the house manager (kept from an earlier visit or new) for this visit of the house scene.</summary>
public class SetupHouse : Behaviour
{
    public Moving? moving;
    public Camera? thisCamera;

    protected override void Start()
    {
        moving = FindObjectOfType<Moving>();
        if (moving == null)
        {
            return;
        }

        moving!.Restart();
        moving.moving = false;
        moving.dragCount = 0;
        CharacterSelect? tray = moving.CharsTable == null ? null : moving.CharsTable!.GetComponent<CharacterSelect>();
        if (tray != null)
        {
            tray!.Restar();
        }
    }
}
