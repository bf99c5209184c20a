/*
 * Reports a constant level of 1 and stores no amount; color is the one value that can change.
 */
using Engine;

namespace Nubohaven;

/// <summary>A fluid source (skeleton: always full, pours nothing yet).</summary>
public class Water : Behaviour, IFillable
{
    public Color color = Color.White;

    public GameObject GetGameObject() => GameObject;

    /// <summary>
    /// Drops the value: after setAmount(0.3f), getAmount still returns 1.
    /// </summary>
    public void setAmount(float value)
    {
    }

    public float getAmount() => 1f;

    public float Empty(bool dir) => 1f;

    public float Filled() => 0f;

    public Color getColor() => color;

    public void FillObject(IFillable source)
    {
    }

    public void StartFlow()
    {
    }

    public void StopFlow()
    {
    }
}
