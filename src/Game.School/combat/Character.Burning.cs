namespace Sorvane;

// The burning body's start by name, for the flame and the lighter.
public partial class Character
{
    /// <summary>Starts this character's burning routine.</summary>
    public void shake0() => StartRoutine(shake());
}
