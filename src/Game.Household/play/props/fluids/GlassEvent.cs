namespace Nubohaven;

/// <summary>Liquid starts or stops arriving in a glass.</summary>
public delegate void GlassEvent();
