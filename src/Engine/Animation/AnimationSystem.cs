using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Runs the enabled animators and legacy clip players of a world: the animation update after frame
/// updates and due routines, then the IK pass, both before late updates. Components join it when enabled.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    // In the order enabled; an animator that left since the last pass leaves a hole (null) where it stood.
    private readonly List<Animator?> animators = [];
    private readonly List<Animation> players = [];
    private readonly List<Animator?> animatorSnapshot = [];
    private readonly List<Animation> playerSnapshot = [];

    // One list for every animator's events of the frame: it stays in the cache, where each animator's own would not.
    private readonly List<AnimationEvent> events = [];

    private int animatorHoles;

    // A pass walks the list itself; the first change made to it meanwhile (an event or a callback switching an animator
    // on or off) copies it as it began, and the pass goes on over the copy.
    private bool passing;
    private bool copied;

    /// <summary>Number of enabled animators.</summary>
    public int AnimatorCount => animators.Count - animatorHoles;

    /// <summary>Number of enabled legacy clip players.</summary>
    public int PlayerCount => players.Count;

    // Game code switches animators on and off by distance several times a frame: each animator keeps its place in
    // the list, so neither way searches it. An animator is held exactly while it is enabled on an active object (it
    // joins when enabled and leaves when disabled), so a pass asks the list, not the animator's object. Leaving and
    // joining again moves an animator to the end, as a removal from a list and an addition would.
    internal void Add(Animator animator)
    {
        if (!Holds(animator))
        {
            CopyForPass();
            animator.SystemSlot = animators.Count;
            animators.Add(animator);
        }
    }

    internal void Remove(Animator animator)
    {
        if (Holds(animator))
        {
            CopyForPass();
            animators[animator.SystemSlot] = null;
            animator.SystemSlot = -1;
            animatorHoles++;
        }
    }

    internal void Add(Animation player) => ByReference.AddOnce(players, player);

    internal void Remove(Animation player) => ByReference.Remove(players, player);

    /// <inheritdoc />
    protected internal override void Animate(float deltaTime)
    {
        // Events may enable, disable or destroy animators: the pass goes over the list as it began and skips the ones gone.
        BeginPass();
        try
        {
            for (var i = 0; i < PassList.Count; i++)
            {
                var animator = PassList[i]!;
                FetchAhead(i);
                try
                {
                    if (Holds(animator))
                    {
                        events.Clear();
                        animator.Animate(deltaTime, events);
                    }
                }
                catch (Exception e)
                {
                    Report(animator, e);
                }
            }
        }
        finally
        {
            EndPass();
        }

        playerSnapshot.Clear();
        playerSnapshot.AddRange(players);
        foreach (var player in playerSnapshot)
        {
            try
            {
                if (player.IsActiveAndEnabled)
                {
                    player.Animate(deltaTime);
                }
            }
            catch (Exception e)
            {
                Report(player, e);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void SolveIK()
    {
        BeginPass();
        try
        {
            for (var i = 0; i < PassList.Count; i++)
            {
                var animator = PassList[i]!;
                try
                {
                    // Far animators write no pose and so have no IK pass: asking that first reads no object of theirs.
                    if (animator.EvaluatePose && Holds(animator))
                    {
                        animator.SolveIk();
                    }
                }
                catch (Exception e)
                {
                    Report(animator, e);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    private List<Animator?> PassList => copied ? animatorSnapshot : animators;

    // The animators, their playbacks and the playbacks' parts lie apart in memory, and an update waits for each in turn:
    // the pass asks for the animator three ahead, the playback of the one two ahead (its animator asked for a turn
    // before) and the parts of the next one's playback (asked for a turn before).
    private void FetchAhead(int i)
    {
        var list = PassList;
        if (i + 3 < list.Count)
        {
            list[i + 3]?.FetchSelf();
        }

        if (i + 2 < list.Count)
        {
            list[i + 2]?.FetchPlayback();
        }

        if (i + 1 < list.Count)
        {
            list[i + 1]?.FetchPlaybackParts();
        }
    }

    private void BeginPass()
    {
        CloseHoles();
        passing = true;
    }

    private void EndPass()
    {
        passing = false;
        if (copied)
        {
            copied = false;
            animatorSnapshot.Clear();
        }
    }

    private void CopyForPass()
    {
        if (passing && !copied)
        {
            animatorSnapshot.AddRange(animators);
            copied = true;
        }
    }

    private bool Holds(Animator animator)
    {
        var at = animator.SystemSlot;
        return at >= 0 && at < animators.Count && ReferenceEquals(animators[at], animator);
    }

    private void CloseHoles()
    {
        if (animatorHoles == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            if (animators[i] is { } animator)
            {
                animator.SystemSlot = kept;
                animators[kept++] = animator;
            }
        }

        animators.RemoveRange(kept, animators.Count - kept);
        animatorHoles = 0;
    }

    private static void Report(Behaviour owner, Exception e) =>
        Log.Error($"{owner.Name}: {e}", "animation");
}
