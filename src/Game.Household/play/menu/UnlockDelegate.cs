namespace Nubohaven;

/// <summary>What a parental gate calls when it grants or denies.</summary>
public delegate void UnlockDelegate();
