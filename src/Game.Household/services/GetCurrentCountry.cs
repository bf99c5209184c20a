using Engine;

namespace Nubohaven;

/// <summary>A marker some scenes carry; it does nothing.</summary>
public class GetCurrentCountry : Behaviour
{
}
