using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The re-colourable toy car body (skeleton: its colour and the painted parts).</summary>
public class Car : Behaviour
{
    public Color color = Color.White;
    public SpriteRenderer[] images = [];

    public void SetColor(Color value)
    {
        color = value;
        foreach (SpriteRenderer image in images)
        {
            if (image != null)
            {
                image.Color = value;
            }
        }
    }
}
