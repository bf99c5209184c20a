using Engine;

namespace Nubohaven;

/// <summary>A cleaning tool; the stains do the work.</summary>
public class Sponge : Behaviour
{
    public void Trig(TrigerArea area)
    {
    }
}
