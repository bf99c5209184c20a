using Engine;

namespace Nubohaven;

/// <summary>A carrier whose contents follow it.</summary>
public interface IMoveable
{
    /// <summary>The carrier has moved: put each carried item at its place again.</summary>
    void Move();

    /// <summary>The carrier is on another floor: pass the floor rectangle on.</summary>
    void SetFloor(Rect newFloor);
}
