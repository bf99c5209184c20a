using Engine;

namespace Sorvane;

/// <summary>Marks each frame whether a camera drew the character; a swimmer counts as drawn all the time.</summary>
public class IsRendered : Behaviour
{
    public Character? root;

    protected override void Start() => root = Transform.Root.GameObject.GetComponent<Character>();

    protected override void Update()
    {
        if (root == null)
        {
            root = Transform.Root.GameObject.GetComponent<Character>();
        }

        if (root != null)
        {
            root.isRendere = root.state == (int)Character.st.toSwimmingClub;
        }
    }

    protected override void OnWillRenderObject()
    {
        if (root != null)
        {
            root.isRendere = true;
        }
    }
}
