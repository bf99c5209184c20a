namespace Engine.Animation;

/// <summary>One condition of a transition on a controller parameter.</summary>
/// <param name="Mode">The test.</param>
/// <param name="Parameter">The parameter's name.</param>
/// <param name="Threshold">The number compared with (unused by <see cref="AnimatorConditionMode.If"/> and <see cref="AnimatorConditionMode.IfNot"/>).</param>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
