using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>A key hook: keys hang turned a quarter.</summary>
public class KeyHolder : Behaviour
{
    private const float TurnTime = 0.5f;

    private Box? box;

    protected override void Start()
    {
        box = GetComponent<Box>();
        if (box != null)
        {
            box!.OnItemStartDroping += Hang;
        }
    }

    protected override void OnDestroy()
    {
        if (box != null)
        {
            box!.OnItemStartDroping -= Hang;
        }
    }

    // Starts after the box's own turn of the arriving item, so it takes over.
    private static void Hang(Dragable item)
    {
        ArgTween.RotateTo(item.GameObject, TweenArgs.Hash("rotation", new Vector3(0f, 0f, 90f), "time", TurnTime));
    }
}
