using System.Numerics;

namespace Nubohaven;

/// <summary>An interface control driven by the multi-touch dispatcher through its <see cref="Touch2"/>.</summary>
public interface TouchableInterface
{
    void MouseDown(Vector3 InputPosition);

    void MouseDrag(Vector3 InputPosition);

    void MouseUp(Vector3 InputPosition);

    void MouseOver(Vector3 InputPosition);

    void MouseExit(Vector3 InputPosition);
}
