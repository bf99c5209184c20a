using Engine;

namespace Nubohaven;

/// <summary>The colour spray (skeleton: the colour it paints with).</summary>
public class ColorSpray : Behaviour
{
    public Dragable? drg;
    public Color color = Color.White;
}
