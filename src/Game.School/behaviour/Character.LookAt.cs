using System.Numerics;

namespace Sorvane;

// Turning to face another character and aiming the head at it.
public partial class Character
{
    /// <summary>
    /// Turns about the vertical axis only, so that the character faces character no2. A seated human stays
    /// as it sits; numbers that name no character, and a character on the very same point, are ignored.
    /// </summary>
    public void LookAtNow(int no2)
    {
        if (no2 < 0 || no2 == no || no2 >= Main.ch.Count || Main.ch[no2] == null)
        {
            return;
        }

        if (type < 50 && anim != null && anim.GetBool("SitDown"))
        {
            return;
        }

        Vector3 to = Main.ch[no2]!.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() == 0f)
        {
            return;
        }

        float yaw = MathF.Atan2(to.X, to.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Makes the head look at character no2, blending in from nothing.</summary>
    public void LookAtTarget(int no2)
    {
        lookTarget = no2;
        lookWeight = 0f;
        lookCount = 0;
    }
}
