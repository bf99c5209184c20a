using Engine;

namespace Nubohaven;

/// <summary>Marks the menu scene's music; it does nothing of its own.</summary>
public class MusicInMenu : Behaviour
{
    public float playNuboAfter = 3f;
}
