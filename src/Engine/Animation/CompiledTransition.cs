/*
 * Resolves a transition's conditions from parameter names to slots once, at construction, so
 * testing them only indexes arrays. ConditionsHold changes nothing; ConsumeTriggers is the
 * separate step that clears the tested triggers, so a transition can be tested without using them
 * up. Both work by slots of the ParameterSet given to the constructor, so the values and set
 * passed later must share its slot order.
 */
namespace Engine.Animation;

/// <summary>A transition with its conditions resolved to parameter slots.</summary>
internal sealed class CompiledTransition
{
    /// <summary>
    /// Entry i of modes, parameters and thresholds describes condition i, so the three keep equal
    /// length and order.
    /// </summary>
    private readonly AnimatorConditionMode[] modes;
    private readonly int[] parameters;
    private readonly float[] thresholds;
    private readonly int[] triggers;

    public CompiledTransition(AnimatorStateTransition transition, ParameterSet parameterSet)
    {
        Transition = transition;
        var conditions = transition.Conditions;
        modes = conditions.Select(c => c.Mode).ToArray();
        thresholds = conditions.Select(c => c.Threshold).ToArray();
        parameters = new int[conditions.Count];
        var usedTriggers = new List<int>();
        for (var i = 0; i < conditions.Count; i++)
        {
            parameters[i] = parameterSet.IndexOf(conditions[i].Parameter);
            if (parameters[i] < 0)
            {
                // The slot stays -1, which makes ConditionsHold fail whatever the other conditions
                // say.
                parameterSet.Report($"transition \"{transition.Name}\" tests the missing parameter \"{conditions[i].Parameter}\"");
            }
            else if (parameterSet.Types[parameters[i]] == AnimatorControllerParameterType.Trigger)
            {
                // Added whatever the condition's mode, and once per condition, so a trigger tested
                // twice is cleared twice.
                usedTriggers.Add(parameters[i]);
            }
        }

        triggers = [.. usedTriggers];
        Usable = transition.HasExitTime || conditions.Count > 0;
    }

    public AnimatorStateTransition Transition { get; }

    /// <summary>The parameter slots the conditions read, -1 for a missing parameter.</summary>
    public ReadOnlySpan<int> ReadSlots => parameters;

    /// <summary>False for a transition with neither exit time nor conditions, which never fires.</summary>
    public bool Usable { get; }

    /// <summary>
    /// With no conditions the result is true even when Usable is false, so that flag needs its own
    /// test.
    /// </summary>
    public bool ConditionsHold(float[] values)
    {
        for (var i = 0; i < modes.Length; i++)
        {
            var p = parameters[i];
            if (p < 0)
            {
                return false;
            }

            var v = values[p];
            // Greater and Less are strict: at threshold 0.5, a value of exactly 0.5 passes
            // neither.
            var holds = modes[i] switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > thresholds[i],
                AnimatorConditionMode.Less => v < thresholds[i],
                AnimatorConditionMode.Equals => v == thresholds[i],
                AnimatorConditionMode.NotEqual => v != thresholds[i],
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    public void ConsumeTriggers(ParameterSet parameterSet)
    {
        foreach (var t in triggers)
        {
            parameterSet.Clear(t);
        }
    }
}
