using Engine;
using Engine.Animation;
using Engine.Diagnostics;

namespace Sorvane;

/// <summary>The kiss and hug pose test: the ragdoll held kinematic, the animator straight into its pose by the model's name.</summary>
public class test2 : Behaviour
{
    public Animator? anim;
    public GameObject? right;
    public float ragDrag = 1f;

    protected override void Start()
    {
        RagdollSwitch.apply(GameObject, true, true, ragDrag, FindDeep);
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        string? pose = Name switch
        {
            "f02_h_tomoka" => "Kiss",
            "f02_h_ragdoll" => "Hug",
            _ => null,
        };
        if (pose != null)
        {
            anim?.CrossFade(pose, 0f);
        }
    }

    /// <summary>A part by exact name; the right arm's parts below "Spine". Logs a miss.</summary>
    public GameObject? FindDeep(string name)
    {
        GameObject? root = name is "RightArm" or "RightForeArm" ? RagdollSwitch.byName(GameObject, "Spine") : GameObject;
        GameObject? found = root == null ? null : RagdollSwitch.byName(root, name);
        if (found == null)
        {
            Log.Info("FindDeep fail :" + name, "test");
        }

        return found;
    }
}
