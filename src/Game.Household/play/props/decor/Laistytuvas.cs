using Engine;

namespace Nubohaven;

/// <summary>The watering can's marker; the can's work is done by <see cref="WaterPot"/>.</summary>
public class Laistytuvas : Behaviour
{
}
