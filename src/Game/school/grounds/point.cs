using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>A floating text made from the "point" template: the text and colour it shows.</summary>
public class point : Behaviour
{
    public string text = string.Empty;
    public Color color = Color.White;
}
