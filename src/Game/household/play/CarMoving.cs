using Engine;

namespace Nubohaven;

/// <summary>The family car (so far: whether it has driven out; the driving comes with the garage props).</summary>
public class CarMoving : Behaviour
{
    public bool carIsOut;
}
