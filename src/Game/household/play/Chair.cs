namespace Nubohaven;

/// <summary>A puppet seat (skeleton: found by the ray, takes nothing yet).</summary>
public class Chair : RefusingHolder
{
    public override bool NeedOverlap() => false;
}
