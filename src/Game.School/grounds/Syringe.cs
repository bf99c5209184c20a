using Engine;

namespace Sorvane;

/// <summary>A syringe: the medicine drawn into it, its kind, and whether it holds no dose (it starts empty).</summary>
public class Syringe : Behaviour
{
    public string mname = string.Empty;
    public int no;
    public bool empty = true;

    protected override void Start() => empty = true;
}
