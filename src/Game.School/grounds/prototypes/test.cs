using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;

/// <summary>The decal stub: it only reports which mouse button is held.</summary>
public class test : Behaviour
{
    public Texture2D? current;
    public Texture2D? Decal;
    public float DecalSize = 2f;
    public float biasSize = 1f;

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            Log.Info("button0", "prototype");
        }

        if (Input.GetMouseButton(1))
        {
            Log.Info("button1", "prototype");
        }
    }
}
