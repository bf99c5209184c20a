using Engine;

/// <summary>A button that reports state 5 to the publisher SDK.</summary>
public class changestate5 : Behaviour
{
    /// <summary>Reports state 5.</summary>
    public void Changestate5() => StateReport.Send(5);
}
