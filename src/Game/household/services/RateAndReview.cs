using Engine;

namespace Nubohaven;

/// <summary>The rating prompt (skeleton: what the back key asks and calls).</summary>
public class RateAndReview : Behaviour
{
    public bool isShowing() => false;

    public void CloseWindows()
    {
    }
}
