using Engine;

namespace Nubohaven;

/// <summary>The parental gate (skeleton: the back key's call).</summary>
public class KidLock : Behaviour
{
    public void Close()
    {
    }
}
