using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Runs the enabled animators and legacy clip players of a world: the animation update after frame
/// updates and due routines, then the IK pass, both before late updates. Components join it when enabled.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<Animation> players = [];
    private readonly List<Animator> animatorSnapshot = [];
    private readonly List<Animation> playerSnapshot = [];

    // One list for every animator's events of the frame: it stays in the cache, where each animator's own would not.
    private readonly List<AnimationEvent> events = [];

    /// <summary>Number of enabled animators.</summary>
    public int AnimatorCount => animators.Count;

    /// <summary>Number of enabled legacy clip players.</summary>
    public int PlayerCount => players.Count;

    // Game code switches animators on and off by distance many times a frame.
    internal void Add(Animator animator) => ByReference.AddOnce(animators, animator);

    internal void Remove(Animator animator) => ByReference.Remove(animators, animator);

    internal void Add(Animation player) => ByReference.AddOnce(players, player);

    internal void Remove(Animation player) => ByReference.Remove(players, player);

    /// <inheritdoc />
    protected internal override void Animate(float deltaTime)
    {
        // Events may enable, disable or destroy animators: run over a copy and skip the ones gone.
        animatorSnapshot.Clear();
        animatorSnapshot.AddRange(animators);
        foreach (var animator in animatorSnapshot)
        {
            try
            {
                if (animator.IsActiveAndEnabled)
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
        animatorSnapshot.Clear();
        animatorSnapshot.AddRange(animators);
        foreach (var animator in animatorSnapshot)
        {
            try
            {
                if (animator.IsActiveAndEnabled)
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

    private static void Report(Behaviour owner, Exception e) =>
        Log.Error($"{owner.Name}: {e}", "animation");
}
