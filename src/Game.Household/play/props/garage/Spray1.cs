using Engine;

namespace Nubohaven;

/// <summary>A marker without behaviour of its own.</summary>
public class Spray1 : Behaviour
{
}
