using Engine;

namespace Nubohaven;

/// <summary>A decoration without behaviour of its own.</summary>
public class Fan : Behaviour
{
}
