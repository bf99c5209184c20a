using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// The interface of a menu-heavy screen: 40 panels holding 300 buttons with labels, plus a title text
/// per panel. Each frame moves the mouse to another button and presses or releases it, so enter, exit,
/// down, up and click are routed. Target: under 0.3 ms per frame for layout and routing.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private World world = null!;
    private UiSystem ui = null!;
    private InputState input = null!;
    private readonly List<Vector2> targets = [];
    private int frame;
    private int clicks;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Register("menu", _ => Build());
        world = new World(catalog);
        ui = world.AddSystem(new UiSystem { ScreenSizeOverride = new Vector2(1280f, 720f) });
        input = world.GetOrAddSystem<InputSystem>().State;
        world.Scenes.LoadNow("menu");
        world.Step(1f / 60f);
        foreach (Button button in EngineObject.FindObjectsOfType<Button>())
        {
            targets.Add(button.RectTransform.ScreenRect.Center);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>A whole frame: routing in the input phase, then layout, hit targets and draw list after late updates.</summary>
    [Benchmark]
    public int FrameWithPointerEvent()
    {
        Point();
        world.Step(1f / 60f);
        return clicks;
    }

    /// <summary>Layout with hit targets (no draw list), then the input phase's routing.</summary>
    [Benchmark]
    public int LayoutAndRouting()
    {
        Point();
        world.MakeCurrent();
        ui.LayoutNow();
        world.GetOrAddSystem<InputSystem>().ProcessInput();
        ui.ProcessInput();
        return clicks;
    }

    private void Point()
    {
        frame++;
        input.SetMousePosition(targets[(frame / 2) % targets.Count]);
        input.SetMouseButton(0, frame % 2 == 0);
    }

    private void Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        int made = 0;
        for (int p = 0; p < 40; p++)
        {
            var position = new Vector2(-560f + (p % 8 * 140f), 300f - (p / 8 * 140f));
            Image panel = UiFactory.CreateImage(canvas.Transform, "Panel" + p, position, new Vector2(136f, 136f), new Color(0.2f, 0.2f, 0.3f, 0.9f));
            UiFactory.CreateText(panel.Transform, "Title", "Panel " + p, new Vector2(0f, 58f), new Vector2(130f, 16f), 12).RaycastTarget = false;
            VerticalLayoutGroup stack = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            stack.Padding = new Padding(4f, 4f, 20f, 4f);
            stack.Spacing = 1f;
            stack.ChildControlCrossSize = true;
            int count = p < 20 ? 8 : 7;
            for (int b = 0; b < count && made < 300; b++, made++)
            {
                Button button = UiFactory.CreateButton(panel.Transform, "Button" + (b + 1), "Item " + made, Vector2.Zero, new Vector2(120f, 13f));
                button.OnClick.AddListener(() => clicks++);
            }
        }
    }
}
