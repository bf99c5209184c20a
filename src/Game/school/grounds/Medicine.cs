using Engine;

namespace Sorvane;

/// <summary>A medicine bottle: its kind (0 poison … 5 anti-zombie), display name and whether it is used up.</summary>
public class Medicine : Behaviour
{
    public int no;
    public string name = string.Empty;
    public bool empty;
}
