/*
 * Acts as a source that always reports a level of 1 but hands over units only while active is set;
 * it takes nothing in.
 */
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

/// <summary>Marks a bath tap's stream; the bath taps switch it on and off.</summary>
public class WaterFlow : Behaviour, IFillable
{
    public Color color = Color.White;
    public float fillSpeed = 1f;
    public float filled;
    public bool active;

    public GameObject GetGameObject() => GameObject;

    public void setAmount(float value)
    {
    }

    public float getAmount() => 1f;

    public float Empty(bool dir) => 1f;

    /// <summary>
    /// With 0 a glass under a closed tap goes through its fill without rising.
    /// </summary>
    public float Filled() => active ? fillSpeed : 0f;

    public Color getColor() => color;

    public void FillObject(IFillable source) => Log.Debug("Fill " + (source?.GetGameObject()?.Name ?? "nothing"));

    public void StartFlow()
    {
    }

    public void StopFlow()
    {
    }
}
