using Engine;

namespace Nubohaven;

/// <summary>Switches its own object off when a scene event asks.</summary>
public class DeactivateObject : Behaviour
{
    public void Deactivate() => GameObject.SetActive(false);
}
