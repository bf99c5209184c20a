using Engine;

namespace Nubohaven;

/// <summary>A decoration without behaviour of its own.</summary>
public class Tv1 : Behaviour
{
}
