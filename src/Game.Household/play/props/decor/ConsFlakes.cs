using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The flakes box: held over an accepting area it tips and pours, and rights itself 0.1 s after it leaves.</summary>
public class ConsFlakes : Behaviour
{
    public ParticleSystem? particle;
    private float delay;
    private bool isOn;

    public void Trig(TrigerArea area) => Pouring.Keep(this, particle, ref isOn, ref delay);

    protected override void Start()
    {
        if (particle != null)
        {
            particle!.Stop();
        }
    }

    protected override void Update() => Pouring.Tick(this, particle, ref isOn, ref delay);
}
