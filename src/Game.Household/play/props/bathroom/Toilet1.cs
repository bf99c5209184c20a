using Engine;

namespace Nubohaven;

/// <summary>A second toilet body without behaviour of its own.</summary>
public class Toilet1 : Behaviour
{
}
