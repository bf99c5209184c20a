/*
 * Releases a dragged body by clearing the right hand's joints first, then lifting the constraints
 * on the part named by dragPart.
 */
using Engine.Physics;

namespace Sorvane;

// Letting go of a dragged body.
public partial class Character
{
    /// <summary>Frees the right hand's joints and the grabbed part of body no2.</summary>
    public void dragDisConnect(int no2)
    {
        if (no2 < 0)
        {
            return;
        }

        if (playerRightHand != null)
        {
            // Either joint type may be present; OfType drops the missing ones.
            foreach (Joint joint in new Joint?[] { playerRightHand.GetComponent<FixedJoint>(), playerRightHand.GetComponent<CharacterJoint>() }.OfType<Joint>())
            {
                if (joint != null)
                {
                    joint.ConnectedBody = null;
                }
            }
        }

        // The hand is already free by now, so a missing body or part only skips the constraint
        // step.
        Character? body = no2 < Main.chcc.Count ? Main.chcc[no2] : null;
        if (body == null || dragPart == null)
        {
            return;
        }

        Engine.GameObject? part = FindDeep2(body.GameObject, dragPart);
        Rigidbody? partBody = part == null ? null : part.GetComponent<Rigidbody>();
        if (partBody != null)
        {
            partBody.Constraints = RigidbodyConstraints.None;
        }
    }
}
