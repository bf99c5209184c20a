using Engine;

/// <summary>A button that reports state 3 to the publisher SDK.</summary>
public class changestate3 : Behaviour
{
    /// <summary>Reports state 3.</summary>
    public void Changestate3() => StateReport.Send(3);
}
