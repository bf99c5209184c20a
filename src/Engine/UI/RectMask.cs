namespace Engine.UI;

/// <summary>Clips everything below to this object's rectangle, for drawing and for the pointer (scroll views' viewports).</summary>
public sealed class RectMask : Behaviour
{
}
