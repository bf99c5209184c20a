/*
 * Shrinks the screen once at the start, then copies each due reading of a FrameCounter into a text
 * on the canvas.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Sorvane;

/// <summary>The resolution-capped frame counter: the screen scaled down to at most 800 pixels wide, and "/Canvas/FPS".</summary>
public class test0 : Behaviour
{
    public Text? fpsText;
    public int seed;
    public Material?[] mats = new Material?[5];
    public int index;
    public int state;

    private FrameCounter counter = new("{0:f1} fps ");

    protected override void Start()
    {
        // One factor for both sides keeps the proportions: 1600 by 900 gives 0.5 and so 800 by
        // 450, while a 640-pixel width is capped at 1 and stays.
        float scale = MathF.Min(800f / Screen.Width, 1f);
        Screen.SetResolution((int)(Screen.Width * scale), (int)(Screen.Height * scale), true);
        fpsText = GameObject.Find("/Canvas/FPS")?.GetComponent<Text>();
        counter = new FrameCounter("{0:f1} fps ");
    }

    protected override void Update()
    {
        if (counter.tick() is string reading && fpsText != null)
        {
            fpsText.Value = reading;
        }
    }
}
