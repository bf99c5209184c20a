using Engine.Animation;

namespace Sorvane;

// The per-frame cache of what the body is doing, read by the body presentation and the walk. A state's and a
// transition's names never change, so the cache is made again only when the base layer moves to other objects,
// and a fixed list of names asked every frame is answered again only then. The layer is not even read while no
// animator anywhere moved a layer since: the animator lies elsewhere in memory, and most frames move none.
public partial class Character
{
    private AnimatorState? cachedState;
    private AnimatorState? cachedNextState;
    private AnimatorStateTransition? cachedTransition;
    // The animator whose base layer the cache last took in, and the count of layer moves then: side by side, as the
    // frame's first look asks both and most frames go no further.
    private (Animator? Of, long At) layerRead;

    // Held for their names only: their times and weights are those of the frame the layer last changed.
    private AnimatorStateInfo stateNames;
    private AnimatorTransitionInfo transitionNames;

    private AnyNameAnswer stateListAnswer;
    private AnyNameAnswer transitionListAnswer;

    /// <summary>While the controller is on, takes in the base layer's state and transition as they stand now.</summary>
    public void CacheUpdate()
    {
        // No layer of any animator moved since this one's was read: it still holds what the cache holds. Asked first,
        // it spares most frames the look at the animator itself.
        if (ReferenceEquals(anim, layerRead.Of) && Animator.LayerStateChanges == layerRead.At)
        {
            return;
        }

        if (!animLive.IsAlive(anim) || !anim.Enabled)
        {
            return;
        }

        layerRead = (anim, Animator.LayerStateChanges);
        (AnimatorState? current, AnimatorState? next, AnimatorStateTransition? transition) = anim.GetLayerStates(0);
        if (current == cachedState && next == cachedNextState && transition == cachedTransition)
        {
            return;
        }

        cachedState = current;
        cachedNextState = next;
        cachedTransition = transition;
        stateNames = anim.GetCurrentAnimatorStateInfo(0);
        transitionNames = anim.GetAnimatorTransitionInfo(0);
        stateListAnswer.Forget();
        transitionListAnswer.Forget();
    }

    // What the frame last told the animator, and how far its parameter count stood right after: while none of its
    // parameters changed since, telling it the same again would change nothing.
    private readonly record struct Told(Animator Animator, int At, float Value);

    private bool told(Told? before, float value) =>
        before is { } was && ReferenceEquals(was.Animator, anim) && was.At == anim!.ParameterChanges && was.Value.Equals(value);

    private Told tell(float value) => new(anim!, anim!.ParameterChanges, value);

    /// <summary>True when the animator state cached this frame has that name.</summary>
    public bool isAnime(string name) => stateNames.IsName(name);

    /// <summary>True when the animator's current state on the layer has that name (read now, not cached).</summary>
    public bool isAnimeOn(int layer, string name) => anim != null && anim.GetCurrentAnimatorStateInfo(layer).IsName(name);

    /// <summary>True when the animator transition cached this frame has that name.</summary>
    public bool isAnimeTransit(string name) => transitionNames.NameIs(name);

    // Asked every frame with a fixed list: the last list's answer stands until the cache changes.
    private bool inAnyState(string[] names) =>
        stateListAnswer.Ask(names, stateNames, static (info, name) => info.IsName(name));

    private bool inAnyTransition(string[] names) =>
        transitionListAnswer.Ask(names, transitionNames, static (info, name) => info.NameIs(name));

    // Whether the names held now include any of a list, kept for the last list asked until told to forget.
    private struct AnyNameAnswer
    {
        private string[]? asked;
        private bool answer;

        public void Forget() => asked = null;

        public bool Ask<TNames>(string[] names, in TNames held, Func<TNames, string, bool> isNamed)
        {
            if (!ReferenceEquals(names, asked))
            {
                asked = names;
                answer = false;
                foreach (string name in names)
                {
                    answer |= isNamed(held, name);
                }
            }

            return answer;
        }
    }
}
