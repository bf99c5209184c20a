using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Sorvane;

// The body's moving parts: the root rigid body and controller (the animation controller is among the frame's fields).
public partial class Character
{
    /// <summary>The root's rigid body: kinematic while the body is animated.</summary>
    public Rigidbody? rb;

    /// <summary>The root's character controller: on for the player, off for the dead.</summary>
    public CharacterController? cc;

    // The controller may sit on a model child: the model's IK component hands its pass to this character.
    private void takeAnimator(Animator? controller)
    {
        if (controller == null)
        {
            return;
        }

        anim = controller;
        if (controller.GameObject != GameObject && controller.GetComponent<IK>() == null)
        {
            controller.GameObject.AddComponent<IK>();
        }
    }

    private static Animator? animatorOf(GameObject? model) => model == null ? null : model.GetComponent<Animator>();
}
