namespace Content.Characters;

/// <summary>The three bones of a limb, from the body outwards.</summary>
public sealed record LimbNames(string Upper, string Middle, string End);
