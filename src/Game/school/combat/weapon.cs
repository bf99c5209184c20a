using Engine;

namespace Sorvane;

/// <summary>A gun's ammunition as it lies or is carried: rounds loaded and spare magazines.</summary>
public class weapon : Behaviour
{
    public int maxBullets;
    public int bullets;
    public int magazine;
}
