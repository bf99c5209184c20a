using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The decal picker list: the scroll wheel moves the list of pictures by one picture a notch, the picture at
/// the top of the view is the selection shared with the painter, and the three markers of the mouse buttons
/// grow while their button is held.
/// </summary>
public class UIScaller : Behaviour
{
    public static Texture2D? current;
    public static int selected;
    public static float DecalSize = 2f;

    public Transform? LeftClick;
    public Transform? RightClick;
    public Transform? ScrollClick;
    public RectTransform? Container;
    public GameObject? TestButton;
    public Image[] images = [];

    private int lastSelected = -1;
    private float height;
    private float? minY;

    protected override void Awake()
    {
        if (Container != null)
        {
            images = Container.GameObject.GetComponentsInChildren<Image>(true).Where(i => i.GameObject != Container.GameObject).ToArray();
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        marker(LeftClick, Input.GetMouseButton(0), dt);
        marker(RightClick, Input.GetMouseButton(1), dt);
        marker(ScrollClick, Input.GetMouseButton(2), dt);
        if (Container == null || images.Length == 0)
        {
            return;
        }

        height = images[^1].RectTransform.SizeDelta.Y;
        minY ??= Container.AnchoredPosition.Y;
        float listHeight = Container.SizeDelta.Y;
        float y = Container.AnchoredPosition.Y + (Input.MouseScrollDelta.Y * height);
        y = Math.Clamp(y, minY.Value - listHeight + height, minY.Value);
        Container.AnchoredPosition = Container.AnchoredPosition with { Y = y };
        selected = (int)(((listHeight - y - minY.Value) / height) + 0.1f);
        int at = images.Length - 1 - selected;
        if (at < 0 || at >= images.Length)
        {
            return;
        }

        current = images[at].Texture;
        if (selected != lastSelected)
        {
            lastSelected = selected;
            DecalSize = images[at].GetComponent<DecalProperties>()?.size ?? DecalSize;
        }
    }

    private static void marker(Transform? mark, bool held, float dt)
    {
        if (mark == null)
        {
            return;
        }

        float goal = held ? 1.5f : 1f;
        float rate = held ? 10f : 5f;
        mark.LocalScale = Vector3.Lerp(mark.LocalScale, new Vector3(goal), Math.Clamp(dt * rate, 0f, 1f));
    }
}
