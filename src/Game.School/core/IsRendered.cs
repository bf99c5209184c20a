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

    // The character this marker was last found not to update right after, and the update order it was found in. A body
    // made again for its character (a ragdoll's) updates last, apart from it, until that order changes, and asking again
    // reads two lists far apart in memory.
    [NonSerialized]
    private Apart apart;

    // The hierarchy's count when the root was last found to hold no character: it holds none while the count stands.
    [NonSerialized]
    private long rootlessAt = -1;

    protected override void Start() => root = Transform.Root.GameObject.GetComponent<Character>();

    protected override void Update()
    {
        if (root == null && rootlessAt != HierarchyChanges.Count)
        {
            root = Transform.Root.GameObject.GetComponent<Character>();
            rootlessAt = root == null ? HierarchyChanges.Count : -1;
        }

        if (root != null)
        {
            root.isRendere = root.state == (int)Character.st.toSwimmingClub;
            if (apart.Holds(root))
            {
                return;
            }

            if (UpdatesRightAfter(root))
            {
                root.marksItself(this);
                RestUpdates(true);
            }
            else
            {
                apart = new Apart(root, UpdateOrderChanges);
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

    private readonly record struct Apart(Character? From, long Order)
    {
        public bool Holds(Character marked) => ReferenceEquals(From, marked) && Order == UpdateOrderChanges;
    }
}
