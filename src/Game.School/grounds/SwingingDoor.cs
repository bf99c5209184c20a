using Engine;

namespace Sorvane;

/// <summary>The rules of a swinging leaf, shared by the single and the double door.</summary>
public static class SwingingDoor
{
    /// <summary>Anything but the cat in the trigger keeps the door opening for 3 s more.</summary>
    public static void Hold(Engine.Physics.Collider other, ref bool opening, ref float timer)
    {
        if (other.Name != "cat")
        {
            timer = 3f;
            opening = true;
        }
    }

    /// <summary>Eases an opening leaf toward its open yaw; past its timer the leaf is held shut at once.</summary>
    public static void Swing(GameObject? leaf, ref bool opening, ref float timer, float openAngle, float closeAngle)
    {
        if (leaf == null)
        {
            return;
        }

        if (opening)
        {
            System.Numerics.Quaternion target = Rotations.Euler(0f, openAngle, 0f);
            float t = System.Math.Min(1f, 5f * Time.DeltaTime);
            leaf.Transform.LocalRotation = System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Lerp(leaf.Transform.LocalRotation, target, t));
        }

        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
        }
        else
        {
            leaf.Transform.LocalRotation = Rotations.Euler(0f, closeAngle, 0f);
            opening = false;
        }
    }
}
