using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>The toy car's body: its colour is on every painted part, and the colour spray creeps it toward its own.</summary>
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

    protected override void Start() => SetColor(color);
}
