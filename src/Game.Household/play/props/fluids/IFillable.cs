/*
 * Lets containers and sources pour into one another: Glass.FillObject calls Empty, then Filled, on
 * its source.
 */
using Engine;

namespace Nubohaven;

/// <summary>A fluid container or source.</summary>
public interface IFillable
{
    GameObject GetGameObject();

    void setAmount(float value);

    float getAmount();

    float Empty(bool dir);

    float Filled();

    Color getColor();

    void FillObject(IFillable source);

    void StartFlow();

    void StopFlow();
}
