using Engine;

namespace Nubohaven;

/// <summary>A book a puppet can hold (so far: whether it is held; the opening and reading come with the toys).</summary>
public class Book : Behaviour
{
    public bool inHand;

    public void InHand(bool value) => inHand = value;
}
