using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Gives its sprite a sorting order at start.</summary>
public class SetRendererSortingOrder : Behaviour
{
    public int sortingOrder;

    protected override void Start()
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite!.SortingOrder = sortingOrder;
        }
    }
}
