/*
 * Keeps a level that setAmount stores unclamped and getAmount reads back; filling, emptying and
 * flow calls leave it unchanged.
 */
using Engine;

namespace Nubohaven;

/// <summary>A fluid container (skeleton: holds a level and takes nothing yet).</summary>
public class Glass : Behaviour, IFillable
{
    public float amount;
    public Color color = Color.White;

    public GameObject GetGameObject() => GameObject;

    public void setAmount(float value) => amount = value;

    public float getAmount() => amount;

    /// <summary>
    /// Reports the level without lowering it, so repeated calls agree.
    /// </summary>
    public float Empty(bool dir) => amount;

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
