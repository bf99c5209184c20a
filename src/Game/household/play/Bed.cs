namespace Nubohaven;

/// <summary>A puppet bed (skeleton: found by overlap, takes nothing yet).</summary>
public class Bed : RefusingHolder
{
    public override bool NeedOverlap() => true;
}
