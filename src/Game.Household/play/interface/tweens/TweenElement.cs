using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>An element that slides between a visible and a hidden place.</summary>
public class TweenElement
{
    public GameObject? m_Component;
    public Vector2 m_VisiblePosition;
    public Vector2 m_HiddenPosition;
}
