using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>An endless source: a tap's stream or the garden hose.</summary>
public class Water : Behaviour, IFillable
{
    public const float UnitsPerCollection = 10f;
    private const float KeepAlive = 0.1f;
    private static readonly Vector3 Drop = new(0f, 0.5f, 0f);

    public Color color = Color.White;
    public float fillSpeed = 1f;
    public float filled;
    public float returntimer;
    public GameObject? waterflow;
    public Vector3 defpos;
    public bool started;

    public GameObject GetGameObject() => GameObject;

    public void setAmount(float value)
    {
    }

    public float getAmount() => 1f;

    public float Empty(bool dir) => 1f;

    public float Filled() => UnitsPerCollection;

    public Color getColor() => color;

    // A source takes nothing; the hose held over a tap reaches here from the drop search every frame,
    // so this must leave the drag alone.
    public void FillObject(IFillable source) => Log.Debug("Fill " + (source?.GetGameObject()?.Name ?? "nothing"));

    public void StartFlow()
    {
        if (waterflow != null)
        {
            if (!started)
            {
                ArgTween.Stop(waterflow!);
                waterflow.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
                waterflow.Transform.Position = defpos;
            }
            else
            {
                // Renewed on every frame a glass collects: replace the running grow instead of stacking more.
                ArgTween.Stop(waterflow!);
            }

            ArgTween.MoveTo(waterflow!, TweenArgs.Hash("position", defpos - Drop, "time", 0.5f));
            ArgTween.ScaleTo(waterflow!, TweenArgs.Hash("scale", Vector3.One, "time", 1f));
        }

        started = true;
        returntimer = KeepAlive;
    }

    public void StopFlow()
    {
        started = false;
        if (waterflow == null)
        {
            return;
        }

        ArgTween.Stop(waterflow!);
        waterflow.Transform.Position = defpos - Drop;
        ArgTween.MoveTo(waterflow!, TweenArgs.Hash("position", defpos - Drop, "time", 0.5f));
        ArgTween.ScaleTo(waterflow!, TweenArgs.Hash("scale", new Vector3(1f, 0f, 1f), "time", 0.5f));
    }

    protected override void Start()
    {
        if (waterflow != null)
        {
            defpos = waterflow!.Transform.Position;
        }
    }

    protected override void Update()
    {
        if (returntimer > 0f)
        {
            returntimer -= Time.DeltaTime;
            if (returntimer <= 0f)
            {
                StopFlow();
            }
        }
    }
}
