using Engine;

/// <summary>A button that reports state 4 to the publisher SDK.</summary>
public class changestate4 : Behaviour
{
    /// <summary>Reports state 4.</summary>
    public void Changestate4() => StateReport.Send(4);
}
