using Engine;

namespace Nubohaven;

/// <summary>A dispenser of items (skeleton: told when one of its items goes).</summary>
public class BoxWithItems : Behaviour
{
    public void Return(Dragable drg)
    {
    }
}
