namespace Nubohaven;

/// <summary>The answer of one rating step.</summary>
public enum RateStepResult
{
    YES = 0,
    NO = 1,
}
