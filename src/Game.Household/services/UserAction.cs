namespace Nubohaven;

/// <summary>The handler of a rating step's answer.</summary>
public delegate void UserAction(RateStepResult result);
