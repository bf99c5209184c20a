using Engine;

namespace Sorvane;

/// <summary>
/// Marks each frame whether a camera drew the character; a swimmer counts as drawn all the time. Updated right after
/// its character, which is how the marker of a character's first body stands, the character marks itself at the end of
/// its own update and this one rests: nothing runs between to tell the two apart.
/// </summary>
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
            if (UpdatesRightAfter(root))
            {
                root.marksItself(this);
                RestUpdates(true);
            }
        }
    }

    /// <summary>Its character no longer marks itself: from the next walk that reaches it, it marks again.</summary>
    internal void markAgain() => RestUpdates(false);

    protected override void OnWillRenderObject()
    {
        if (root != null)
        {
            root.isRendere = true;
        }
    }
}
