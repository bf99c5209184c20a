using Engine.Physics;

namespace Sorvane;

// Stands in for the record's character controller until the set-up takes it from the root.
public partial class Character
{
    private CharacterController? controllerOfRoot;

    /// <summary>The root's character controller, if it has one.</summary>
    public CharacterController? cc
    {
        get => controllerOfRoot != null ? controllerOfRoot : controllerOfRoot = GetComponent<CharacterController>();
        set => controllerOfRoot = value;
    }
}
