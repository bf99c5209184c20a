namespace Sorvane;

/// <summary>The right touch area: the right 60 % of the screen, from the border on; it drives the right stick.</summary>
public class TouchEventHandlerR : TouchEventHandler
{
    /// <inheritdoc />
    protected override bool inZone(float x) => x >= TouchZones.BorderX;
}
