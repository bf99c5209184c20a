using Engine;

namespace Sorvane;

/// <summary>
/// A seat that takes reservations. The one number is shared by every seated activity: a character claims
/// the seat only while it reads -1, and releases it only while it still holds its own number.
/// </summary>
public class chair : Behaviour
{
    /// <summary>The character that claimed or occupies the seat; -1 free.</summary>
    public int reserveNo = -1;

    // Whatever the scene stored, a seat starts free.
    protected override void Start() => reserveNo = -1;
}
