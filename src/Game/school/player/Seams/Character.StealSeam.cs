using Engine;

namespace Sorvane;

// Stands in for stealing until robbery is built: an item another character holds ends the step, and A does nothing.
public partial class Character
{
    private bool stealFamily(GameObject held) => held != null;
}
