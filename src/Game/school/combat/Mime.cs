using Engine;

namespace Sorvane;

/// <summary>A mine; live once <see cref="trigger"/> is set.</summary>
public class Mime : Behaviour
{
    public bool trigger;
}
