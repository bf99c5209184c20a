namespace Nubohaven;

/// <summary>A tappable prop; only the house manager calls it.</summary>
public interface IClickable
{
    void Press(TouchInfo ti);

    void ReleaseOutside(TouchInfo ti);

    void Release(TouchInfo ti);
}
