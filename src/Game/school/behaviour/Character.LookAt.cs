using System.Numerics;

namespace Sorvane;

// Turning to face another character.
public partial class Character
{
    /// <summary>Turns about the vertical axis only, so that the character faces character no2.</summary>
    public void LookAtNow(int no2)
    {
        if (no2 < 0 || no2 == no || no2 >= Main.ch.Count || Main.ch[no2] == null)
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
}
