using System.Collections;
using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The lawnmower: carried over a patch named "grass" it cuts it away in a burst of clippings.</summary>
public class Grass : Behaviour
{
    public const string PatchName = "grass";

    public ParticleSystem? particles;

    public void Trig(TrigerArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (area.GameObject.Name != PatchName)
        {
            return;
        }

        Destroy(area.GameObject);
        if (particles != null)
        {
            particles!.EmissionRate = 100f;
            StartRoutine(Calm());
        }
    }

    private IEnumerator Calm()
    {
        yield return new WaitForSeconds(0.5f);
        if (particles != null)
        {
            particles!.EmissionRate = 15f;
        }
    }
}
