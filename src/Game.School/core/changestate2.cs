using Engine;

/// <summary>A button that reports state 2 to the publisher SDK.</summary>
public class changestate2 : Behaviour
{
    /// <summary>Reports state 2.</summary>
    public void Changestate2() => StateReport.Send(2);
}
