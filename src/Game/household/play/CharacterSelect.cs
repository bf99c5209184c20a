using Engine;

namespace Nubohaven;

/// <summary>The characters tray (skeleton: only what the floor change and the house scene call).</summary>
public class CharacterSelect : Behaviour
{
    public void Close()
    {
    }

    public void Restar()
    {
    }
}
