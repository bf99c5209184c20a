using System.Numerics;

namespace Sorvane;

// 14: the character the later families act on, and how far it is.
public partial class Character
{
    /// <summary>The target of this frame's chain (-1 none): the faced character, else the nearest living one in view.</summary>
    public int actionTarget = -1;

    /// <summary>Metres from the player to <see cref="actionTarget"/>; infinite without one.</summary>
    public float actionTargetDistance = float.PositiveInfinity;

    /// <summary>The target's character, or null.</summary>
    public Character? actionTargetCharacter => entry(actionTarget);

    private bool attackTargetFamily()
    {
        if (lookableNearestNo >= 0 && entry(lookableNearestNo) == null)
        {
            lookableNearestNo = GetNearest0(0);
        }

        actionTarget = lookableNearestNo;
        Character? t = entry(actionTarget);
        actionTargetDistance = t == null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, t.Transform.Position);
        if (t == null)
        {
            actionTarget = -1;
        }

        return false;
    }
}
