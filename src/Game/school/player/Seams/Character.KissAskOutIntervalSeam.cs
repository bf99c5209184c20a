namespace Sorvane;

// Stands in for the confession code's hint until it is built.
public partial class Character
{
    /// <summary>The hint of what character no2 would accept now; empty yet.</summary>
    public string KissAskOutInterval(int no2) => string.Empty;
}
