using Engine;

namespace Sorvane;

// Stands in for the helicopter's weapons until the shooting is built: a shot only spends its round, rocket or bomb.
public partial class Character
{
    /// <summary>One helicopter shot by <see cref="weaponNo"/>: 0 spends a round, 1 and 2 a rocket or bomb.</summary>
    public void heliFire()
    {
        if (weaponNo == 0)
        {
            reload--;
        }
        else
        {
            magazine--;
        }
    }

    // The helicopter's side of aiming: its own gun with 300 rounds and 10 rockets or bombs.
    private void heliAimSeam()
    {
        GameObject? fire = Mobile == null ? null : FindDeep(Mobile, "gunFire");
        gunfire = fire == null ? null : fire.Transform;
        reload = 300;
        magazine = 10;
    }
}
