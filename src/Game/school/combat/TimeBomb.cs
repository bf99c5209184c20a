using Engine;

namespace Sorvane;

/// <summary>A time bomb; armed once <see cref="trigger"/> is set.</summary>
public class TimeBomb : Behaviour
{
    public bool trigger;
}
