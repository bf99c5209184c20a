using System.Numerics;
using Engine;

namespace Sorvane;

// Turning at once to face a point: a pure turn about the vertical axis.
public partial class Character
{
    /// <summary>Faces the node, unless seated (a zombie turns anyway) or already standing on it.</summary>
    public void LookAtNow(Transform target) => LookAtNow(target.Position);

    /// <summary>Faces the point, unless seated (a zombie turns anyway) or already standing on it.</summary>
    public void LookAtNow(Vector3 target)
    {
        if (target == Transform.Position || (type < 50 && anim != null && anim.GetBool("SitDown")))
        {
            return;
        }

        Transform.Rotation = headingTowards(Transform.Position, target);
    }

    /// <summary>Faces the object, unless it is absent, seated (a zombie turns anyway) or already standing on it.</summary>
    public void LookAtNow(GameObject? target)
    {
        if (target != null)
        {
            LookAtNow(target.Transform.Position);
        }
    }

    /// <summary>Faces the point, seated or not.</summary>
    public void LookAtNow2(Vector3 target)
    {
        if (target != Transform.Position)
        {
            Transform.Rotation = headingTowards(Transform.Position, target);
        }
    }

    /// <summary>Turns character no2 to face this one, unless it is seated.</summary>
    public void LookAtMe(int no2)
    {
        Character? other = no2 >= 0 && no2 < Main.chcc.Count ? Main.chcc[no2] : null;
        if (other == null || (other.anim != null && other.anim.GetBool("SitDown")))
        {
            return;
        }

        other.Transform.Rotation = headingTowards(other.Transform.Position, Transform.Position);
    }

    // The heading of the look along (target - from), with pitch and roll 0.
    private static Quaternion headingTowards(Vector3 from, Vector3 target)
    {
        Vector3 to = target - from;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }
}
