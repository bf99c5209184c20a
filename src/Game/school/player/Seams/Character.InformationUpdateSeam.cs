namespace Sorvane;

// Stands in for the opinions code's relation summary until it is built: the summary fields keep their values.
public partial class Character
{
    /// <summary>Recomputes the relation summary; nothing yet.</summary>
    public void informationUpdate()
    {
    }
}
