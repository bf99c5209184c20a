namespace Engine.Tweening;

/// <summary>Runs a world's property tweens in the animation phase (after frame updates and routines).</summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<PropertyTween> tweens = [];
    private readonly List<PropertyTween> added = [];

    /// <summary>The tweens that have not ended.</summary>
    public int ActiveCount => tweens.Count(static t => t.IsActive) + added.Count(static t => t.IsActive);

    internal IEnumerable<PropertyTween> All => tweens.Concat(added);

    internal PropertyTween Add(PropertyTween tween)
    {
        added.Add(tween);
        return tween;
    }

    /// <inheritdoc />
    protected internal override void Animate(float deltaTime)
    {
        tweens.AddRange(added);
        added.Clear();
        float unscaled = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Step(deltaTime, unscaled);
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }
}
