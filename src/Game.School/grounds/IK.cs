using Engine;
using Engine.Animation;

namespace Sorvane;

/// <summary>
/// On an animated model inside a character's tree: the animator's inverse-kinematics pass of that model is the
/// character's own pass, run only while the model's animator is the character's.
/// </summary>
public class IK : Behaviour
{
    private Character? c1;
    private Animator? anim;

    protected override void Start() => bind();

    // A model put in at run time may hear its first pass before it has started.
    private void bind()
    {
        c1 = GetComponentInParent<Character>();
        anim = GetComponent<Animator>();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (c1 == null || anim == null)
        {
            bind();
        }

        if (c1 != null && anim != null && ReferenceEquals(c1.anim, anim))
        {
            c1.ikPass();
        }
    }
}
